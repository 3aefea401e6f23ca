using System.Numerics;

namespace Greenline.Engine;

/// <summary>
/// A* over a walkable grid (eight-way, never cutting a blocked corner) followed by string pulling: the cell path
/// is cut down to the corners that a straight line cannot skip. Its buffers live as long as it does, so a path
/// costs no allocation once they have grown to the grid's size.
/// </summary>
internal sealed class NavPathfinder
{
    private const float Diagonal = 1.41421356f;

    private static readonly int[] s_dx = [1, -1, 0, 0, 1, 1, -1, -1];
    private static readonly int[] s_dz = [0, 0, 1, -1, 1, -1, 1, -1];

    private float[] m_cost = [];
    private int[] m_parent = [];
    private int[] m_seen = [];
    private int[] m_closed = [];
    private int m_search;
    private int[] m_heapCells = new int[256];
    private float[] m_heapKeys = new float[256];
    private int m_heapCount;
    private readonly List<int> m_cells = new(256);

    /// <summary>Cells expanded by the last search; for tests and benchmarks.</summary>
    public int LastExpanded { get; private set; }

    /// <summary>
    /// Fills <paramref name="corners"/> with the way from start to end, end included and start left out. Both points
    /// must be walkable; false when no way joins them.
    /// </summary>
    public bool FindPath(NavGrid grid, Vector2 start, Vector2 end, List<Vector3> corners)
    {
        corners.Clear();
        var sx = grid.CellX(start.X);
        var sz = grid.CellZ(start.Y);
        var ex = grid.CellX(end.X);
        var ez = grid.CellZ(end.Y);
        if (!grid.IsWalkable(sx, sz) || !grid.IsWalkable(ex, ez)) return false;
        if (sx == ex && sz == ez || grid.LineOfSight(start.X, start.Y, end.X, end.Y))
        {
            corners.Add(new Vector3(end.X, grid.Y, end.Y));
            return true;
        }
        if (!Search(grid, grid.Index(sx, sz), grid.Index(ex, ez))) return false;
        Smooth(grid, start, end, corners);
        return true;
    }

    private bool Search(NavGrid grid, int startCell, int goalCell)
    {
        Prepare(grid.CellCount);
        var width = grid.Width;
        var regions = grid.Regions;
        var gx = goalCell % width;
        var gz = goalCell / width;
        m_heapCount = 0;
        m_cost[startCell] = 0f;
        m_parent[startCell] = -1;
        m_seen[startCell] = m_search;
        Push(startCell, Heuristic(startCell % width, startCell / width, gx, gz));
        LastExpanded = 0;
        while (m_heapCount > 0)
        {
            var cell = Pop();
            if (m_closed[cell] == m_search) continue;
            m_closed[cell] = m_search;
            LastExpanded++;
            if (cell == goalCell) return true;
            var x = cell % width;
            var z = cell / width;
            var cost = m_cost[cell];
            for (var d = 0; d < 8; d++)
            {
                var nx = x + s_dx[d];
                var nz = z + s_dz[d];
                if (!grid.IsWalkable(nx, nz)) continue;
                // A diagonal step needs both cells beside it free, or it would clip the corner between them.
                if (d >= 4 && (regions[z * width + nx] == 0 || regions[nz * width + x] == 0)) continue;
                var next = nz * width + nx;
                if (m_closed[next] == m_search) continue;
                var nextCost = cost + (d >= 4 ? Diagonal : 1f);
                if (m_seen[next] == m_search && nextCost >= m_cost[next]) continue;
                m_seen[next] = m_search;
                m_cost[next] = nextCost;
                m_parent[next] = cell;
                Push(next, nextCost + Heuristic(nx, nz, gx, gz));
            }
        }
        return false;
    }

    // Octile distance, nudged up a little so that ties resolve towards the goal and fewer cells are opened.
    private static float Heuristic(int x, int z, int gx, int gz)
    {
        var dx = Math.Abs(x - gx);
        var dz = Math.Abs(z - gz);
        var octile = Math.Max(dx, dz) + (Diagonal - 1f) * Math.Min(dx, dz);
        return octile * 1.001f;
    }

    private void Smooth(NavGrid grid, Vector2 start, Vector2 end, List<Vector3> corners)
    {
        m_cells.Clear();
        for (var cell = m_parent[GoalOf(grid, end)]; cell >= 0 && m_parent[cell] >= 0; cell = m_parent[cell]) m_cells.Add(cell);
        m_cells.Reverse();
        // Points are: start, the inner cell centres, end. From each anchor keep the farthest point still in sight.
        var anchorX = start.X;
        var anchorZ = start.Y;
        var count = m_cells.Count;
        for (var i = 0; i < count; i++)
        {
            var (nextX, nextZ) = i + 1 < count ? Centre(grid, m_cells[i + 1]) : (end.X, end.Y);
            if (grid.LineOfSight(anchorX, anchorZ, nextX, nextZ)) continue;
            var (cx, cz) = Centre(grid, m_cells[i]);
            corners.Add(new Vector3(cx, grid.Y, cz));
            anchorX = cx;
            anchorZ = cz;
        }
        corners.Add(new Vector3(end.X, grid.Y, end.Y));
    }

    private static int GoalOf(NavGrid grid, Vector2 end) => grid.Index(grid.CellX(end.X), grid.CellZ(end.Y));

    private static (float X, float Z) Centre(NavGrid grid, int cell) =>
        (grid.CentreX(cell % grid.Width), grid.CentreZ(cell / grid.Width));

    private void Prepare(int cells)
    {
        if (m_cost.Length < cells)
        {
            m_cost = new float[cells];
            m_parent = new int[cells];
            m_seen = new int[cells];
            m_closed = new int[cells];
            m_search = 0;
        }
        if (++m_search == int.MaxValue)
        {
            Array.Clear(m_seen);
            Array.Clear(m_closed);
            m_search = 1;
        }
    }

    private void Push(int cell, float key)
    {
        if (m_heapCount == m_heapCells.Length)
        {
            Array.Resize(ref m_heapCells, m_heapCount * 2);
            Array.Resize(ref m_heapKeys, m_heapCount * 2);
        }
        var i = m_heapCount++;
        while (i > 0)
        {
            var parent = (i - 1) >> 1;
            if (m_heapKeys[parent] <= key) break;
            m_heapCells[i] = m_heapCells[parent];
            m_heapKeys[i] = m_heapKeys[parent];
            i = parent;
        }
        m_heapCells[i] = cell;
        m_heapKeys[i] = key;
    }

    private int Pop()
    {
        var top = m_heapCells[0];
        var lastCell = m_heapCells[--m_heapCount];
        var lastKey = m_heapKeys[m_heapCount];
        var i = 0;
        while (true)
        {
            var child = 2 * i + 1;
            if (child >= m_heapCount) break;
            if (child + 1 < m_heapCount && m_heapKeys[child + 1] < m_heapKeys[child]) child++;
            if (m_heapKeys[child] >= lastKey) break;
            m_heapCells[i] = m_heapCells[child];
            m_heapKeys[i] = m_heapKeys[child];
            i = child;
        }
        if (m_heapCount > 0)
        {
            m_heapCells[i] = lastCell;
            m_heapKeys[i] = lastKey;
        }
        return top;
    }
}
