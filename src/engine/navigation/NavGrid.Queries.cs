namespace Greenline.Engine.Navigation;

internal sealed partial class NavGrid
{
    /// <summary>
    /// Whether the straight ground segment from a to b crosses walkable cells only. A segment through the shared
    /// corner of two cells needs both side cells free, so it never slips between two diagonal blocked cells.
    /// </summary>
    public bool LineOfSight(float ax, float az, float bx, float bz)
    {
        var fx = (ax - OriginX) / CellSize;
        var fz = (az - OriginZ) / CellSize;
        var tx = (bx - OriginX) / CellSize;
        var tz = (bz - OriginZ) / CellSize;
        var cx = (int)MathF.Floor(fx);
        var cz = (int)MathF.Floor(fz);
        var ex = (int)MathF.Floor(tx);
        var ez = (int)MathF.Floor(tz);
        // Paths test many legs a frame: the grid's shape is read once into locals for the walk.
        var regions = Regions;
        var width = Width;
        var depth = Depth;
        if (!Walkable(regions, width, depth, cx, cz) || !Walkable(regions, width, depth, ex, ez)) return false;

        var dx = tx - fx;
        var dz = tz - fz;
        var stepX = dx > 0 ? 1 : -1;
        var stepZ = dz > 0 ? 1 : -1;
        var deltaX = dx != 0 ? MathF.Abs(1f / dx) : float.PositiveInfinity;
        var deltaZ = dz != 0 ? MathF.Abs(1f / dz) : float.PositiveInfinity;
        var maxX = dx > 0 ? (cx + 1 - fx) * deltaX : dx < 0 ? (fx - cx) * deltaX : float.PositiveInfinity;
        var maxZ = dz > 0 ? (cz + 1 - fz) * deltaZ : dz < 0 ? (fz - cz) * deltaZ : float.PositiveInfinity;

        while (cx != ex || cz != ez)
        {
            if (cx == ex)
            {
                cz += stepZ;
            }
            else if (cz == ez)
            {
                cx += stepX;
            }
            else if (MathF.Abs(maxX - maxZ) < 1e-6f)
            {
                if (!Walkable(regions, width, depth, cx + stepX, cz) || !Walkable(regions, width, depth, cx, cz + stepZ)) return false;
                cx += stepX;
                cz += stepZ;
                maxX += deltaX;
                maxZ += deltaZ;
            }
            else if (maxX < maxZ)
            {
                cx += stepX;
                maxX += deltaX;
            }
            else
            {
                cz += stepZ;
                maxZ += deltaZ;
            }
            if (!Walkable(regions, width, depth, cx, cz)) return false;
        }
        return true;
    }

    private static bool Walkable(int[] regions, int width, int depth, int x, int z) =>
        (uint)x < (uint)width && (uint)z < (uint)depth && regions[z * width + x] != 0;

    /// <summary>
    /// The walkable ground point nearest to (x, z), optionally within one region (0 for any). A point that is
    /// already walkable answers itself. False only when the grid has no walkable cell of that region.
    /// </summary>
    public bool FindNearest(float x, float z, int region, out float nearestX, out float nearestZ)
    {
        var own = RegionAt(x, z);
        if (own != 0 && (region == 0 || own == region))
        {
            nearestX = x;
            nearestZ = z;
            return true;
        }

        // Ring by ring outwards from the cell under (or closest to) the point. Every cell of ring k is at least
        // (k - 1) cells away, and projecting a point from outside onto the grid only shortens distances,
        // so the search stops once a ring cannot beat the best so far.
        var cx = Math.Clamp(CellX(x), 0, Width - 1);
        var cz = Math.Clamp(CellZ(z), 0, Depth - 1);
        var best = float.PositiveInfinity;
        nearestX = x;
        nearestZ = z;
        var rings = Math.Max(Width, Depth);
        for (var k = 0; k <= rings; k++)
        {
            if (best < float.PositiveInfinity)
            {
                var reach = (k - 1) * CellSize;
                if (reach > 0 && reach * reach > best) break;
            }
            if (k == 0)
            {
                Consider(cx, cz, x, z, region, ref best, ref nearestX, ref nearestZ);
                continue;
            }
            for (var i = -k; i <= k; i++)
            {
                Consider(cx + i, cz - k, x, z, region, ref best, ref nearestX, ref nearestZ);
                Consider(cx + i, cz + k, x, z, region, ref best, ref nearestX, ref nearestZ);
            }
            for (var i = -k + 1; i <= k - 1; i++)
            {
                Consider(cx - k, cz + i, x, z, region, ref best, ref nearestX, ref nearestZ);
                Consider(cx + k, cz + i, x, z, region, ref best, ref nearestX, ref nearestZ);
            }
        }
        return best < float.PositiveInfinity;
    }

    private void Consider(int cx, int cz, float x, float z, int region, ref float best, ref float nearestX, ref float nearestZ)
    {
        if (!InBounds(cx, cz)) return;
        var r = Regions[cz * Width + cx];
        if (r == 0 || (region != 0 && r != region)) return;
        // Nearest point of the cell's square, kept a hair inside so that it maps back to this cell.
        var inset = CellSize * 1e-3f;
        var x0 = OriginX + cx * CellSize;
        var z0 = OriginZ + cz * CellSize;
        var px = Math.Clamp(x, x0 + inset, x0 + CellSize - inset);
        var pz = Math.Clamp(z, z0 + inset, z0 + CellSize - inset);
        var d = (px - x) * (px - x) + (pz - z) * (pz - z);
        if (d >= best) return;
        best = d;
        nearestX = px;
        nearestZ = pz;
    }
}
