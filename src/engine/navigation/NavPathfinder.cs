using System.Numerics;

namespace Greenline.Engine.Navigation;

/// <summary>
/// A* over a walkable grid (eight-way, never cutting a blocked corner) followed by string pulling: the cell path
/// is cut down to the corners that a straight line cannot skip. Its buffers live as long as it does, so a path
/// costs no allocation once they have grown to the grid's size. Searches between the same two cells of the same
/// grid are shared through a <see cref="NavPathCache"/>, and so is the string pulling past the first corner; only
/// the leg from the exact start and the last leg to the exact end are worked out for each path.
/// </summary>
internal sealed class NavPathfinder
{
    private const float Diagonal = 1.41421356f;

    private static readonly int[] s_dx = [1, -1, 0, 0, 1, 1, -1, -1];
    private static readonly int[] s_dz = [0, 0, 1, -1, 1, -1, 1, -1];

    private Node[] m_nodes = [];
    private int m_search;
    private int[] m_heapCells = new int[256];
    private float[] m_heapKeys = new float[256];
    private int m_heapCount;
    private readonly List<int> m_cells = new(256);
    private readonly NavPathCache m_cache = new();
    private int[] m_unkeptNext = [];

    /// <summary>Searches answered with the cells of an earlier one between the same two cells.</summary>
    public long SharedSearches => m_cache.Hits;

    /// <summary>Cells expanded by the last search: its cost.</summary>
    public int LastExpanded { get; private set; }

    /// <summary>
    /// Fills <paramref name="corners"/> with the way from start to end, end included and start left out. Both points
    /// must be walkable; false when no way joins them.
    /// </summary>
    public bool FindPath(NavGrid grid, Vector2 start, Vector2 end, List<Vector3> corners)
    {
        corners.Clear();
        LastExpanded = 0;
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
        var startCell = grid.Index(sx, sz);
        var goalCell = grid.Index(ex, ez);
        var slot = m_cache.Find(grid, startCell, goalCell);
        if (slot >= 0)
        {
            // The budget is charged what the search would have cost, so a shared path plans no earlier than its own would.
            LastExpanded = m_cache.Expanded(slot);
            if (!m_cache.Found(slot)) return false;
            Smooth(grid, start, end, m_cache.Cells(slot), m_cache.NextCorners(slot), corners);
            return true;
        }
        var found = Search(grid, startCell, goalCell);
        m_cells.Clear();
        if (found) CollectCells(goalCell);
        slot = m_cache.Keep(startCell, goalCell, found, LastExpanded, m_cells);
        if (!found) return false;
        if (slot >= 0)
        {
            Smooth(grid, start, end, m_cache.Cells(slot), m_cache.NextCorners(slot), corners);
            return true;
        }
        if (m_unkeptNext.Length < m_cells.Count) m_unkeptNext = new int[m_cells.Count];
        var next = m_unkeptNext.AsSpan(0, m_cells.Count);
        next.Fill(NavPathCache.Unknown);
        Smooth(grid, start, end, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(m_cells), next, corners);
        return true;
    }

    private bool Search(NavGrid grid, int startCell, int goalCell)
    {
        Prepare(grid.CellCount);
        var width = grid.Width;
        var depth = grid.Depth;
        var regions = grid.Regions;
        var nodes = m_nodes;
        var search = m_search;
        var gx = goalCell % width;
        var gz = goalCell / width;
        m_heapCount = 0;
        nodes[startCell] = new Node { Cost = 0f, Parent = -1, Seen = search };
        Push(startCell, Heuristic(startCell % width, startCell / width, gx, gz));
        LastExpanded = 0;
        while (m_heapCount > 0)
        {
            var cell = Pop();
            ref var node = ref nodes[cell];
            if (node.Closed == search) continue;
            node.Closed = search;
            LastExpanded++;
            if (cell == goalCell) return true;
            var x = cell % width;
            var z = cell / width;
            var cost = node.Cost;
            var interior = x > 0 && z > 0 && x < width - 1 && z < depth - 1;
            for (var d = 0; d < 8; d++)
            {
                var nx = x + s_dx[d];
                var nz = z + s_dz[d];
                if (!interior && !grid.InBounds(nx, nz)) continue;
                var next = nz * width + nx;
                if (regions[next] == 0) continue;
                // A diagonal step needs both cells beside it free, or it would clip the corner between them.
                if (d >= 4 && (regions[z * width + nx] == 0 || regions[nz * width + x] == 0)) continue;
                ref var neighbour = ref nodes[next];
                if (neighbour.Closed == search) continue;
                var nextCost = cost + (d >= 4 ? Diagonal : 1f);
                if (neighbour.Seen == search && nextCost >= neighbour.Cost) continue;
                neighbour.Seen = search;
                neighbour.Cost = nextCost;
                neighbour.Parent = cell;
                Push(next, nextCost + Heuristic(nx, nz, gx, gz));
            }
        }
        return false;
    }

    // Octile distance weighted up: the search heads for the goal and opens far fewer cells, and the string pulling
    // afterwards takes out the small detours that this costs.
    private static float Heuristic(int x, int z, int gx, int gz)
    {
        var dx = Math.Abs(x - gx);
        var dz = Math.Abs(z - gz);
        var octile = Math.Max(dx, dz) + (Diagonal - 1f) * Math.Min(dx, dz);
        return octile * 1.3f;
    }

    // The inner cells of the way found, start to goal, start and goal left out.
    private void CollectCells(int goalCell)
    {
        for (var cell = m_nodes[goalCell].Parent; cell >= 0 && m_nodes[cell].Parent >= 0; cell = m_nodes[cell].Parent) m_cells.Add(cell);
        m_cells.Reverse();
    }

    // Points are: start, the inner cell centres, end. From each anchor keep the farthest point still in sight. Past the
    // first corner every anchor is a cell centre, so where the next corner falls (short of the last leg, which ends
    // at the exact end) is a matter of the cells alone and is kept in nextCorners for the next path over them.
    private static void Smooth(NavGrid grid, Vector2 start, Vector2 end, ReadOnlySpan<int> cells, Span<int> nextCorners, List<Vector3> corners)
    {
        var count = cells.Length;
        var i = 0;
        for (; i < count; i++)
        {
            var (nextX, nextZ) = i + 1 < count ? Centre(grid, cells[i + 1]) : (end.X, end.Y);
            if (!grid.LineOfSight(start.X, start.Y, nextX, nextZ)) break;
        }
        while (i < count)
        {
            var (cx, cz) = Centre(grid, cells[i]);
            corners.Add(new Vector3(cx, grid.Y, cz));
            if (i == count - 1) break;
            var after = nextCorners[i];
            if (after == NavPathCache.Unknown)
            {
                after = NavPathCache.NoneBeforeLast;
                for (var j = i + 1; j < count - 1; j++)
                {
                    var (nextX, nextZ) = Centre(grid, cells[j + 1]);
                    if (grid.LineOfSight(cx, cz, nextX, nextZ)) continue;
                    after = j;
                    break;
                }
                nextCorners[i] = after;
            }
            i = after != NavPathCache.NoneBeforeLast ? after : grid.LineOfSight(cx, cz, end.X, end.Y) ? count : count - 1;
        }
        corners.Add(new Vector3(end.X, grid.Y, end.Y));
    }

    private static (float X, float Z) Centre(NavGrid grid, int cell) =>
        (grid.CentreX(cell % grid.Width), grid.CentreZ(cell / grid.Width));

    private void Prepare(int cells)
    {
        if (m_nodes.Length < cells)
        {
            m_nodes = new Node[cells];
            m_search = 0;
        }
        // The open list rarely holds more entries than the grid has cells; sized so up front, it stops growing early.
        if (m_heapCells.Length < cells)
        {
            m_heapCells = new int[cells];
            m_heapKeys = new float[cells];
        }
        if (++m_search == int.MaxValue)
        {
            Array.Clear(m_nodes);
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

    /// <summary>Search state of one cell; Seen and Closed hold the number of the search that last touched it.</summary>
    private struct Node
    {
        public float Cost;
        public int Parent;
        public int Seen;
        public int Closed;
    }
}
