namespace Greenline.Engine.UI;

/// <summary>Turns the frame's pointer and keyboard input into clicks, focus and typing on the widgets.</summary>
internal static class UiEventSystem
{
    /// <summary>This subsystem's phase of the frame (see EngineHost.Step).</summary>
    public static void ProcessFrame()
    {
    }
}
