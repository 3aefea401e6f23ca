using Greenline.Engine.Core;

namespace Greenline.Engine.Navigation;

/// <summary>
/// The agents on the move this step, bucketed on the ground so that neighbours are found without a scan of
/// everyone: answers who touches whom, and pushes overlapping agents apart. Buffers only grow. Each agent's ground
/// position and radius are kept beside the buckets, refreshed whenever it moves, so that the many neighbours too far
/// away are passed over without reaching for the agents themselves.
/// </summary>
internal sealed class NavCrowd
{
    private const int MaxBuckets = 128 * 128;

    // Agents on their way yield more than settled ones, so that newcomers do not shove a settled crowd.
    private const float WalkingWeight = 9f;
    private const float SettledWeight = 1f;

    // Pairs this much farther apart than their radii (as a share of the sum) are watched by the later sweeps too.
    private const float NearMargin = 0.25f;

    private NavAgent[] m_agents = new NavAgent[64];
    private int[] m_next = new int[64];
    private int[] m_bucketX = new int[64];
    private int[] m_bucketZ = new int[64];
    private float[] m_x = new float[64];
    private float[] m_z = new float[64];
    private float[] m_radius = new float[64];
    private int[] m_head = new int[256];
    // A packed crowd of a few hundred agents touches a few hundred pairs at once.
    private int[] m_pairA = new int[512];
    private int[] m_pairB = new int[512];
    private int m_pairCount;
    private int m_count;
    private float m_minX;
    private float m_minZ;
    private float m_cell = 1f;
    private int m_width;
    private int m_depth;

    public int Count => m_count;

    public NavAgent this[int index] => m_agents[index];

    /// <summary>Takes every agent that stands on a surface.</summary>
    public void Gather(List<NavAgent> agents)
    {
        m_count = 0;
        if (m_agents.Length < agents.Count)
        {
            var size = Math.Max(agents.Count, m_agents.Length * 2);
            m_agents = new NavAgent[size];
            m_next = new int[size];
            m_bucketX = new int[size];
            m_bucketZ = new int[size];
            m_x = new float[size];
            m_z = new float[size];
            m_radius = new float[size];
        }
        for (var i = 0; i < agents.Count; i++)
            if (agents[i].m_placed) m_agents[m_count++] = agents[i];
    }

    /// <summary>Buckets the agents where they stand; <paramref name="travel"/> is the farthest any may move before the next call.</summary>
    public void Index(float travel)
    {
        if (m_count == 0) return;
        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue, radius = 0f;
        for (var i = 0; i < m_count; i++)
        {
            var a = m_agents[i];
            minX = MathF.Min(minX, a.m_position.X);
            maxX = MathF.Max(maxX, a.m_position.X);
            minZ = MathF.Min(minZ, a.m_position.Z);
            maxZ = MathF.Max(maxZ, a.m_position.Z);
            radius = MathF.Max(radius, a.m_bodyRadius);
        }
        // A bucket is wide enough that any two agents that may touch sit in neighbouring buckets.
        m_cell = MathF.Max(2f * radius * (1f + TouchMargin) + 2f * travel, 0.25f);
        while (true)
        {
            m_width = (int)((maxX - minX) / m_cell) + 1;
            m_depth = (int)((maxZ - minZ) / m_cell) + 1;
            if ((long)m_width * m_depth <= MaxBuckets) break;
            m_cell *= 2f;
        }
        m_minX = minX;
        m_minZ = minZ;
        var buckets = m_width * m_depth;
        if (m_head.Length < buckets) m_head = new int[Math.Max(buckets, m_head.Length * 2)];
        Array.Fill(m_head, -1, 0, buckets);
        for (var i = 0; i < m_count; i++)
        {
            var a = m_agents[i];
            var bx = (int)((a.m_position.X - minX) / m_cell);
            var bz = (int)((a.m_position.Z - minZ) / m_cell);
            m_bucketX[i] = bx;
            m_bucketZ[i] = bz;
            var bucket = bz * m_width + bx;
            m_next[i] = m_head[bucket];
            m_head[bucket] = i;
            a.m_crowdIndex = i;
            m_x[i] = a.m_position.X;
            m_z[i] = a.m_position.Z;
            m_radius[i] = a.m_bodyRadius;
        }
    }

    /// <summary>Takes note of where the agent at <paramref name="index"/> stands now that it has moved.</summary>
    public void Moved(int index)
    {
        var a = m_agents[index];
        m_x[index] = a.m_position.X;
        m_z[index] = a.m_position.Z;
    }

    /// <summary>How far apart, as a share of the smaller radius, two agents still count as touching.</summary>
    public const float TouchMargin = 0.25f;

    /// <summary>Whom an agent touches among those on their way to about the same place.</summary>
    public enum Contact
    {
        None,
        Walking,
        Settled,
    }

    /// <summary>Whether the agent touches another one on its way to about the same place, and whether one of those has settled.</summary>
    public Contact Touching(NavAgent agent)
    {
        var contact = Contact.None;
        var i = agent.m_crowdIndex;
        var end = agent.PathEndPosition;
        for (var bz = m_bucketZ[i] - 1; bz <= m_bucketZ[i] + 1; bz++)
        {
            if ((uint)bz >= (uint)m_depth) continue;
            for (var bx = m_bucketX[i] - 1; bx <= m_bucketX[i] + 1; bx++)
            {
                if ((uint)bx >= (uint)m_width) continue;
                for (var j = m_head[bz * m_width + bx]; j >= 0; j = m_next[j])
                {
                    if (j == i) continue;
                    var reach = agent.m_bodyRadius + m_radius[j];
                    var touch = reach + TouchMargin * MathF.Min(agent.m_bodyRadius, m_radius[j]);
                    if (Ground(m_x[j] - agent.m_position.X, m_z[j] - agent.m_position.Z) > touch * touch) continue;
                    var other = m_agents[j];
                    if (!other.HasPath || !ReferenceEquals(other.m_surface, agent.m_surface)) continue;
                    var otherEnd = other.PathEndPosition;
                    if (Ground(otherEnd.X - end.X, otherEnd.Z - end.Z) > reach * reach) continue;
                    if (other.m_settled) return Contact.Settled;
                    contact = Contact.Walking;
                }
            }
        }
        return contact;
    }

    /// <summary>
    /// Pushes overlapping agents apart, a few sweeps over every touching pair. The first sweep finds the pairs that
    /// are close (touching, or near enough that a push may bring them together); later sweeps go over those alone.
    /// </summary>
    public void Separate(int sweeps)
    {
        m_pairCount = 0;
        for (var i = 0; i < m_count; i++)
        {
            var a = m_agents[i];
            for (var bz = m_bucketZ[i] - 1; bz <= m_bucketZ[i] + 1; bz++)
            {
                if ((uint)bz >= (uint)m_depth) continue;
                for (var bx = m_bucketX[i] - 1; bx <= m_bucketX[i] + 1; bx++)
                {
                    if ((uint)bx >= (uint)m_width) continue;
                    for (var j = m_head[bz * m_width + bx]; j >= 0; j = m_next[j])
                    {
                        if (j <= i) continue;
                        var near = (m_radius[i] + m_radius[j]) * (1f + NearMargin);
                        if (Ground(m_x[j] - m_x[i], m_z[j] - m_z[i]) >= near * near) continue;
                        AddPair(i, j);
                        Resolve(a, m_agents[j]);
                        Moved(i);
                        Moved(j);
                    }
                }
            }
        }
        for (var sweep = 1; sweep < sweeps; sweep++)
            for (var p = 0; p < m_pairCount; p++) Resolve(m_agents[m_pairA[p]], m_agents[m_pairB[p]]);
    }

    private void AddPair(int a, int b)
    {
        if (m_pairCount == m_pairA.Length)
        {
            Array.Resize(ref m_pairA, m_pairCount * 2);
            Array.Resize(ref m_pairB, m_pairCount * 2);
        }
        m_pairA[m_pairCount] = a;
        m_pairB[m_pairCount] = b;
        m_pairCount++;
    }

    private static void Resolve(NavAgent a, NavAgent b)
    {
        if (!ReferenceEquals(a.m_surface, b.m_surface)) return;
        var reach = a.m_bodyRadius + b.m_bodyRadius;
        var dx = b.m_position.X - a.m_position.X;
        var dz = b.m_position.Z - a.m_position.Z;
        var d2 = dx * dx + dz * dz;
        if (d2 >= reach * reach) return;
        float nx, nz, distance;
        if (d2 < 1e-12f)
        {
            // Two agents on one spot: part them along a direction fixed by their ordinals, the same every run.
            var angle = (a.m_ordinal * 0.618034f + b.m_ordinal * 0.381966f) % 1f * MathF.Tau;
            nx = PortableMath.Cos(angle);
            nz = PortableMath.Sin(angle);
            distance = 0f;
        }
        else
        {
            distance = MathF.Sqrt(d2);
            nx = dx / distance;
            nz = dz / distance;
        }
        var overlap = reach - distance;
        var wa = a.m_settled ? SettledWeight : WalkingWeight;
        var wb = b.m_settled ? SettledWeight : WalkingWeight;
        var shareA = overlap * wa / (wa + wb);
        var shareB = overlap - shareA;
        // What one side cannot take (a wall behind it) the other takes.
        if (!a.Shift(-nx * shareA, -nz * shareA)) shareB = overlap;
        if (!b.Shift(nx * shareB, nz * shareB) && shareB < overlap) a.Shift(-nx * (overlap - shareA), -nz * (overlap - shareA));
    }

    private static float Ground(float dx, float dz) => dx * dx + dz * dz;
}
