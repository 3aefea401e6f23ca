using Greenline.Engine.Logging;

namespace Greenline.Engine.Collision;

/// <summary>
/// The physics phase of the frame: reads what game code moved, finds the trigger pairs that touch along the frame's
/// motion, steps the Jitter world for the dynamic bodies, writes them back and reports trigger enters.
/// </summary>
internal static class PhysicsSystem
{
    // Each solver substep covers at most a 60th of a second, so slow frames stay as stable as fast ones.
    private const float MaxSubstep = 1f / 60f;
    private const int MaxSubsteps = 8;

    /// <summary>This subsystem's phase of the frame (see EngineHost.Step).</summary>
    public static void Step(float deltaTime)
    {
        if (deltaTime <= 0f) return;
        try
        {
            PhysicsWorld.CloseHoles();
            var active = PhysicsWorld.Active;
            PrepareMotion(active);
            var entered = FindTriggerPairs(active);
            if (PhysicsWorld.HasDynamicBodies)
            {
                StepWorld(PhysicsWorld.World, deltaTime);
                PhysicsWorld.WatchStorage();
            }
            FinishMotion(active);
            TriggerDispatch.Deliver(entered);
        }
        catch (Exception e)
        {
            Log.Exception(e, "[Physics] - The physics step failed.");
        }
    }

    /// <summary>The pairs that started to touch this step, found while every collider still holds the frame's motion.</summary>
    internal static List<TriggerPair> FindTriggerPairs(List<ColliderBody?> active)
    {
        PhysicsWorld.Grid.FindPairs(active, PhysicsWorld.Pairs);
        return PhysicsWorld.Pairs.FinishStep();
    }

    internal static void StepWorld(Jitter2.World world, float deltaTime)
    {
        world.SubstepCount = Math.Clamp((int)MathF.Ceiling(deltaTime / MaxSubstep - 1e-3f), 1, MaxSubsteps);
        world.Step(deltaTime, multiThread: false);
    }

    /// <summary>Reads what game code moved and decides, per collider, whether this frame's motion is swept.</summary>
    internal static void PrepareMotion(List<ColliderBody?> active)
    {
        for (var i = 0; i < active.Count; i++)
        {
            var cb = active[i];
            if (cb is null) continue;
            // Layers change without a notice; one read a frame keeps the pair tests off the scene objects.
            cb.Layer = cb.Owner.SceneObject.Layer;
            cb.Meets = LayerMatrix.Row(cb.Layer);
            var moved = PhysicsWorld.ReadPlacement(cb, apply: false);
            var travelled = cb.Position != cb.StartPosition || cb.Orientation != cb.StartOrientation;
            cb.Sweeping = !cb.Fresh && travelled;
            if (!cb.Sweeping)
            {
                cb.StartPosition = cb.Position;
                cb.StartOrientation = cb.Orientation;
            }
            if (moved) PhysicsWorld.ApplyPlacement(cb);
        }
    }

    // Makes this step's placement the start of the next frame's motion, then writes dynamic bodies back: a falling
    // body's next frame runs from where it stood at this step to where the solver put it.
    internal static void FinishMotion(List<ColliderBody?> active)
    {
        for (var i = 0; i < active.Count; i++)
        {
            var cb = active[i];
            if (cb is null) continue;
            cb.SteppedFrom = cb.StartPosition;
            cb.SteppedTo = cb.Position;
            cb.StartPosition = cb.Position;
            cb.StartOrientation = cb.Orientation;
            if (cb.IsDynamic)
            {
                PhysicsWorld.WriteBack(cb);
                PhysicsWorld.ReadBody(cb);
            }
            cb.Fresh = false;
            cb.Sweeping = false;
        }
    }
}
