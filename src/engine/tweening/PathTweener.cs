using System.Numerics;
using Greenline.Engine.Core;

namespace Greenline.Engine.Tweening;

/// <summary>Moves a transform's world position along a Catmull-Rom curve from where it stands through the given points.</summary>
internal sealed class PathTweener : Tweener
{
    // A first point this close to the start position is the start itself, not a segment of zero length.
    private const float SamePointSquared = 1e-10f;

    private readonly CatmullRomPath m_path = new();
    private Vector3[] m_waypoints = new Vector3[4];
    private int m_waypointCount;
    private int m_resolution;
    private Transform? m_transform;

    public void Setup(Transform transform, ReadOnlySpan<Vector3> points, int resolution)
    {
        m_transform = transform;
        m_resolution = resolution;
        if (m_waypoints.Length < points.Length) m_waypoints = new Vector3[points.Length];
        points.CopyTo(m_waypoints);
        m_waypointCount = points.Length;
    }

    protected internal override void OnStart()
    {
        var start = m_transform!.Position;
        m_path.Clear();
        m_path.Add(start);
        for (var i = 0; i < m_waypointCount; i++)
        {
            if (i == 0 && Vector3.DistanceSquared(m_waypoints[0], start) < SamePointSquared) continue;
            m_path.Add(m_waypoints[i]);
        }
        m_path.Build(m_resolution);
    }

    protected internal override void Apply(float t) => m_transform!.Position = m_path.PointAt(t);

    protected internal override void OnRecycle()
    {
        m_transform = null;
        m_waypointCount = 0;
        m_path.Clear();
    }
}
