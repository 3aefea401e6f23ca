namespace Greenline.Engine;

/// <summary>Moves the navigation agents over the loaded surfaces and swaps in rebuilt surfaces.</summary>
internal static class NavigationSystem
{
    /// <summary>This subsystem's phase of the frame (see EngineHost.Step).</summary>
    public static void Step(float deltaTime)
    {
    }
}
