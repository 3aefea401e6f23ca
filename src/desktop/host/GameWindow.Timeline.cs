using Greenline.Engine.Core;
using Greenline.Engine.Logging;
using Greenline.Game;
using Greenline.Game.UI;

namespace Greenline.Desktop.Host;

// The launch's timeline: the first frame the game draws, then the first day's start screen, each written to the log once.
internal sealed partial class GameWindow
{
    public const string FirstFrameStep = "first frame", FirstGameFrameStep = "first game frame", StartScreenStep = "start screen";

    private bool m_startScreenSeen;

    /// <summary>The launch's timeline, which this window ends with its first frame and the first start screen.</summary>
    public StartupTimeline? Timeline { get; set; }

    /// <summary>
    /// The code warmer, let go with the window's first frame of the game: the launch starts it as the window opens and
    /// holds it once the window is open; a window given none starts one then, if it has a timeline to end.
    /// </summary>
    public CodeWarmer? Warmer { get; set; }

    private void WatchStartup()
    {
        if (Timeline is not { } timeline || m_startScreenSeen) return;
        if (FramesRun == 1)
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
