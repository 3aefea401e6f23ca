namespace Greenline.Engine.Navigation;

/// <summary>
/// The cell paths of recent searches on one build of a grid, by start and goal cell, so that agents leaving the same
/// cell for the same cell share one search. A search's cells depend on those two cells and the grid alone, so a kept
/// path is the very one a new search would find. Each path also keeps, for every corner cell, where the next corner
/// after it falls, which depends on the cells alone too. All its room is taken when it is made: it never allocates
/// afterwards, and a path too long for a slot is simply not kept.
/// </summary>
internal sealed class NavPathCache
{
    /// <summary>Paths kept at once; a crowd heads from a few spawn cells to a handful of goal cells.</summary>
    public const int Slots = 64;

    /// <summary>Inner cells a kept path may have.</summary>
    public const int MaxCells = 512;

    /// <summary>Marks a next corner not worked out yet.</summary>
    public const int Unknown = -2;

    /// <summary>Marks that no corner falls before the path's last cell.</summary>
    public const int NoneBeforeLast = -1;

    private readonly long[] m_keys = new long[Slots];
    private readonly bool[] m_found = new bool[Slots];
    private readonly int[] m_expanded = new int[Slots];
    private readonly int[] m_counts = new int[Slots];
    private readonly int[] m_cells = new int[Slots * MaxCells];
    private readonly int[] m_next = new int[Slots * MaxCells];
    private int m_used;
    private int m_oldest;
    private NavGrid? m_grid;
    private int m_stamp;

    /// <summary>Searches taken from the cache since it was made.</summary>
    public long Hits { get; private set; }

    /// <summary>The slot of the path from <paramref name="startCell"/> to <paramref name="goalCell"/> on this build of <paramref name="grid"/>, or -1.</summary>
    public int Find(NavGrid grid, int startCell, int goalCell)
    {
        if (!ReferenceEquals(grid, m_grid) || grid.Stamp != m_stamp)
        {
            m_grid = grid;
            m_stamp = grid.Stamp;
            m_used = 0;
            m_oldest = 0;
            return -1;
        }
        var key = Key(startCell, goalCell);
        for (var slot = 0; slot < m_used; slot++)
        {
            if (m_keys[slot] != key) continue;
            Hits++;
            return slot;
        }
        return -1;
    }

    /// <summary>
    /// Keeps a search's outcome: whether it found the goal, the cells it opened and the path's inner cells, start
    /// to goal. Returns the slot, or -1 when the path is too long to keep.
    /// </summary>
    public int Keep(int startCell, int goalCell, bool found, int expanded, List<int> cells)
    {
        if (cells.Count > MaxCells) return -1;
        int slot;
        if (m_used < Slots) slot = m_used++;
        else
        {
            slot = m_oldest;
            m_oldest = (m_oldest + 1) % Slots;
        }
        m_keys[slot] = Key(startCell, goalCell);
        m_found[slot] = found;
        m_expanded[slot] = expanded;
        m_counts[slot] = cells.Count;
        var start = slot * MaxCells;
        for (var i = 0; i < cells.Count; i++) m_cells[start + i] = cells[i];
        Array.Fill(m_next, Unknown, start, cells.Count);
        return slot;
    }

    public bool Found(int slot) => m_found[slot];

    public int Expanded(int slot) => m_expanded[slot];

    /// <summary>The inner cells of the path in <paramref name="slot"/>, start to goal.</summary>
    public ReadOnlySpan<int> Cells(int slot) => m_cells.AsSpan(slot * MaxCells, m_counts[slot]);

    /// <summary>
    /// Per inner cell of the path in <paramref name="slot"/>: after a corner there, the cell of the next corner,
    /// <see cref="NoneBeforeLast"/>, or <see cref="Unknown"/>; filled in by whoever works one out.
    /// </summary>
    public Span<int> NextCorners(int slot) => m_next.AsSpan(slot * MaxCells, m_counts[slot]);

    private static long Key(int startCell, int goalCell) => ((long)startCell << 32) | (uint)goalCell;
}
