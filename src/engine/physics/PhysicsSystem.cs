namespace Greenline.Engine;

/// <summary>Syncs moved colliders into the physics world, steps it and reports trigger enters.</summary>
internal static class PhysicsSystem
{
    /// <summary>This subsystem's phase of the frame (see EngineHost.Step).</summary>
    public static void Step(float deltaTime)
    {
    }
}
