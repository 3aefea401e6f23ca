/*
 * Turns the live scene into the plain numbers a grid build works from. Both BuildNavMesh and
 * StartBackgroundBuild call TakeSnapshot first and build only if it returns true; they set the
 * input's Reuse themselves afterwards. The ground is measured before anything is written, so a
 * refused ground leaves the input and the serial counter untouched. Then the scenes are walked
 * object by object, and each obstacle or static collider found passes through Add, which drops
 * footprints with unusable numbers.
 */
using Greenline.Engine.Collision;
using Greenline.Engine.Core;
using Greenline.Engine.Logging;

namespace Greenline.Engine.Navigation;

public sealed partial class NavSurface
{
    private const int MaxCells = 4_000_000;

    /// <summary>Copies the ground and every obstacle into <paramref name="input"/>; false (with a log line) for an unusable ground.</summary>
    private bool TakeSnapshot(NavBuildInput input)
    {
        var transform = Transform;
        var centre = transform.TransformPoint(Center);
        var scale = transform.LossyScale;
        // Abs keeps a mirrored (negative) scale from giving a negative extent.
        var sizeX = MathF.Abs(Size.X * scale.X);
        var sizeZ = MathF.Abs(Size.Y * scale.Z);
        // Written as a negated "all good" test because comparisons with NaN are false, so a NaN
        // size is refused too.
        if (!(sizeX > 0f && sizeZ > 0f && float.IsFinite(sizeX) && float.IsFinite(sizeZ) && float.IsFinite(centre.Y)))
        {
            Log.Error("[NavSurface] - \"{0}\" has a ground of {1} x {2}; give it a positive Size. Its walkable data stays as it was.", Name, sizeX, sizeZ);
            return false;
        }
        var cellSize = CellSize;
        if (!(cellSize > 0f && float.IsFinite(cellSize)))
        {
            Log.Warning("[NavSurface] - \"{0}\" has a cell size of {1}; using 0.25.", Name, cellSize);
            cellSize = 0.25f;
        }
        if (sizeX / cellSize * (sizeZ / cellSize) > MaxCells)
        {
            // Solves for the cell size that just meets the limit, plus 1% so rounding stays under
            // it: 1000 x 1000 at 0.25 would be 16 million cells, so this gives 0.5 * 1.01 = 0.505,
            // about 3.9 million.
            var coarser = MathF.Sqrt(sizeX * sizeZ / MaxCells) * 1.01f;
            Log.Warning("[NavSurface] - \"{0}\" would need more than {1} cells at a cell size of {2}; using {3}.", Name, MaxCells, cellSize, coarser);
            cellSize = coarser;
        }
        input.MinX = centre.X - sizeX * 0.5f;
        input.MinZ = centre.Z - sizeZ * 0.5f;
        input.SizeX = sizeX;
        input.SizeZ = sizeZ;
        input.Y = centre.Y;
        input.CellSize = cellSize;
        input.AgentRadius = float.IsFinite(AgentRadius) ? MathF.Max(0f, AgentRadius) : 0f;
        input.AgentHeight = float.IsFinite(AgentHeight) ? MathF.Max(0f, AgentHeight) : 0f;
        // Needs AgentHeight set just above: it is the upper bound, and being at least 0 it keeps
        // Clamp from throwing.
        input.StepHeight = float.IsFinite(StepHeight) ? Math.Clamp(StepHeight, 0f, input.AgentHeight) : 0f;
        // Numbers snapshots in the order they were taken; Install uses this to refuse a grid older
        // than the one in use.
        input.Serial = ++m_build.NextSerial;
        input.ClearFootprints();
        CollectObstacles(Scenes.SurvivorScene, input);
        var loaded = Scenes.LoadedScenes;
        for (var i = 0; i < loaded.Count; i++) CollectObstacles(loaded[i], input);
        return true;
    }

    private static void CollectObstacles(Scene scene, NavBuildInput input)
    {
        var roots = scene.RootObjects;
        for (var i = 0; i < roots.Count; i++) CollectObstacles(roots[i], input);
    }

    // Walks the scene rather than a list of enabled obstacles, so that a build run while the scene is still being
    // created (before later components were switched on) sees the whole scene.
    private static void CollectObstacles(SceneObject obj, NavBuildInput input)
    {
        // Returning here skips the whole subtree, not just this object.
        if (!obj.ActiveInHierarchy || obj.IsDestroyed) return;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is NavObstacle { Enabled: true, IsDestroyed: false } obstacle)
                Add(input, obstacle.ToFootprint(), obstacle);
            else if (component is Collider collider && NavColliderFootprint.IsStatic(collider) && NavColliderFootprint.TryGet(collider, out var footprint))
                Add(input, footprint, collider);
        }
        var transform = obj.Transform;
        for (var i = 0; i < transform.ChildCount; i++) CollectObstacles(transform.GetChild(i).SceneObject, input);
    }

    private static void Add(NavBuildInput input, in NavFootprint footprint, Component source)
    {
        if (IsFinite(footprint)) input.AddFootprint(footprint);
        else Log.Warning("[NavSurface] - \"{0}\" has a footprint that is not a finite number; it is left out.", source.Name);
    }

    /// <summary>
    /// The heights may be infinite, for a footprint unbounded upwards or downwards; only NaN is
    /// refused there.
    /// </summary>
    private static bool IsFinite(in NavFootprint f) =>
        float.IsFinite(f.X) && float.IsFinite(f.Z) && float.IsFinite(f.HalfX) && float.IsFinite(f.HalfZ)
        && float.IsFinite(f.Cos) && float.IsFinite(f.Sin) && !float.IsNaN(f.MinY) && !float.IsNaN(f.MaxY);
}
