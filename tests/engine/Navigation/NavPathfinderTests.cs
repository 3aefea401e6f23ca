using System.Numerics;
using Greenline.Engine.Navigation;

namespace Greenline.Engine.Tests.Navigation;

/// <summary>The way the pathfinder finds over a grid of walkable cells: never through a crack between corners, and the short one.</summary>
public sealed class NavPathfinderTests
{
    private readonly NavPathfinder m_pathfinder = new();

    [Fact]
    public void A_path_never_slips_between_two_blocked_cells_that_only_touch_at_a_corner()
    {
        // A wall across x = 4 that steps over to x = 5 above z = 4: the two halves of the wall meet at one corner,
        // so the only way through is round its end at z = 0.
        var grid = Grid(9, 14, (x, z) => z == 0 || (z <= 3 ? x != 4 : x != 5));
        var start = new Vector2(1.5f, 5.5f);
        var end = new Vector2(7.5f, 5.5f);

        Assert.True(m_pathfinder.FindPath(grid, start, end, m_corners));

        AssertLegsCrossWalkableCellsOnly(grid, start);
        // Round the wall's end: down to z = 0 and back up, at least 11.7; through the crack it would be about 6.
        Assert.InRange(Length(start), 11.6f, 14f);
    }

    [Fact]
    public void A_diagonal_step_costs_its_length_so_a_long_slant_loses_to_a_shorter_straight_way()
    {
        // Two ways from (0, 0) to (20, 0): a slanting band up to (10, 10) and back, 20 diagonal steps (28.3), and a
        // corridor down to z = -3, along and up again, 26 straight steps. Counting a diagonal as 1 would choose the band.
        var grid = Grid(21, 16, (x, row) =>
        {
            var z = row - 3;
            var band = Math.Abs(z - Math.Min(x, 20 - x)) <= 1;
            var corridor = z == -3 || ((x == 0 || x == 20) && z <= 0);
            return band || corridor;
        }, originZ: -3f);
        var start = new Vector2(0.5f, 0.5f);
        var end = new Vector2(20.5f, 0.5f);

        Assert.True(m_pathfinder.FindPath(grid, start, end, m_corners));

        AssertLegsCrossWalkableCellsOnly(grid, start);
        Assert.InRange(Length(start), 25f, 26.5f);
    }

    private readonly List<Vector3> m_corners = new();

    private float Length(Vector2 start)
    {
        var length = 0f;
        var from = start;
        foreach (var corner in m_corners)
        {
            var to = new Vector2(corner.X, corner.Z);
            length += Vector2.Distance(from, to);
            from = to;
        }
        return length;
    }

    private void AssertLegsCrossWalkableCellsOnly(NavGrid grid, Vector2 start)
    {
        var from = start;
        foreach (var corner in m_corners)
        {
            var to = new Vector2(corner.X, corner.Z);
            Assert.True(grid.LineOfSight(from.X, from.Y, to.X, to.Y), $"the leg {from} -> {to} crosses a blocked cell or a blocked corner");
            from = to;
        }
    }

    /// <summary>A grid of 1-unit cells, walkable where <paramref name="open"/> says so (by cell column and row).</summary>
    private static NavGrid Grid(int width, int depth, Func<int, int, bool> open, float originZ = 0f)
    {
        var grid = new NavGrid();
        grid.Reshape(0f, originZ, 1f, 0f, width, depth);
        for (var z = 0; z < depth; z++)
            for (var x = 0; x < width; x++)
                grid.Regions[grid.Index(x, z)] = open(x, z) ? 1 : 0;
        grid.RegionCount = 1;
        return grid;
    }
}
