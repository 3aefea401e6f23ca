using Greenline.Engine.Rendering;
using Raylib_cs;
using P = Greenline.Desktop.Rendering.MeshBuilder.ProfilePoint;

namespace Greenline.Desktop.Rendering;

/// <summary>
/// One uploaded mesh per primitive, all of unit size and centred on the origin, plus a finer sphere and coarser
/// levels of every round primitive, which <see cref="MeshDetail"/> picks by size in the picture. Vertex count is what
/// costs under software rendering, so the meshes stay coarse.
/// </summary>
internal sealed class MeshLibrary : IDisposable
{
    /// <summary>The slot of the finer sphere, after the primitives.</summary>
    public const int DetailedSphere = (int)PrimitiveMesh.Disc + 1;

    /// <summary>The slot of the coarse sphere, for spheres a few pixels across.</summary>
    public const int CoarseSphere = DetailedSphere + 1;

    // Slices round the axis of each primitive's full mesh and of its coarser levels, finest first; a sphere has half
    // as many rings as slices, a capsule a quarter per cap.
    private const int SphereSlices = 8, CylinderSlices = 14, CapsuleSlices = 12, ConeSlices = 14, RingSlices = 28, DiscSlices = 10;
    private static readonly int[] s_sphereLevels = [6, 4];
    private static readonly int[] s_cylinderLevels = [10, 7, 5];
    private static readonly int[] s_capsuleLevels = [8, 6];
    private static readonly int[] s_coneLevels = [10, 7, 5];
    private static readonly int[] s_ringLevels = [18, 12];
    private static readonly int[] s_discLevels = [6];

    private static readonly (int Slot, int Slices)[][] s_levels = Levels();

    public static readonly int SlotCount = s_levels.Sum(l => l.Length) + CoarseSphere;

    private readonly Mesh[] m_meshes = new Mesh[SlotCount];

    public MeshLibrary()
    {
        m_meshes[(int)PrimitiveMesh.Cube] = Raylib.GenMeshCube(1f, 1f, 1f);
        m_meshes[(int)PrimitiveMesh.Plane] = Raylib.GenMeshPlane(1f, 1f, 1, 1);
        m_meshes[DetailedSphere] = Sphere(20).Upload();
        foreach (var mesh in Enum.GetValues<PrimitiveMesh>())
        {
            if (FullSlices(mesh) is not { } full) continue;
            m_meshes[(int)mesh] = Build(mesh, full).Upload();
            foreach (var (slot, slices) in s_levels[(int)mesh]) m_meshes[slot] = Build(mesh, slices).Upload();
        }
    }

    public Mesh this[int slot] => m_meshes[slot];

    /// <summary>Slices round the axis of a primitive's full mesh; none for the ones with no round outline.</summary>
    public static int? FullSlices(PrimitiveMesh mesh) => mesh switch
    {
        PrimitiveMesh.Sphere => SphereSlices,
        PrimitiveMesh.Cylinder => CylinderSlices,
        PrimitiveMesh.Capsule => CapsuleSlices,
        PrimitiveMesh.Cone => ConeSlices,
        PrimitiveMesh.Ring => RingSlices,
        PrimitiveMesh.Disc => DiscSlices,
        _ => null,
    };

    /// <summary>The coarser levels of a primitive, finest first: each mesh's slot and the slices round its axis.</summary>
    public static ReadOnlySpan<(int Slot, int Slices)> LevelsOf(PrimitiveMesh mesh) => s_levels[(int)mesh];

    /// <summary>The primitive a slot draws, at whatever level.</summary>
    public static PrimitiveMesh PrimitiveOf(int slot)
    {
        if (slot <= (int)PrimitiveMesh.Disc) return (PrimitiveMesh)slot;
        if (slot == DetailedSphere) return PrimitiveMesh.Sphere;
        for (var mesh = 0; mesh < s_levels.Length; mesh++)
            foreach (var (level, _) in s_levels[mesh])
                if (level == slot) return (PrimitiveMesh)mesh;
        throw new ArgumentOutOfRangeException(nameof(slot), slot, "No mesh has this slot.");
    }

    // The coarse sphere keeps its slot after the finer one; the other levels follow it, primitive by primitive.
    private static (int Slot, int Slices)[][] Levels()
    {
        var levels = new (int Slot, int Slices)[(int)PrimitiveMesh.Disc + 1][];
        var next = CoarseSphere + 1;
        foreach (var mesh in Enum.GetValues<PrimitiveMesh>())
        {
            var slices = mesh switch
            {
                PrimitiveMesh.Sphere => s_sphereLevels,
                PrimitiveMesh.Cylinder => s_cylinderLevels,
                PrimitiveMesh.Capsule => s_capsuleLevels,
                PrimitiveMesh.Cone => s_coneLevels,
                PrimitiveMesh.Ring => s_ringLevels,
                PrimitiveMesh.Disc => s_discLevels,
                _ => [],
            };
            levels[(int)mesh] = slices.Select((n, i) => (mesh == PrimitiveMesh.Sphere && i == 0 ? CoarseSphere : next++, n)).ToArray();
        }
        return levels;
    }

    private static MeshBuilder Build(PrimitiveMesh mesh, int slices) => mesh switch
    {
        PrimitiveMesh.Sphere => Sphere(slices),
        PrimitiveMesh.Cylinder => Cylinder(slices),
        PrimitiveMesh.Capsule => Capsule(slices, Math.Max(1, slices / 3)),
        PrimitiveMesh.Cone => Cone(slices),
        PrimitiveMesh.Ring => Ring(slices),
        _ => new MeshBuilder().AddFan(0f, 0.5f, slices),
    };

    /// <summary>Half the largest extent of a slot's mesh at unit scale, for culling.</summary>
    public static float BoundingRadius(int slot) => slot switch
    {
        (int)PrimitiveMesh.Cube => 0.87f,
        (int)PrimitiveMesh.Capsule => 1f,
        (int)PrimitiveMesh.Cylinder or (int)PrimitiveMesh.Cone => 0.71f,
        (int)PrimitiveMesh.Plane => 0.71f,
        _ => 0.5f,
    };

    public void Dispose()
    {
        for (var i = 0; i < m_meshes.Length; i++)
        {
            if (m_meshes[i].VaoId != 0) Raylib.UnloadMesh(m_meshes[i]);
            m_meshes[i] = default;
        }
    }

    // Half as many rings as slices: both then step by the same angle, so the outline is as round seen from the
    // side as from above, and finer rings alone would add triangles that no outline shows.
    private static MeshBuilder Sphere(int slices)
    {
        var rings = slices / 2;
        var profile = new List<P>();
        for (var i = 0; i <= rings; i++)
        {
            var (sin, cos) = MathF.SinCos(-MathF.PI / 2 + MathF.PI * i / rings);
            profile.Add(new P(0.5f * cos, 0.5f * sin, cos, sin));
        }
        return new MeshBuilder().AddLathe(profile, slices);
    }

    private static MeshBuilder Cylinder(int slices) =>
        new MeshBuilder()
            .AddLathe([new P(0.5f, -0.5f, 1, 0), new P(0.5f, 0.5f, 1, 0)], slices)
            .AddDisc(0.5f, 0.5f, true, slices)
            .AddDisc(-0.5f, 0.5f, false, slices);

    private static MeshBuilder Cone(int slices)
    {
        // The side's normal leans up by the slope: (height, radius) = (1, 0.5).
        var n = 1f / MathF.Sqrt(1.25f);
        return new MeshBuilder()
            .AddLathe([new P(0.5f, -0.5f, n, 0.5f * n), new P(0f, 0.5f, n, 0.5f * n)], slices)
            .AddDisc(-0.5f, 0.5f, false, slices);
    }

    private static MeshBuilder Capsule(int slices, int ringsPerCap)
    {
        var profile = new List<P>();
        for (var i = 0; i <= ringsPerCap; i++)
        {
            var (sin, cos) = MathF.SinCos(-MathF.PI / 2 + MathF.PI / 2 * i / ringsPerCap);
            profile.Add(new P(0.5f * cos, -0.5f + 0.5f * sin, cos, sin));
        }
        for (var i = 0; i <= ringsPerCap; i++)
        {
            var (sin, cos) = MathF.SinCos(MathF.PI / 2 * i / ringsPerCap);
            profile.Add(new P(0.5f * cos, 0.5f + 0.5f * sin, cos, sin));
        }
        return new MeshBuilder().AddLathe(profile, slices);
    }

    private static MeshBuilder Ring(int slices)
    {
        const float outer = 0.5f, inner = 0.4f, half = 0.02f;
        return new MeshBuilder()
            .AddLathe([new P(outer, -half, 1, 0), new P(outer, half, 1, 0)], slices)
            .AddLathe([new P(inner, half, -1, 0), new P(inner, -half, -1, 0)], slices)
            .AddDisc(half, outer, true, slices, inner)
            .AddDisc(-half, outer, false, slices, inner);
    }
}
