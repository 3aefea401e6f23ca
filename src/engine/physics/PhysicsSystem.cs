namespace Greenline.Engine;

/// <summary>Syncs moved colliders into the physics world, steps it and reports trigger enters.</summary>
internal static class PhysicsSystem
{
    // Each solver substep covers at most a 60th of a second, so slow frames stay as stable as fast ones.
    private const float MaxSubstep = 1f / 60f;
    private const int MaxSubsteps = 8;

    /// <summary>This subsystem's phase of the frame (see EngineHost.Step).</summary>
    public static void Step(float deltaTime)
    {
        var world = PhysicsWorld.WorldOrNull;
        if (world is null || deltaTime <= 0f) return;
        try
        {
            if (PrepareMotion(PhysicsWorld.Active)) world.DynamicTree.Update(multiThread: false, deltaTime);
            StepWorld(world, deltaTime);
            FinishMotion(PhysicsWorld.Active);
            TriggerDispatch.Deliver(PhysicsWorld.Pairs.FinishStep());
        }
        catch (Exception e)
        {
            Log.Exception(e, "[Physics] - The physics step failed.");
        }
    }

    internal static void StepWorld(Jitter2.World world, float deltaTime)
    {
        world.SubstepCount = Math.Clamp((int)MathF.Ceiling(deltaTime / MaxSubstep - 1e-3f), 1, MaxSubsteps);
        world.Step(deltaTime, multiThread: false);
    }

    /// <summary>
    /// Reads what game code moved and decides, per collider, whether this frame's motion is swept. Returns true when
    /// awake bodies were moved in place and the tree still has to take their new boxes, all in one pass.
    /// </summary>
    internal static bool PrepareMotion(List<ColliderBody> active)
    {
        var movedInPlace = false;
        for (var i = 0; i < active.Count; i++)
        {
            var cb = active[i];
            // Layers change without a notice; one read a frame keeps the filter off the scene objects.
            cb.Layer = cb.Owner.SceneObject.Layer;
            var moved = PhysicsWorld.ReadPlacement(cb, apply: false);
            if (cb.IsDynamic && !moved) PhysicsWorld.ReadBody(cb);
            var travelled = cb.Position != cb.StartPosition || cb.Orientation != cb.StartOrientation;
            cb.Sweeping = !cb.Fresh && travelled;
            if (!cb.Sweeping)
            {
                cb.StartPosition = cb.Position;
                cb.StartOrientation = cb.Orientation;
            }
            // Placed after the sweep is known, so the body's tree box spans the whole motion.
            if (moved)
            {
                // Sleeping, waking or fresh from its parking spot, a body goes through the setters, which wake it.
                if (cb.IsDynamic || cb.Fresh || !cb.Body!.IsActive) PhysicsWorld.ApplyPlacement(cb);
                else
                {
                    PhysicsWorld.PlaceInData(cb);
                    movedInPlace = true;
                }
            }
            cb.Awake = cb.Fresh || travelled || cb.Body!.IsActive;
        }
        return movedInPlace;
    }

    // Writes dynamic bodies back and makes this step's placement the start of the next frame's motion.
    internal static void FinishMotion(List<ColliderBody> active)
    {
        for (var i = 0; i < active.Count; i++)
        {
            var cb = active[i];
            if (cb.IsDynamic) PhysicsWorld.WriteBack(cb);
            cb.StartPosition = cb.Position;
            cb.StartOrientation = cb.Orientation;
            cb.Fresh = false;
            cb.Sweeping = false;
        }
    }
}
