using System.Numerics;

namespace Greenline.Desktop.Rendering;

/// <summary>
/// Picks a sphere's mesh for the size it takes in the picture. Under software rendering every triangle costs the
/// drawing thread, and the battle's many small spheres (shots, eyes, far heads) show no more of a fine mesh than of
/// a coarse one; big spheres (explosions, the fever orb) get the finer mesh so they show no facets.
/// </summary>
internal readonly struct SphereDetail
{
    /// <summary>
    /// Radius in the picture, in pixels, under which the coarse sphere is drawn: its outline then stays within about
    /// 0.7 px of the normal sphere's.
    /// </summary>
    public const float CoarseBelowPixels = 5f;

    /// <summary>World scale over which the finer sphere is drawn, whatever the distance.</summary>
    public const float DetailedOverScale = 1.5f;

    private readonly Vector3 m_eye;
    private readonly float m_pixelsPerUnit;

    /// <param name="eye">The camera's position.</param>
    /// <param name="fieldOfView">The camera's vertical field of view, in degrees.</param>
    /// <param name="pictureHeight">The height of the picture drawn, in pixels.</param>
    public SphereDetail(Vector3 eye, float fieldOfView, int pictureHeight)
    {
        m_eye = eye;
        // A length of one at distance one spans this many pixels.
        m_pixelsPerUnit = pictureHeight / (2f * MathF.Tan(fieldOfView * MathF.PI / 360f));
    }

    /// <summary>The radius in pixels of a unit-diameter sphere drawn with <paramref name="world"/> at <paramref name="scale"/>.</summary>
    public float PixelRadius(in Matrix4x4 world, float scale) =>
        0.5f * scale * m_pixelsPerUnit / Vector3.Distance(m_eye, world.Translation);

    /// <summary>The mesh slot for a sphere drawn with <paramref name="world"/>, whose largest axis scale is <paramref name="scale"/>.</summary>
    public int SlotFor(in Matrix4x4 world, float scale)
    {
        if (scale > DetailedOverScale) return MeshLibrary.DetailedSphere;
        return PixelRadius(world, scale) < CoarseBelowPixels ? MeshLibrary.CoarseSphere : (int)Engine.Rendering.PrimitiveMesh.Sphere;
    }
}
