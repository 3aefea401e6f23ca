using Jitter2.LinearMath;

namespace Greenline.Engine.Collision;

/// <summary>
/// The broad phase of the trigger layer: a uniform grid over the ground (x and z) that spans this step's colliders,
/// each entered in every cell its box of the frame's motion covers. A pair is taken up in the first cell the two
/// share, so it is tested once; shapes too wide for the cells are held apart and tried against everything. Cells
/// list their colliders in the order they joined the world, so the same scene meets in the same order in every
/// process, and every buffer is kept from step to step.
/// </summary>
internal sealed class TriggerGrid
{
    /// <summary>Least cell edge: about the width of a typical walker, so a small fast mover and a walker share a cell or two.</summary>
    internal const float BaseCell = 2f;

    /// <summary>A field larger than this many base cells a side gets larger cells instead of more of them.</summary>
    internal const int MaxCellsPerAxis = 64;

    /// <summary>A box wider than this along x or z (a floor, a long motion) is tried against every collider instead.</summary>
    internal const float BigExtent = 8f * BaseCell;

    private ColliderBody[] m_members;
    private int m_count;
    private ColliderBody[] m_big = new ColliderBody[16];
    private int m_bigCount;
    private readonly int[] m_cellStart = new int[MaxCellsPerAxis * MaxCellsPerAxis + 1];
    private readonly int[] m_cellFill = new int[MaxCellsPerAxis * MaxCellsPerAxis];
    private int[] m_entries;
    private float m_originX, m_originZ, m_inverseCell;
    private int m_columns, m_rows;

    /// <param name="colliders">Colliders in the world at once at the busiest.</param>
    public TriggerGrid(int colliders)
    {
        m_members = new ColliderBody[Math.Max(colliders, 1)];
        m_entries = new int[Math.Max(colliders, 1) * 4];
    }

    /// <summary>Tests every pair of colliders whose boxes of the frame's motion meet and that may touch; adds those that do.</summary>
    public void FindPairs(List<ColliderBody?> active, TriggerPairs pairs)
    {
        Gather(active);
        if (m_count + m_bigCount >= 2)
        {
            if (m_count > 0) Place();
            PairCells(pairs);
            PairBig(pairs);
        }
        // Nothing of this step is held past it: a collider destroyed later is not kept alive by the grid.
        Array.Clear(m_members, 0, m_count);
        Array.Clear(m_big, 0, m_bigCount);
        m_count = 0;
        m_bigCount = 0;
    }

    private void Gather(List<ColliderBody?> active)
    {
        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        for (var i = 0; i < active.Count; i++)
        {
            var cb = active[i];
            // A layer that meets no layer never takes part.
            if (cb is null || cb.Meets == 0) continue;
            var box = SweptBox(cb);
            cb.SweptBox = box;
            if (box.Max.X - box.Min.X > BigExtent || box.Max.Z - box.Min.Z > BigExtent)
            {
                if (m_bigCount == m_big.Length) Array.Resize(ref m_big, m_big.Length * 2);
                m_big[m_bigCount++] = cb;
                continue;
            }
            if (m_count == m_members.Length) Array.Resize(ref m_members, m_members.Length * 2);
            m_members[m_count++] = cb;
            minX = MathF.Min(minX, box.Min.X);
            minZ = MathF.Min(minZ, box.Min.Z);
            maxX = MathF.Max(maxX, box.Max.X);
            maxZ = MathF.Max(maxZ, box.Max.Z);
        }
        m_originX = minX;
        m_originZ = minZ;
        var width = maxX - minX;
        var depth = maxZ - minZ;
        var cell = MathF.Max(BaseCell, MathF.Max(width, depth) / MaxCellsPerAxis);
        m_inverseCell = 1f / cell;
        m_columns = Math.Clamp((int)(width * m_inverseCell) + 1, 1, MaxCellsPerAxis);
        m_rows = Math.Clamp((int)(depth * m_inverseCell) + 1, 1, MaxCellsPerAxis);
    }

    // The volume's box at the end of the frame, merged with its box at the start when the frame's motion is swept.
    private static JBoundingBox SweptBox(ColliderBody cb)
    {
        var box = cb.Box;
        if (!cb.Sweeping) return box;
        JBoundingBox start;
        if (cb.StartOrientation == cb.Orientation)
        {
            var shift = cb.StartPosition - cb.Position;
            start = new JBoundingBox(box.Min + shift, box.Max + shift);
        }
        else
        {
            cb.Shape!.CalculateBoundingBox(cb.StartOrientation, cb.StartPosition, out start);
        }
        return JBoundingBox.CreateMerged(box, start);
    }

    // A counting sort into the cells: counts, offsets, then every collider in join order into its cells.
    private void Place()
    {
        var cells = m_columns * m_rows;
        Array.Clear(m_cellStart, 0, cells + 1);
        var entries = 0;
        for (var m = 0; m < m_count; m++)
        {
            var cb = m_members[m];
            cb.CellX0 = Column(cb.SweptBox.Min.X);
            cb.CellX1 = Column(cb.SweptBox.Max.X);
            cb.CellZ0 = Row(cb.SweptBox.Min.Z);
            cb.CellZ1 = Row(cb.SweptBox.Max.Z);
            for (var z = cb.CellZ0; z <= cb.CellZ1; z++)
                for (var x = cb.CellX0; x <= cb.CellX1; x++)
                    m_cellStart[z * m_columns + x + 1]++;
            entries += (cb.CellX1 - cb.CellX0 + 1) * (cb.CellZ1 - cb.CellZ0 + 1);
        }
        for (var c = 0; c < cells; c++) m_cellStart[c + 1] += m_cellStart[c];
        if (entries > m_entries.Length) m_entries = new int[Math.Max(entries, m_entries.Length * 2)];
        Array.Copy(m_cellStart, m_cellFill, cells);
        for (var m = 0; m < m_count; m++)
        {
            var cb = m_members[m];
            for (var z = cb.CellZ0; z <= cb.CellZ1; z++)
                for (var x = cb.CellX0; x <= cb.CellX1; x++)
                    m_entries[m_cellFill[z * m_columns + x]++] = m;
        }
    }

    private int Column(float x) => Math.Clamp((int)((x - m_originX) * m_inverseCell), 0, m_columns - 1);

    private int Row(float z) => Math.Clamp((int)((z - m_originZ) * m_inverseCell), 0, m_rows - 1);

    private void PairCells(TriggerPairs pairs)
    {
        if (m_count < 2) return;
        for (var z = 0; z < m_rows; z++)
        {
            for (var x = 0; x < m_columns; x++)
            {
                var cell = z * m_columns + x;
                var end = m_cellStart[cell + 1];
                for (var i = m_cellStart[cell]; i < end - 1; i++)
                {
                    var a = m_members[m_entries[i]];
                    for (var j = i + 1; j < end; j++)
                    {
                        var b = m_members[m_entries[j]];
                        // The pair's first shared cell is the one at the larger of their lowest columns and rows.
                        if (Math.Max(a.CellX0, b.CellX0) != x || Math.Max(a.CellZ0, b.CellZ0) != z) continue;
                        Consider(a, b, pairs);
                    }
                }
            }
        }
    }

    private void PairBig(TriggerPairs pairs)
    {
        for (var k = 0; k < m_bigCount; k++)
        {
            var big = m_big[k];
            for (var m = 0; m < m_count; m++) Consider(big, m_members[m], pairs);
            for (var other = k + 1; other < m_bigCount; other++) Consider(big, m_big[other], pairs);
        }
    }

    private static void Consider(ColliderBody a, ColliderBody b, TriggerPairs pairs)
    {
        if ((a.Meets & (1u << b.Layer)) == 0) return;
        if (!a.IsTrigger && !b.IsTrigger) return;
        if (ReferenceEquals(a.Group, b.Group)) return;
        if (!Overlap(a.SweptBox, b.SweptBox)) return;
        // The exact tests round differently either way round, so a pair on the edge is always tested in join order.
        float contact;
        var touching = a.Life < b.Life ? TriggerTouch.Touch(a, b, pairs, out contact) : TriggerTouch.Touch(b, a, pairs, out contact);
        if (touching) pairs.Add(a, b, contact);
    }

    private static bool Overlap(in JBoundingBox a, in JBoundingBox b) =>
        a.Max.X >= b.Min.X && a.Min.X <= b.Max.X && a.Max.Y >= b.Min.Y && a.Min.Y <= b.Max.Y && a.Max.Z >= b.Min.Z && a.Min.Z <= b.Max.Z;
}
