using System.Runtime;
using Greenline.Engine.Core;
using Greenline.Engine.Logging;
using Greenline.Game;

namespace Greenline.Desktop.Host;

// Compiling inside the frames of the days played in the window, said in the log when each day ends.
internal sealed partial class GameWindow
{
    private readonly DayCompileWatch m_dayCompiling = new();

    // The day on the field at a frame's start, counted from its start press until it is decided.
    private static int? PlayingDay() =>
        MainGameMgr.Instance is { } game && game.IsAlive() && game.State == GameState.Play ? game.MapLevel : null;

    private static double CompilingMilliseconds() => JitInfo.GetCompilationTime(currentThread: true).TotalMilliseconds;

    private void WatchDayCompiling(int? day, double compilingBefore)
    {
        if (m_dayCompiling.AfterFrame(day, CompilingMilliseconds() - compilingBefore) is { } line) Log.Info(line);
    }

    private void FinishDayCompiling()
    {
        if (m_dayCompiling.Finish() is { } line) Log.Info(line);
    }
}
