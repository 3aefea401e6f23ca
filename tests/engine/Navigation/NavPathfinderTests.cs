using System.Numerics;
using Greenline.Engine.Navigation;
using static Greenline.Engine.Tests.Navigation.TestGrids;

namespace Greenline.Engine.Tests.Navigation;

/// <summary>The way the pathfinder finds over a grid of walkable cells: never through a crack between corners, and the short one.</summary>
public sealed class NavPathfinderTests
{
    private readonly NavPathfinder m_pathfinder = new();

    [Fact]
    public void APathNeverSlipsBetweenTwoBlockedCellsThatOnlyTouchAtACorner()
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
    public void ADiagonalStepCostsItsLengthSoALongSlantLosesToAShorterStraightWay()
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

    public static TheoryData<string, float, float, float, float, float> Searches => new()
    {
        // The longest way allowed (the weighted search may take a small detour); 0 when there is no way.
        { "the start is in the wall", 4.5f, 3.5f, 0.5f, 0.5f, 0f },
        { "the end is in the wall", 0.5f, 0.5f, 4.5f, 2.5f, 0f },
        { "the end is off the grid", 0.5f, 0.5f, 8.5f, 0.5f, 0f },
        { "start and end share a cell", 0.2f, 0.3f, 0.8f, 0.6f, 0.68f },
        { "the end is in sight", 0.5f, 0.5f, 6.5f, 1.5f, 6.09f },
        { "round the wall", 2.5f, 3.5f, 6.5f, 3.5f, 7f },
        { "round the wall the other way", 6.5f, 2.5f, 2.5f, 3.5f, 6f },
        { "out of the corner the crack closes", 1.5f, 5.5f, 2.5f, 6.5f, 6.5f },
    };

    [Theory]
    [MemberData(nameof(Searches))]
    public void EveryWayEndsAtTheEndAndRunsThroughFreeCellsOnly(string search, float sx, float sz, float ex, float ez, float longest)
    {
        var grid = WallAndCrack();
        var start = new Vector2(sx, sz);
        var end = new Vector2(ex, ez);
        var found = m_pathfinder.FindPath(grid, start, end, m_corners);

        Assert.True(found == longest > 0f, search);
        if (!found)
        {
            Assert.Empty(m_corners);
            return;
        }
        Assert.Equal(new Vector3(ex, grid.Y, ez), m_corners[^1]);
        Assert.All(m_corners, c => Assert.Equal(grid.Y, c.Y));
        if (grid.LineOfSight(sx, sz, ex, ez)) Assert.Single(m_corners);
        else Assert.True(m_corners.Count >= 2, $"{search}: {m_corners.Count} corners");
        AssertLegsCrossWalkableCellsOnly(grid, start);
        Assert.InRange(Length(start), Vector2.Distance(start, end), longest);
    }

    [Fact]
    public void NoWayThroughAClosedWallAndTheCornersAreCleared()
    {
        var grid = Grid(7, 4, (x, _) => x != 3);
        m_corners.Add(Vector3.One);
        Assert.False(m_pathfinder.FindPath(grid, new Vector2(0.5f, 0.5f), new Vector2(6.5f, 3.5f), m_corners));
        Assert.Empty(m_corners);
        Assert.True(m_pathfinder.LastExpanded > 0);
    }

    [Fact]
    public void APathfinderUsedForManySearchesOnGridsOfManySizesAnswersAsANewOne()
    {
        var small = WallAndCrack();
        var large = Grid(40, 30, (x, z) => !(x == 20 && z < 27) && !(z == 12 && x is > 4 and < 20));
        var searches = new (NavGrid Grid, Vector2 Start, Vector2 End)[]
        {
            (small, new(2.5f, 3.5f), new(6.5f, 3.5f)),
            (large, new(2.5f, 2.5f), new(37.5f, 2.5f)),
            (large, new(10.5f, 20.5f), new(10.5f, 3.5f)),
            (small, new(6.5f, 2.5f), new(2.5f, 3.5f)),
            (small, new(2.5f, 3.5f), new(6.5f, 3.5f)),
            (large, new(37.5f, 2.5f), new(2.5f, 2.5f)),
        };
        foreach (var (grid, start, end) in searches)
        {
            Assert.True(m_pathfinder.FindPath(grid, start, end, m_corners));
            var fresh = new List<Vector3>();
            Assert.True(new NavPathfinder().FindPath(grid, start, end, fresh));
            Assert.Equal(fresh, m_corners);
            AssertLegsCrossWalkableCellsOnly(grid, start);
        }
    }

    // A winding way: round the end of one wall, back round the end of the next, with corners all along.
    private static NavGrid Zigzag() => Grid(24, 24, (x, z) => !(z == 6 && x < 18) && !(z == 12 && x > 5) && !(z == 18 && x < 18));

    [Fact]
    public void PathsBetweenTheSameTwoCellsShareASearchAndEachIsTheWayItsOwnSearchFinds()
    {
        var grid = Zigzag();
        // Starts all over one cell and the cells beside it, ends all over one cell: one search for many ways.
        var starts = new Vector2[] { new(2.5f, 2.5f), new(2.1f, 2.9f), new(2.9f, 2.05f), new(3.5f, 2.5f), new(2.5f, 2.5f), new(2.95f, 2.95f) };
        var ends = new Vector2[] { new(20.5f, 21.5f), new(20.1f, 21.9f), new(20.9f, 21.1f) };
        foreach (var start in starts)
            foreach (var end in ends)
            {
                Assert.True(m_pathfinder.FindPath(grid, start, end, m_corners));
                var own = new NavPathfinder();
                var fresh = new List<Vector3>();
                Assert.True(own.FindPath(grid, start, end, fresh));
                Assert.True(fresh.Count >= 4, $"the way from {start} to {end} has {fresh.Count} corners; the test needs a winding one");
                Assert.Equal(fresh, m_corners);
                // A shared search costs the frame's budget what its own would have.
                Assert.Equal(own.LastExpanded, m_pathfinder.LastExpanded);
                AssertLegsCrossWalkableCellsOnly(grid, start);
            }
        Assert.True(m_pathfinder.SharedSearches >= starts.Length * ends.Length - 2, $"only {m_pathfinder.SharedSearches} searches were shared");
    }

    [Fact]
    public void AGridBuiltAgainIsSearchedAgain()
    {
        var grid = Zigzag();
        var start = new Vector2(2.5f, 2.5f);
        var end = new Vector2(20.5f, 21.5f);
        Assert.True(m_pathfinder.FindPath(grid, start, end, m_corners));
        var before = m_corners.ToList();

        // The same grid rebuilt with the first gap closed and one opened at the other side.
        Redraw(grid, 24, 24, (x, z) => !(z == 6 && x > 5) && !(z == 12 && x > 5) && !(z == 18 && x < 18) ? 1 : 0);
        Assert.True(m_pathfinder.FindPath(grid, start, end, m_corners));

        var fresh = new List<Vector3>();
        Assert.True(new NavPathfinder().FindPath(grid, start, end, fresh));
        Assert.NotEqual(before, fresh);
        Assert.Equal(fresh, m_corners);
        AssertLegsCrossWalkableCellsOnly(grid, start);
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
}
