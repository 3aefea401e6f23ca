namespace Greenline.Engine;

/// <summary>Advances the running tweens on scaled time.</summary>
internal static class TweenSystem
{
    /// <summary>This subsystem's phase of the frame (see EngineHost.Step).</summary>
    public static void Step(float deltaTime)
    {
    }
}
