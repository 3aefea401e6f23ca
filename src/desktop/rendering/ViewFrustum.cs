using System.Numerics;
using EngineCamera = Greenline.Engine.Rendering.Camera;

namespace Greenline.Desktop.Rendering;

/// <summary>
/// A camera's view volume for culling spheres: conservative (a sphere near a corner may pass), never dropping
/// anything that shows. Vertex work is what software rendering pays for, so meshes out of view are skipped.
/// </summary>
internal readonly struct ViewFrustum
{
    private readonly Matrix4x4 m_view;
    private readonly float m_tanX, m_tanY, m_secX, m_secY, m_near, m_far;

    public ViewFrustum(EngineCamera camera, float aspect)
    {
        m_view = camera.ViewMatrix;
        m_tanY = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        m_tanX = m_tanY * aspect;
        // Distances to the side planes grow with the secant of their angle.
        m_secX = MathF.Sqrt(1f + m_tanX * m_tanX);
        m_secY = MathF.Sqrt(1f + m_tanY * m_tanY);
        m_near = camera.NearClip;
        m_far = camera.FarClip;
    }

    public bool Sees(Vector3 centre, float radius)
    {
        var p = Vector3.Transform(centre, m_view);
        var depth = -p.Z;
        if (depth < m_near - radius || depth > m_far + radius) return false;
        return MathF.Abs(p.X) <= depth * m_tanX + radius * m_secX && MathF.Abs(p.Y) <= depth * m_tanY + radius * m_secY;
    }
}
