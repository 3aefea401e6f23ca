namespace Greenline.Engine.Navigation;

/// <summary>
/// Turns a build snapshot into walkable data: the ground rectangle shrunk by the agent radius, minus every
/// obstacle footprint grown by the agent radius, then labelled into connected regions. Touches no scene object,
/// so it runs on any thread.
/// </summary>
internal static class NavGridBuilder
{
    private const int Blocked = 0;
    private const int Open = -1;

    public static NavGrid Build(NavBuildInput input)
    {
        var grid = input.Reuse ?? new NavGrid();
        var cs = input.CellSize;
        var width = Math.Max(1, (int)MathF.Ceiling(input.SizeX / cs - 1e-4f));
        var depth = Math.Max(1, (int)MathF.Ceiling(input.SizeZ / cs - 1e-4f));
        grid.Reshape(input.MinX, input.MinZ, cs, input.Y, width, depth);
        MarkGround(grid, input);
        foreach (ref readonly var footprint in input.Footprints) Carve(grid, input, footprint);
        LabelRegions(grid);
        return grid;
    }

    private static void MarkGround(NavGrid grid, NavBuildInput input)
    {
        var r = input.AgentRadius;
        var minX = input.MinX + r;
        var maxX = input.MinX + input.SizeX - r;
        var minZ = input.MinZ + r;
        var maxZ = input.MinZ + input.SizeZ - r;
        var regions = grid.Regions;
        for (var z = 0; z < grid.Depth; z++)
        {
            var cz = grid.CentreZ(z);
            var rowOpen = cz >= minZ && cz <= maxZ;
            for (var x = 0; x < grid.Width; x++)
            {
                var cx = grid.CentreX(x);
                regions[z * grid.Width + x] = rowOpen && cx >= minX && cx <= maxX ? Open : Blocked;
            }
        }
    }

    private static void Carve(NavGrid grid, NavBuildInput input, in NavFootprint footprint)
    {
        // Shapes an agent walks under, or that lie wholly below the ground, leave it walkable; so do colliders low
        // enough to step over (the ground's own slab among them). A marked obstacle blocks however low it is.
        var top = footprint.IsSteppable ? input.Y + input.StepHeight : input.Y - 0.01f;
        if (footprint.MaxY <= top || footprint.MinY >= input.Y + input.AgentHeight) return;
        var r = input.AgentRadius;
        var (halfX, halfZ) = footprint.Bounds();
        var x0 = Math.Max(0, grid.CellX(footprint.X - halfX - r));
        var x1 = Math.Min(grid.Width - 1, grid.CellX(footprint.X + halfX + r));
        var z0 = Math.Max(0, grid.CellZ(footprint.Z - halfZ - r));
        var z1 = Math.Min(grid.Depth - 1, grid.CellZ(footprint.Z + halfZ + r));
        var r2 = r * r;
        var regions = grid.Regions;
        for (var z = z0; z <= z1; z++)
        {
            var cz = grid.CentreZ(z);
            for (var x = x0; x <= x1; x++)
            {
                var index = z * grid.Width + x;
                if (regions[index] == Blocked) continue;
                var d2 = footprint.DistanceSquared(grid.CentreX(x), cz);
                // A zero radius still blocks the cells whose centres lie inside the footprint.
                if (d2 < r2 || d2 == 0f) regions[index] = Blocked;
            }
        }
    }

    /// <summary>Four-way flood fill: the eight-way moves of the path search never cut a corner, so this is exact.</summary>
    private static void LabelRegions(NavGrid grid)
    {
        var regions = grid.Regions;
        if (grid.FillStack.Length < regions.Length) grid.FillStack = new int[regions.Length];
        var stack = grid.FillStack;
        var width = grid.Width;
        var next = 0;
        for (var start = 0; start < regions.Length; start++)
        {
            if (regions[start] != Open) continue;
            next++;
            var top = 0;
            stack[top++] = start;
            regions[start] = next;
            while (top > 0)
            {
                var cell = stack[--top];
                var x = cell % width;
                if (x > 0 && regions[cell - 1] == Open) { regions[cell - 1] = next; stack[top++] = cell - 1; }
                if (x < width - 1 && regions[cell + 1] == Open) { regions[cell + 1] = next; stack[top++] = cell + 1; }
                if (cell >= width && regions[cell - width] == Open) { regions[cell - width] = next; stack[top++] = cell - width; }
                if (cell + width < regions.Length && regions[cell + width] == Open) { regions[cell + width] = next; stack[top++] = cell + width; }
            }
        }
        grid.RegionCount = next;
    }
}
