using System.Numerics;
using Greenline.Engine.Logging;

namespace Greenline.Engine.Navigation;

public sealed partial class NavAgent
{
    // How often, in seconds of game time, an agent checks that pushes from the crowd have not hidden its next corner.
    private const float RecheckInterval = 0.25f;

    // Corners of the way, the end last; the buffers grow once and are reused for every later path.
    private const int PathBufferSize = 32;

    private readonly List<Vector3> m_corners = new(PathBufferSize);
    private readonly List<float> m_lengthAfter = new(PathBufferSize);
    private int m_cornerIndex;
    private bool m_hasPath;
    private bool m_pathDirty;
    private float m_recheckTimer;

    private void Plan(NavGrid grid)
    {
        m_pathDirty = false;
        // Spread over the interval by agent, so that a crowd that planned together does not recheck together.
        m_recheckTimer = m_ordinal % 8 * (RecheckInterval / 8f);
        var region = grid.RegionAt(m_position.X, m_position.Z);
        var found = region != 0
            && grid.FindNearest(m_destination.X, m_destination.Z, region, out var endX, out var endZ)
            && NavigationSystem.FindPath(grid, new Vector2(m_position.X, m_position.Z), new Vector2(endX, endZ), m_corners);
        if (!found)
        {
            Log.Warning("[NavAgent] - \"{0}\" found no way from {1} towards {2}; it waits.", Name, m_position, m_destination);
            ClearPath();
            return;
        }
        m_cornerIndex = 0;
        ResetStall(float.PositiveInfinity);
        MeasureCorners();
        m_hasPath = true;
    }

    private void MeasureCorners()
    {
        m_lengthAfter.Clear();
        for (var i = 0; i < m_corners.Count; i++) m_lengthAfter.Add(0f);
        for (var i = m_corners.Count - 2; i >= 0; i--) m_lengthAfter[i] = m_lengthAfter[i + 1] + GroundDistance(m_corners[i], m_corners[i + 1]);
    }

    // A copy made from a template gets lists only as large as the template's; they grow to the usual size once here
    // rather than piecemeal on the first few paths.
    private void ReservePathBuffers()
    {
        if (m_corners.Capacity < PathBufferSize) m_corners.Capacity = PathBufferSize;
        if (m_lengthAfter.Capacity < PathBufferSize) m_lengthAfter.Capacity = PathBufferSize;
    }

    private void ClearPath()
    {
        m_corners.Clear();
        m_lengthAfter.Clear();
        m_cornerIndex = 0;
        m_hasPath = false;
    }

    private float PathRemaining() => GroundDistance(m_position, m_corners[m_cornerIndex]) + m_lengthAfter[m_cornerIndex];

    /// <summary>After new surface data: the way is still good if every leg is clear and it still ends where it should.</summary>
    private bool PathStillValid(NavGrid grid)
    {
        var end = m_corners[^1];
        // An end short of the destination may move when obstacles do: plan again.
        if (GroundDistanceSquared(end, m_destination) > 1e-6f) return false;
        if (grid.RegionAt(end.X, end.Z) != grid.RegionAt(m_position.X, m_position.Z)) return false;
        var fromX = m_position.X;
        var fromZ = m_position.Z;
        for (var i = m_cornerIndex; i < m_corners.Count; i++)
        {
            var corner = m_corners[i];
            if (!grid.LineOfSight(fromX, fromZ, corner.X, corner.Z)) return false;
            fromX = corner.X;
            fromZ = corner.Z;
        }
        return true;
    }

    // Pushes can carry an agent past a corner or behind one: skip a corner it can see past, plan again if it lost sight.
    private void Recheck(NavGrid grid, float deltaTime)
    {
        m_recheckTimer += deltaTime;
        if (m_recheckTimer < RecheckInterval) return;
        m_recheckTimer = 0f;
        if (m_cornerIndex + 1 < m_corners.Count)
        {
            var next = m_corners[m_cornerIndex + 1];
            if (grid.LineOfSight(m_position.X, m_position.Z, next.X, next.Z))
            {
                m_cornerIndex++;
                return;
            }
        }
        var corner = m_corners[m_cornerIndex];
        if (!grid.LineOfSight(m_position.X, m_position.Z, corner.X, corner.Z)) Repair(grid, corner);
    }

    // Finds the way back to the corner out of sight and keeps the rest of the path: a short search instead of a whole one.
    private void Repair(NavGrid grid, Vector3 corner)
    {
        if (!NavigationSystem.HasSearchBudget)
        {
            m_recheckTimer = RecheckInterval;
            return;
        }
        var detour = NavigationSystem.DetourBuffer;
        if (!NavigationSystem.FindPath(grid, new Vector2(m_position.X, m_position.Z), new Vector2(corner.X, corner.Z), detour))
        {
            m_pathDirty = true;
            return;
        }
        // The detour ends on the corner itself, which it replaces.
        m_corners.RemoveRange(0, m_cornerIndex + 1);
        m_corners.InsertRange(0, detour);
        m_cornerIndex = 0;
        MeasureCorners();
    }

    private static float GroundDistance(Vector3 a, Vector3 b) => MathF.Sqrt(GroundDistanceSquared(a, b));

    private static float GroundDistanceSquared(Vector3 a, Vector3 b)
    {
        var dx = a.X - b.X;
        var dz = a.Z - b.Z;
        return dx * dx + dz * dz;
    }
}
