using System.Numerics;

namespace Greenline.Engine.Tweening;

/// <summary>
/// A uniform Catmull-Rom curve through a list of points, walked at constant speed: an arc-length table
/// with <c>resolution</c> samples per segment maps distance to curve parameter. Buffers are kept for reuse.
/// </summary>
internal sealed class CatmullRomPath
{
    private Vector3[] m_points = new Vector3[8];
    private int m_count;
    private float[] m_lengths = new float[64];
    private int m_samplesPerSegment;
    private int m_sampleCount;

    public float Length => m_sampleCount == 0 ? 0f : m_lengths[m_sampleCount - 1];

    public int PointCount => m_count;

    public void Clear() => m_count = 0;

    public void Add(Vector3 point)
    {
        if (m_count == m_points.Length) Array.Resize(ref m_points, m_count * 2);
        m_points[m_count++] = point;
    }

    /// <summary>Builds the arc-length table; call after the points are in.</summary>
    public void Build(int resolution)
    {
        m_samplesPerSegment = Math.Max(1, resolution);
        var segments = Math.Max(0, m_count - 1);
        m_sampleCount = segments * m_samplesPerSegment + 1;
        if (m_lengths.Length < m_sampleCount) m_lengths = new float[m_sampleCount];
        m_lengths[0] = 0f;
        var previous = m_count > 0 ? m_points[0] : Vector3.Zero;
        for (var i = 1; i < m_sampleCount; i++)
        {
            var p = Evaluate(i / (float)m_samplesPerSegment);
            m_lengths[i] = m_lengths[i - 1] + Vector3.Distance(previous, p);
            previous = p;
        }
    }

    /// <summary>The point at fraction <paramref name="t"/> of the path's length.</summary>
    public Vector3 PointAt(float t)
    {
        if (m_count == 0) return Vector3.Zero;
        if (m_count == 1 || t <= 0f) return m_points[0];
        if (t >= 1f) return m_points[m_count - 1];
        var total = Length;
        if (total <= 0f) return m_points[m_count - 1];
        var distance = t * total;
        // Binary search the first sample at or beyond the distance.
        int lo = 1, hi = m_sampleCount - 1;
        while (lo < hi)
        {
            var mid = (lo + hi) >> 1;
            if (m_lengths[mid] < distance) lo = mid + 1; else hi = mid;
        }
        var before = m_lengths[lo - 1];
        var span = m_lengths[lo] - before;
        var within = span > 0f ? (distance - before) / span : 0f;
        return Evaluate((lo - 1 + within) / m_samplesPerSegment);
    }

    // Curve parameter u runs from 0 at the first point to count - 1 at the last.
    private Vector3 Evaluate(float u)
    {
        var last = m_count - 1;
        if (last <= 0) return m_count == 1 ? m_points[0] : Vector3.Zero;
        var segment = Math.Clamp((int)MathF.Floor(u), 0, last - 1);
        var s = u - segment;
        var p1 = m_points[segment];
        var p2 = m_points[segment + 1];
        // The ends are extended by mirroring their neighbours.
        var p0 = segment > 0 ? m_points[segment - 1] : 2f * p1 - p2;
        var p3 = segment + 2 <= last ? m_points[segment + 2] : 2f * p2 - p1;
        var s2 = s * s;
        var s3 = s2 * s;
        return 0.5f * (2f * p1 + (p2 - p0) * s + (2f * p0 - 5f * p1 + 4f * p2 - p3) * s2 + (3f * p1 - p0 - 3f * p2 + p3) * s3);
    }
}
