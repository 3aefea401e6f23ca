using System.Runtime;
using Greenline.Engine.Core;
using Greenline.Engine.Logging;
using Greenline.Game;

namespace Greenline.Desktop.Launch;

/// <summary>
/// Counts the compiling inside the window's frames of each day played, on a <see cref="DayCompileWatch"/>, and logs
/// the day's line when the day is decided or the window closes during it.
/// </summary>
internal sealed class DayCompileLog
{
    private readonly DayCompileWatch m_watch = new();
    private int? m_day;
    private double m_compilingBefore;

    /// <summary>Notes the day on the field and the thread's compiling so far; call first in a frame.</summary>
    public void FrameStarting()
    {
        m_day = PlayingDay();
        m_compilingBefore = CompilingMilliseconds();
    }

    /// <summary>Counts the frame's compiling; call last in a frame.</summary>
    public void FrameEnded()
    {
        if (m_watch.AfterFrame(m_day, CompilingMilliseconds() - m_compilingBefore) is { } line) Log.Info(line);
    }

    /// <summary>Logs the line of the day still being played, when the window closes during it.</summary>
    public void Finish()
    {
        if (m_watch.Finish() is { } line) Log.Info(line);
    }

    // The day on the field at a frame's start, counted from its start press until it is decided.
    private static int? PlayingDay() =>
        MainGameMgr.Instance is { } game && game.IsAlive() && game.State == GameState.Play ? game.MapLevel : null;

    private static double CompilingMilliseconds() => JitInfo.GetCompilationTime(currentThread: true).TotalMilliseconds;
}
