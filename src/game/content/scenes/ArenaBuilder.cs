/*
 * Turns the measurements in ArenaLayout into scene objects under one "Arena" root and hands back
 * the few that the battle needs. Build runs the steps in turn: BuildGround lays the tiles,
 * BuildSurface hangs the drop floor and the navigation area on that ground object, then the
 * borders, obstacles, graves and home line follow. MainGameScene passes the returned surface and
 * home point to Map and the spawn points to ZombieCreator. Nothing is remembered between calls, so
 * a second Build would make a second arena.
 */
using System.Numerics;
using Greenline.Engine.Collision;
using Greenline.Engine.Core;
using Greenline.Engine.Navigation;
using Greenline.Engine.Rendering;

namespace Greenline.Game.Content;

/// <summary>Builds the arena's ground, borders, obstacles, spawn graves and home line from primitives.</summary>
internal static class ArenaBuilder
{
    /// <summary>What the scene wires to the arena's components.</summary>
    internal sealed record Parts(SceneObject Root, NavSurface Surface, Transform HomePoint, SceneObject HomeZone, List<Transform> SpawnPoints);

    /// <summary>
    /// Degrees of turn for the headstones, taken by spawn index so that the row looks uneven but is
    /// the same in each run.
    /// </summary>
    private static readonly float[] s_headstoneYaws = [6f, -4f, 9f, -7f, 3f];

    public static Parts Build()
    {
        var root = new SceneObject("Arena");
        var ground = BuildGround(root.Transform);
        var surface = BuildSurface(ground);
        BuildBorders(root.Transform);
        foreach (var (kind, x, z, yaw) in ArenaLayout.Obstacles) BuildObstacle(root.Transform, kind, x, z, yaw);
        var spawnPoints = BuildSpawnPoints(root.Transform);
        var (homePoint, homeZone) = BuildHomeLine(root.Transform);
        return new Parts(root, surface, homePoint, homeZone, spawnPoints);
    }

    private static SceneObject BuildGround(Transform parent)
    {
        var ground = new SceneObject("Ground", parent);
        var light = Palette.GroundLight();
        var dark = Palette.GroundDark();
        // The cast cuts off any remainder, so the width should stay a multiple of the tile size:
        // 16 / 4 gives 4 columns with centres at x = -6, -2, 2 and 6.
        var columns = (int)(2 * ArenaLayout.HalfWidth / ArenaLayout.TileSize);
        // Rounded up so that the far edge is never left bare: 47 / 4 = 11.75 becomes 12 rows,
        // which reach z = 39, one unit past FarZ.
        var rows = (int)MathF.Ceiling((ArenaLayout.FarZ - ArenaLayout.NearZ) / ArenaLayout.TileSize);
        for (var row = 0; row < rows; row++)
        {
            for (var column = 0; column < columns; column++)
            {
                var x = -ArenaLayout.HalfWidth + (column + 0.5f) * ArenaLayout.TileSize;
                var z = ArenaLayout.NearZ + (row + 0.5f) * ArenaLayout.TileSize;
                Shapes.Add(ground.Transform, "Tile", PrimitiveMesh.Plane, (row + column) % 2 == 0 ? light : dark,
                    new Vector3(x, 0f, z), new Vector3(ArenaLayout.TileSize, 1f, ArenaLayout.TileSize));
            }
        }
        // The grass beyond the hedges, so the picture has no empty corners.
        var outside = Palette.Hedge();
        // With the present layout the side strips are 67 deep around z = 22.5, so they run from z
        // = -11 to 56. They lie at y = -0.02 because the last tile row overlaps the far strip, and
        // two planes at one height would flicker.
        var depth = ArenaLayout.FarZ - ArenaLayout.NearZ + 20f;
        var centreZ = (ArenaLayout.FarZ + ArenaLayout.NearZ) * 0.5f + 8f;
        Shapes.Add(ground.Transform, "OutsideLeft", PrimitiveMesh.Plane, outside,
            new Vector3(-ArenaLayout.HalfWidth - 10f, -0.02f, centreZ), new Vector3(20f, 1f, depth));
        Shapes.Add(ground.Transform, "OutsideRight", PrimitiveMesh.Plane, outside,
            new Vector3(ArenaLayout.HalfWidth + 10f, -0.02f, centreZ), new Vector3(20f, 1f, depth));
        Shapes.Add(ground.Transform, "OutsideFar", PrimitiveMesh.Plane, outside,
            new Vector3(0f, -0.02f, ArenaLayout.FarZ + 10f), new Vector3(2 * ArenaLayout.HalfWidth, 1f, 20f));
        return ground;
    }

    /// <summary>
    /// Puts a solid floor under the ground object and the zombies' walking area on it. The visible
    /// tiles are not what gear lands on; the separate box is.
    /// </summary>
    private static NavSurface BuildSurface(SceneObject ground)
    {
        // The floor that dropped gear lands on.
        var floor = new SceneObject("Floor", ground.Transform) { Layer = GameLayers.Ground };
        // The box is 1 thick, so its centre at -0.5 puts its top face at y = 0, level with the
        // tiles. It reaches 20 units past the playfield on each side to catch gear that flies over
        // the hedges.
        floor.Transform.LocalPosition = new Vector3(0f, -0.5f, (ArenaLayout.FarZ + ArenaLayout.NearZ) * 0.5f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(2 * ArenaLayout.HalfWidth + 40f, 1f, ArenaLayout.FarZ - ArenaLayout.NearZ + 40f);

        var surface = ground.AddComponent<NavSurface>();
        surface.Center = new Vector3(0f, 0f, (ArenaLayout.FarZ + ArenaLayout.NearZ) * 0.5f);
        // The second component is the extent along z. Centre and size together cover exactly x -8
        // to 8 and z -9 to 38, without the margin that the floor has.
        surface.Size = new Vector2(2 * ArenaLayout.HalfWidth, ArenaLayout.FarZ - ArenaLayout.NearZ);
        // At 0.25 a cell, the 16 by 47 area comes to 64 by 188 cells; halving the cell size would
        // make four times as many.
        surface.CellSize = 0.25f;
        surface.AgentRadius = 0.45f;
        return surface;
    }

    private static void BuildBorders(Transform parent)
    {
        var hedge = Palette.Hedge();
        var top = Palette.HedgeTop();
        var length = ArenaLayout.FarZ - ArenaLayout.NearZ + 2f;
        var centreZ = (ArenaLayout.FarZ + ArenaLayout.NearZ) * 0.5f;
        foreach (var side in new[] { -1f, 1f })
        {
            // The hedge is 1.2 thick, so a centre 0.6 outside HalfWidth puts its inner face right
            // on the playfield's edge at x = 8 or -8.
            var x = side * (ArenaLayout.HalfWidth + 0.6f);
            Shapes.Add(parent, side < 0 ? "BorderLeft" : "BorderRight", PrimitiveMesh.Cube, hedge,
                new Vector3(x, 0.6f, centreZ), new Vector3(1.2f, 1.2f, length));
            Shapes.Add(parent, "BorderTop", PrimitiveMesh.Cube, top,
                new Vector3(x, 1.25f, centreZ), new Vector3(1.0f, 0.1f, length - 0.2f));
            // Round bushes along the hedge break its long straight line.
            for (var z = ArenaLayout.NearZ + 3f; z < ArenaLayout.FarZ; z += 7f)
                Shapes.Add(parent, "Bush", PrimitiveMesh.Sphere, top,
                    new Vector3(x, 1.3f, z + side), new Vector3(1.5f, 1.1f, 1.5f));
        }
        // The extra 2.4 of width spans the thickness of both side hedges, 1.2 each, and so closes
        // the far corners.
        Shapes.Add(parent, "BorderFar", PrimitiveMesh.Cube, hedge,
            new Vector3(0f, 0.6f, ArenaLayout.FarZ + 0.6f), new Vector3(2 * ArenaLayout.HalfWidth + 2.4f, 1.2f, 1.2f));
    }

    /// <summary>
    /// Stands one obstacle on the ground with its yaw in degrees. A kind without a case here adds
    /// nothing and raises no error, so a new ObstacleKind needs its own line.
    /// </summary>
    private static void BuildObstacle(Transform parent, ObstacleKind kind, float x, float z, float yaw)
    {
        var position = new Vector3(x, 0f, z);
        var rotation = new Vector3(0f, yaw, 0f);
        switch (kind)
        {
            case ObstacleKind.Stone: Obstacles.Stone(parent, position, rotation); break;
            case ObstacleKind.Crate: Obstacles.Crate(parent, position, rotation); break;
            case ObstacleKind.Grave: Obstacles.Grave(parent, position, rotation); break;
        }
    }

    /// <summary>
    /// Makes one spawn point per entry of SpawnXs, in the same order, each with a soil patch and a
    /// headstone behind it.
    /// </summary>
    private static List<Transform> BuildSpawnPoints(Transform parent)
    {
        var points = new List<Transform>(ArenaLayout.SpawnXs.Length);
        var soil = Palette.Soil();
        for (var i = 0; i < ArenaLayout.SpawnXs.Length; i++)
        {
            var x = ArenaLayout.SpawnXs[i];
            // The half turn makes the point face down the field towards the player, as z runs away
            // from the player.
            var point = Shapes.Empty(parent, "SpawnPoint", new Vector3(x, 0f, ArenaLayout.SpawnZ), new Vector3(0f, 180f, 0f));
            points.Add(point.Transform);
            Shapes.Add(parent, "SpawnSoil", PrimitiveMesh.Cylinder, soil,
                new Vector3(x, 0.02f, ArenaLayout.SpawnZ + 0.4f), new Vector3(2.0f, 0.06f, 2.6f));
            Obstacles.Headstone(parent, new Vector3(x, 0f, ArenaLayout.SpawnZ + 2.2f), new Vector3(0f, s_headstoneYaws[i % s_headstoneYaws.Length], 0f));
        }
        return points;
    }

    private static (Transform HomePoint, SceneObject HomeZone) BuildHomeLine(Transform parent)
    {
        var path = Palette.HomePath();
        Shapes.Add(parent, "HomePath", PrimitiveMesh.Cube, path,
            new Vector3(0f, 0.01f, ArenaLayout.HomeZ), new Vector3(2 * ArenaLayout.HalfWidth, 0.04f, 2.2f));
        var fence = Palette.Fence();
        var fenceZ = ArenaLayout.HomeZ - 1.6f;
        // Pickets stand at x = -7.6, -6.8 and so on up to 7.6, 20 in all. The limit is 7.7 rather
        // than 7.6 so that rounding built up by the repeated 0.8 steps cannot drop the last one.
        for (var x = -ArenaLayout.HalfWidth + 0.4f; x <= ArenaLayout.HalfWidth - 0.3f; x += 0.8f)
            Shapes.Add(parent, "Picket", PrimitiveMesh.Cube, fence, new Vector3(x, 0.45f, fenceZ), new Vector3(0.22f, 0.9f, 0.1f));
        // Half a picket's depth is 0.05 and half a rail's 0.03, so an offset of 0.08 lays the
        // rails flush against the pickets' near side.
        Shapes.Add(parent, "Rail", PrimitiveMesh.Cube, fence, new Vector3(0f, 0.62f, fenceZ - 0.08f), new Vector3(2 * ArenaLayout.HalfWidth, 0.1f, 0.06f));
        Shapes.Add(parent, "Rail", PrimitiveMesh.Cube, fence, new Vector3(0f, 0.3f, fenceZ - 0.08f), new Vector3(2 * ArenaLayout.HalfWidth, 0.1f, 0.06f));

        var homePoint = Shapes.Empty(parent, "HomePoint", new Vector3(0f, 0f, ArenaLayout.HomeZ));
        var homeZone = Shapes.Empty(parent, "Home", new Vector3(0f, 1f, ArenaLayout.HomeZ + 0.3f));
        homeZone.Layer = GameLayers.Home;
        var trigger = homeZone.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        // The zone spans the whole width, from the ground to y = 2 and from z = -2.8 to -1.6. The
        // home point at z = -2.5 lies inside it, so whatever walks there from the field enters the
        // trigger before it arrives.
        trigger.Size = new Vector3(2 * ArenaLayout.HalfWidth, 2f, 1.2f);
        homeZone.AddComponent<Greenline.Game.Battle.Home>();
        return (homePoint.Transform, homeZone);
    }
}
