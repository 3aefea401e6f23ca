using System.Numerics;
using Greenline.Engine.Rendering;

namespace Greenline.Desktop.Rendering;

/// <summary>
/// Picks a mesh's level for the size it takes in the picture. Under software rendering every triangle costs the
/// drawing thread, and the battle's many small meshes (shots, eyes, far heads, poles, shadows) show no more of a fine
/// mesh than of a coarse one; big spheres (explosions, the fever orb) get the finer mesh so they show no facets.
/// </summary>
internal readonly struct MeshDetail
{
    /// <summary>
    /// Radius in the picture, in pixels, under which the coarse sphere is drawn: its outline then stays within about
    /// 0.7 px of the normal sphere's.
    /// </summary>
    public const float CoarseBelowPixels = 5f;

    /// <summary>
    /// How far, in pixels, a coarser level's outline may lie from a round one: that of the coarse sphere at
    /// <see cref="CoarseBelowPixels"/>, the bound every level keeps. An outline of n slices lies inside the circle
    /// through its corners by at most the radius times 1 − cos(π / n).
    /// </summary>
    public static readonly float MaxOutlineError = CoarseBelowPixels * Sag(6);

    /// <summary>World scale over which the finer sphere is drawn, whatever the distance.</summary>
    public const float DetailedOverScale = 1.5f;

    // Per primitive and level, the radius in pixels under which the level is drawn; worked out once, as every mesh
    // of every frame asks.
    private static readonly float[][] s_belowPixels = Enum.GetValues<PrimitiveMesh>()
        .Select(mesh => MeshLibrary.LevelsOf(mesh).ToArray().Select(l => MaxOutlineError / Sag(l.Slices)).ToArray()).ToArray();

    private readonly Vector3 m_eye;
    private readonly float m_pixelsPerUnit;

    /// <param name="eye">The camera's position.</param>
    /// <param name="fieldOfView">The camera's vertical field of view, in degrees.</param>
    /// <param name="pictureHeight">The height of the picture drawn, in pixels.</param>
    public MeshDetail(Vector3 eye, float fieldOfView, int pictureHeight)
    {
        m_eye = eye;
        // A length of one at distance one spans this many pixels.
        m_pixelsPerUnit = pictureHeight / (2f * MathF.Tan(fieldOfView * MathF.PI / 360f));
    }

    /// <summary>The radius in pixels of a unit-diameter round mesh drawn with <paramref name="world"/> at <paramref name="scale"/>.</summary>
    public float PixelRadius(in Matrix4x4 world, float scale) =>
        0.5f * scale * m_pixelsPerUnit / Vector3.Distance(m_eye, world.Translation);

    /// <summary>
    /// The mesh slot for <paramref name="mesh"/> drawn with <paramref name="world"/>, whose largest axis scale is
    /// <paramref name="scale"/>: the coarsest level whose outline stays within <see cref="MaxOutlineError"/> of round.
    /// The largest axis stands for the round one, so a long mesh is, if anything, drawn finer than it needs.
    /// </summary>
    public int SlotFor(PrimitiveMesh mesh, in Matrix4x4 world, float scale)
    {
        if (mesh == PrimitiveMesh.Sphere && scale > DetailedOverScale) return MeshLibrary.DetailedSphere;
        var below = s_belowPixels[(int)mesh];
        var slot = (int)mesh;
        if (below.Length == 0) return slot;
        var radius = PixelRadius(world, scale);
        if (radius >= below[0]) return slot;
        var levels = MeshLibrary.LevelsOf(mesh);
        for (var i = 0; i < below.Length && radius < below[i]; i++) slot = levels[i].Slot;
        return slot;
    }

    /// <summary>The slot for a sphere drawn with <paramref name="world"/>, whose largest axis scale is <paramref name="scale"/>.</summary>
    public int SlotFor(in Matrix4x4 world, float scale) => SlotFor(PrimitiveMesh.Sphere, world, scale);

    // How far inside its circle an outline of this many slices reaches, as a share of the radius.
    private static float Sag(int slices) => 1f - MathF.Cos(MathF.PI / slices);
}
