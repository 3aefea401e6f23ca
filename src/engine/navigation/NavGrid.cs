namespace Greenline.Engine.Navigation;

/// <summary>
/// Walkable data of one surface: a grid of square cells over the ground, each blocked (0) or carrying the id of
/// its connected region. Built once and then only read, so the main thread may read it while another one is built.
/// </summary>
internal sealed partial class NavGrid
{
    public float OriginX { get; private set; }
    public float OriginZ { get; private set; }
    public float CellSize { get; private set; }

    /// <summary>The ground's height: every walkable point lies at this y.</summary>
    public float Y { get; private set; }

    public int Width { get; private set; }
    public int Depth { get; private set; }
    public int RegionCount { get; internal set; }

    /// <summary>Per cell, row by row along x: 0 when blocked, else the region id (1 and up).</summary>
    public int[] Regions { get; private set; } = [];

    /// <summary>Scratch for the region flood fill, kept for the next build into this grid.</summary>
    internal int[] FillStack { get; set; } = [];

    public int CellCount => Width * Depth;

    public float MaxX => OriginX + Width * CellSize;
    public float MaxZ => OriginZ + Depth * CellSize;

    private static int s_stamps;

    /// <summary>Tells one build of the grid's cells from the next: it changes whenever the grid is built again.</summary>
    public int Stamp { get; private set; }

    /// <summary>Sizes the grid for a build, keeping the arrays when the cell count still fits.</summary>
    internal void Reshape(float originX, float originZ, float cellSize, float y, int width, int depth)
    {
        // Builds run on a worker thread while the main thread reads other grids.
        Stamp = Interlocked.Increment(ref s_stamps);
        OriginX = originX;
        OriginZ = originZ;
        CellSize = cellSize;
        Y = y;
        Width = width;
        Depth = depth;
        RegionCount = 0;
        var count = width * depth;
        if (Regions.Length != count) Regions = new int[count];
    }

    public int Index(int x, int z) => z * Width + x;

    public bool InBounds(int x, int z) => (uint)x < (uint)Width && (uint)z < (uint)Depth;

    public bool IsWalkable(int x, int z) => InBounds(x, z) && Regions[z * Width + x] != 0;

    public int CellX(float x) => (int)MathF.Floor((x - OriginX) / CellSize);

    public int CellZ(float z) => (int)MathF.Floor((z - OriginZ) / CellSize);

    public float CentreX(int x) => OriginX + (x + 0.5f) * CellSize;

    public float CentreZ(int z) => OriginZ + (z + 0.5f) * CellSize;

    /// <summary>The region under a ground point; 0 when blocked or off the grid.</summary>
    public int RegionAt(float x, float z)
    {
        var cx = CellX(x);
        var cz = CellZ(z);
        return InBounds(cx, cz) ? Regions[cz * Width + cx] : 0;
    }

    public bool IsWalkablePoint(float x, float z) => RegionAt(x, z) != 0;

    /// <summary>Whether both grids lie the same way and have the same cells.</summary>
    public bool SameAs(NavGrid other) =>
        OriginX == other.OriginX && OriginZ == other.OriginZ && CellSize == other.CellSize && Y == other.Y
        && Width == other.Width && Depth == other.Depth
        && Regions.AsSpan(0, CellCount).SequenceEqual(other.Regions.AsSpan(0, other.CellCount));
}
