/*
 * Checks the three questions a NavGrid answers: whether a straight line stays on free cells, which
 * walkable point lies nearest, and which region a point is in. The tables hold points on one
 * shared grid of unit cells, and the theories below them run row by row. Region 0 means blocked or
 * off the grid when it is an answer, but any walkable region when it is asked for.
 */
using Greenline.Engine.Navigation;

using static Greenline.Engine.Tests.Navigation.TestGrids;

namespace Greenline.Engine.Tests.Navigation;

/// <summary>What the walkable grid answers about straight lines and nearest points, on one hand-drawn grid.</summary>
public sealed class NavGridQueryTests
{
    private readonly NavGrid m_grid = WallAndCrack();

    /// <summary>
    /// Columns after the name are the start x and z, the end x and z, and whether the line is
    /// clear. The clipping slant from (3.5, 1.5) to (5.5, 2.5) crosses z = 2 at x = 4.5 and so
    /// enters the wall's end cell, while the slant one lower crosses that column between z = 0.75
    /// and 1.25 and stays clear. A line exactly through a corner fails if even one of the cells
    /// beside it is blocked.
    /// </summary>
    public static TheoryData<string, float, float, float, float, bool> Lines => new()
    {
        { "along a free row", 0.5f, 0.5f, 6.5f, 0.5f, true },
        { "across the wall", 2.5f, 3.5f, 6.5f, 3.5f, false },
        { "past the wall's end", 2.5f, 1.5f, 6.5f, 1.5f, true },
        { "a slant that clips the wall's end cell", 3.5f, 1.5f, 5.5f, 2.5f, false },
        { "a slant that passes below the wall", 3.5f, 0.5f, 5.5f, 1.5f, true },
        { "up a free column", 0.5f, 0.5f, 0.5f, 7.5f, true },
        { "down the wall's column", 4.5f, 7.5f, 4.5f, 0.5f, false },
        { "through the corner between two blocked cells", 1.5f, 5.5f, 2.5f, 6.5f, false },
        { "through the corner between two free cells", 5.5f, 5.5f, 6.5f, 6.5f, true },
        { "through a corner beside one blocked cell", 3.5f, 2.5f, 4.5f, 1.5f, false },
        { "from a blocked cell", 4.5f, 3.5f, 0.5f, 0.5f, false },
        { "to a point off the grid", 0.5f, 0.5f, 9f, 0.5f, false },
        { "to a point off the grid's low side", 0.5f, 0.5f, 0.5f, -1f, false },
        { "within one cell", 0.2f, 0.2f, 0.8f, 0.7f, true },
        { "a long shallow slant over free cells", 0.5f, 7.5f, 6.5f, 6.6f, true },
        { "a steep slant into the wall", 3.2f, 7.5f, 4.4f, 0.5f, false },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void LineOfSightCrossesFreeCellsOnlyAndNoBlockedCorner(string line, float ax, float az, float bx, float bz, bool seen)
    {
        Assert.True(seen == m_grid.LineOfSight(ax, az, bx, bz), $"{line}: forwards");
        // Sight must not depend on direction, so a walk over the cells may not break ties at
        // corners differently on the way back.
        Assert.True(seen == m_grid.LineOfSight(bx, bz, ax, az), $"{line}: backwards");
    }

    /// <summary>
    /// Answers lie this far inside the cell's edge, because the edge itself can belong to the next
    /// cell: z = 8 is already off the grid. The tolerance of 1e-4 in the test is small enough to
    /// tell the two apart.
    /// </summary>
    private const float Inset = 1e-3f;

    /// <summary>
    /// Columns after the name are the point, the asked region and the expected answer. From (4.5,
    /// 2.1) the wall's end at z = 2 is 0.1 away and its sides 0.5, so the answer is (4.5, 1.999).
    /// </summary>
    public static TheoryData<string, float, float, int, float, float> Nearest => new()
    {
        { "a walkable point answers itself", 0.3f, 0.4f, 0, 0.3f, 0.4f },
        { "a point of the asked region answers itself", 7.6f, 2.2f, 2, 7.6f, 2.2f },
        { "a point in the wall goes to the nearer side", 4.2f, 3.5f, 0, 4f - Inset, 3.5f },
        { "a point in the wall's far half goes to the far side", 4.8f, 3.5f, 0, 5f + Inset, 3.5f },
        { "a point in the wall near its end goes past the end", 4.5f, 2.1f, 0, 4.5f, 2f - Inset },
        { "a point left of the grid comes onto its edge", -2f, 0.5f, 0, Inset, 0.5f },
        { "a point above the grid comes onto its edge", 3.5f, 12f, 0, 3.5f, 8f - Inset },
        { "a point beyond a corner comes to the corner", 9f, -3f, 0, 8f - Inset, Inset },
        { "a point asked for the other region goes to its edge", 5.5f, 0.5f, 2, 7f + Inset, 0.5f },
        { "a point of the other region asked for the first", 7.5f, 3.5f, 1, 7f - Inset, 3.5f },
    };

    [Theory]
    [MemberData(nameof(Nearest))]
    public void FindNearestAnswersTheClosestPointOfTheAskedRegion(string point, float x, float z, int region, float nx, float nz)
    {
        Assert.True(m_grid.FindNearest(x, z, region, out var foundX, out var foundZ), point);
        Assert.True(MathF.Abs(foundX - nx) < 1e-4f && MathF.Abs(foundZ - nz) < 1e-4f, $"{point}: got ({foundX}, {foundZ})");
        var found = m_grid.RegionAt(foundX, foundZ);
        Assert.True(region == 0 ? found != 0 : found == region, $"{point}: lands in region {found}");
    }

    [Fact]
    public void FindNearestFailsOnlyWhenTheRegionHasNoCell()
    {
        Assert.False(m_grid.FindNearest(0.5f, 0.5f, 3, out _, out _));
        var blocked = Grid(3, 3, (_, _) => false);
        Assert.False(blocked.FindNearest(1.5f, 1.5f, 0, out _, out _));
        // Distance alone is no reason to fail: region 2 is found from the far side of the grid.
        Assert.True(m_grid.FindNearest(0.5f, 0.5f, 2, out var x, out _));
        Assert.True(x > 7f);
    }

    /// <summary>
    /// At x = -0.1 a plain cast to int would give cell 0, so the row demands that negative points
    /// count as off the grid.
    /// </summary>
    public static TheoryData<float, float, int> Regions => new()
    {
        { 0.5f, 0.5f, 1 },
        { 7.5f, 0.5f, 2 },
        { 4.5f, 3.5f, 0 },
        { -0.1f, 0.5f, 0 },
        { 0.5f, 8.0f, 0 },
        { 7.99f, 7.99f, 2 },
    };

    [Theory]
    [MemberData(nameof(Regions))]
    public void RegionAtReadsTheCellUnderAPointAndZeroOffTheGrid(float x, float z, int region)
    {
        Assert.Equal(region, m_grid.RegionAt(x, z));
        Assert.Equal(region != 0, m_grid.IsWalkablePoint(x, z));
    }
}
