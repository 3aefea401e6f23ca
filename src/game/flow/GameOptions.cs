namespace Greenline.Game;

/// <summary>How the program was started: set once by the host's command line before the first scene loads.</summary>
public static class GameOptions
{
    static GameOptions() => Greenline.Engine.Resets.ResetRegistry.Register(Reset);

    /// <summary>Development keys (Space: boss spawn, Z: camera glide) act only when this is on.</summary>
    public static bool DevMode { get; set; }

    /// <summary>The main scene was started on its own, without the boot scene: it builds in its debug set-up.</summary>
    public static bool DebugMainScene { get; set; }

    /// <summary>The day the main scene plays in its debug set-up.</summary>
    public static int DebugDay
    {
        get;
        set => field = Math.Max(1, value);
    } = 1;

    private static void Reset()
    {
        DevMode = false;
        DebugMainScene = false;
        DebugDay = 1;
    }
}
