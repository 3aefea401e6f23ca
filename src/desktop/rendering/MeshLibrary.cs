using Greenline.Engine.Rendering;
using Raylib_cs;
using P = Greenline.Desktop.Rendering.MeshBuilder.ProfilePoint;

namespace Greenline.Desktop.Rendering;

/// <summary>
/// One uploaded mesh per primitive, all of unit size and centred on the origin, plus a finer and a coarser sphere
/// that <see cref="SphereDetail"/> picks by size in the picture. Vertex count is what costs under software rendering,
/// so the meshes stay coarse.
/// </summary>
internal sealed class MeshLibrary : IDisposable
{
    /// <summary>The slot of the finer sphere, after the primitives.</summary>
    public const int DetailedSphere = (int)PrimitiveMesh.Disc + 1;

    /// <summary>The slot of the coarse sphere, for spheres a few pixels across.</summary>
    public const int CoarseSphere = DetailedSphere + 1;

    public const int SlotCount = CoarseSphere + 1;

    private readonly Mesh[] m_meshes = new Mesh[SlotCount];

    public MeshLibrary()
    {
        m_meshes[(int)PrimitiveMesh.Cube] = Raylib.GenMeshCube(1f, 1f, 1f);
        // Half as many rings as slices: both then step by the same angle, so the outline is as round seen from the
        // side as from above, and finer rings alone would add triangles that no outline shows.
        m_meshes[(int)PrimitiveMesh.Sphere] = Sphere(4, 8).Upload();
        m_meshes[DetailedSphere] = Sphere(10, 20).Upload();
        m_meshes[CoarseSphere] = Sphere(3, 6).Upload();
        m_meshes[(int)PrimitiveMesh.Cylinder] = Cylinder(14).Upload();
        m_meshes[(int)PrimitiveMesh.Capsule] = Capsule(12, 4).Upload();
        m_meshes[(int)PrimitiveMesh.Cone] = Cone(14).Upload();
        m_meshes[(int)PrimitiveMesh.Plane] = Raylib.GenMeshPlane(1f, 1f, 1, 1);
        m_meshes[(int)PrimitiveMesh.Ring] = Ring(28).Upload();
        m_meshes[(int)PrimitiveMesh.Disc] = new MeshBuilder().AddFan(0f, 0.5f, 10).Upload();
    }

    public Mesh this[int slot] => m_meshes[slot];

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

    private static MeshBuilder Sphere(int rings, int slices)
    {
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
