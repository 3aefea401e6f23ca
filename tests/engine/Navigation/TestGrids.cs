using Greenline.Engine.Navigation;

namespace Greenline.Engine.Tests.Navigation;

/// <summary>Small hand-drawn grids of 1-unit cells for the grid's queries and the pathfinder.</summary>
internal static class TestGrids
{
    /// <summary>A grid whose cells carry the region <paramref name="region"/> gives them (0 blocks), by column and row.</summary>
    public static NavGrid Grid(int width, int depth, Func<int, int, int> region, float originX = 0f, float originZ = 0f) =>
        Redraw(new NavGrid(), width, depth, region, originX, originZ);

    /// <summary>Builds <paramref name="grid"/> again, in place, as a surface rebuilds into its spare grid.</summary>
    public static NavGrid Redraw(NavGrid grid, int width, int depth, Func<int, int, int> region, float originX = 0f, float originZ = 0f)
    {
        grid.Reshape(originX, originZ, 1f, 0f, width, depth);
        var regions = new HashSet<int>();
        for (var z = 0; z < depth; z++)
            for (var x = 0; x < width; x++)
            {
                var r = region(x, z);
                grid.Regions[grid.Index(x, z)] = r;
                if (r != 0) regions.Add(r);
            }
        grid.RegionCount = regions.Count;
        return grid;
    }

    /// <summary>A one-region grid, walkable where <paramref name="open"/> says so.</summary>
    public static NavGrid Grid(int width, int depth, Func<int, int, bool> open, float originZ = 0f) =>
        Grid(width, depth, (x, z) => open(x, z) ? 1 : 0, originZ: originZ);

    /// <summary>
    /// 8 by 8, open but for a wall along x = 4 over rows 2 to 4 and two cells, (1, 6) and (2, 5), that touch only at
    /// the corner (2, 6). Column x = 7 is a second region.
    /// </summary>
    public static NavGrid WallAndCrack() => Grid(8, 8, (x, z) =>
        (x == 4 && z is >= 2 and <= 4) || (x, z) is (1, 6) or (2, 5) ? 0 : x == 7 ? 2 : 1);
}
