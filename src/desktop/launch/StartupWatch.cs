using Greenline.Engine.Core;
using Greenline.Engine.Logging;
using Greenline.Game;
using Greenline.Game.UI;

namespace Greenline.Desktop.Launch;

/// <summary>
/// Ends the launch's timeline from the window's frames: the first frame of the game, which also lets the code warmer
/// go, then the first day's start screen, each written to the log (debug level) once.
/// </summary>
internal sealed class StartupWatch
{
    public const string FirstFrameStep = "first frame", FirstGameFrameStep = "first game frame", StartScreenStep = "start screen";

    private bool m_startScreenSeen;

    /// <summary>The launch's timeline, which this watch ends with the first frame and the first start screen.</summary>
    public StartupTimeline? Timeline { get; set; }

    /// <summary>
    /// The code warmer, let go with the window's first frame of the game: the launch starts it held once the boot's
    /// first picture is up, while the first scene loads; a watch given none starts one then, if it has a timeline to end.
    /// </summary>
    public CodeWarmer? Warmer { get; set; }

    /// <summary>Marks the window's first scene as loaded.</summary>
    public void SceneLoaded() => Timeline?.Mark("first scene");

    /// <summary>Looks at the launch after the window's frame number <paramref name="framesRun"/> has been shown.</summary>
    public void AfterFrame(long framesRun)
    {
        if (Timeline is not { } timeline || m_startScreenSeen) return;
        if (framesRun == 1)
        {
            timeline.Mark(FirstGameFrameStep);
            // Compiling on other cores behind the logo, so that the first days' frames need not; going on earlier, it
            // would slow the game's thread in its own first steps, which compile and load types as well.
            if (Warmer is { } warmer) warmer.Go();
            else Warmer = CodeWarmer.StartForGame();
            Log.Debug("[Desktop] - Start-up, ms since launch (+ the step's own, of which compiling on the game's thread): {0}.", timeline.Describe());
        }
        if (!IsOnStartScreen()) return;
        m_startScreenSeen = true;
        timeline.Mark(StartScreenStep);
        Log.Debug("[Desktop] - The day's start screen is up {0:0} ms after launch: {1}.", timeline.At(StartScreenStep), timeline.Describe());
        Warmer?.LogProgress("at the start screen");
    }

    private static bool IsOnStartScreen() =>
        MainGameMgr.Instance is { } game && game.IsAlive() && game.State == GameState.Init && LoadingTransitionMgr.Instance is not { IsShowing: true };
}
