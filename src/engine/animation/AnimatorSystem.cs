namespace Greenline.Engine;

/// <summary>Advances every playing animator, fires clip events and applies procedural poses.</summary>
internal static class AnimatorSystem
{
    /// <summary>This subsystem's phase of the frame (see EngineHost.Step).</summary>
    public static void Step(float deltaTime)
    {
    }
}
