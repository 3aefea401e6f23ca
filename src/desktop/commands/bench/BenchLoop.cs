using System.Diagnostics;
using Greenline.Engine.Hosting;
using Greenline.Engine.Logging;
using Greenline.Game.Simulation;

namespace Greenline.Desktop.Commands;

/// <summary>
/// Steps the bench frame by frame at the fixed 60 Hz step and times each <see cref="EngineHost.Step"/>: milliseconds
/// of simulation and bytes allocated on this thread. A frame drawn into the window inside the step (the render hook),
/// with the window's frame opened before it and shown after it, is timed and counted apart, so the figures stay those
/// of the simulation.
/// </summary>
internal sealed class BenchLoop
{
    private readonly GameSession m_session;
    private readonly BenchScenario m_scenario;
    private readonly WindowSession? m_window;
    private long m_renderTicks;
    private long m_renderBytes;

    /// <param name="window">The window each step draws into and is shown in; null runs headless.</param>
    /// <param name="zombies">The zombies the battle keeps on the field.</param>
    public BenchLoop(GameSession session, WindowSession? window, int zombies = BenchScenario.FieldZombies)
    {
        m_session = session;
        m_scenario = new BenchScenario(session.Input, zombies);
        m_window = window;
        if (EngineHost.Render is { } draw)
        {
            EngineHost.Render = () =>
            {
                var bytes = GC.GetAllocatedBytesForCurrentThread();
                var start = Stopwatch.GetTimestamp();
                draw();
                m_renderTicks += Stopwatch.GetTimestamp() - start;
                m_renderBytes += GC.GetAllocatedBytesForCurrentThread() - bytes;
            };
        }
    }

    public BenchScenario Scenario => m_scenario;

    public GameSession Session => m_session;

    /// <summary>Boots, presses start and sets the field up; false (with <see cref="BenchScenario.Failure"/>) when it could not.</summary>
    public bool Prepare(Func<bool> keepGoing)
    {
        while (!m_scenario.IsRunning)
        {
            if (m_scenario.Failure is not null || m_session.Thrown.Count > 0 || !keepGoing()) return false;
            m_scenario.BeforeFrame();
            m_window?.BeginFrame();
            Step();
            m_window?.EndFrame();
            m_scenario.AfterFrame();
        }
        return true;
    }

    /// <summary>
    /// Runs the warm-up (see <see cref="BenchScenario.IsWarmingUp"/>), then measures <paramref name="seconds"/> less one
    /// second of game time.
    /// </summary>
    public BenchFigures Run(float seconds, Func<bool> keepGoing)
    {
        var figures = new BenchFigures();
        var steadyFrames = GameSession.FramesFor(seconds - 1f);
        var wall = Stopwatch.StartNew();
        while (figures.SteadyFrames < steadyFrames && keepGoing() && m_session.Thrown.Count == 0)
        {
            m_scenario.BeforeFrame();
            m_renderTicks = 0;
            m_renderBytes = 0;
            var opening = Stopwatch.GetTimestamp();
            m_window?.BeginFrame();
            var opened = Stopwatch.GetTimestamp() - opening;
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            Step();
            var ticks = Stopwatch.GetTimestamp() - start - m_renderTicks;
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes - m_renderBytes;
            if (m_window is not null)
            {
                var showing = Stopwatch.GetTimestamp();
                m_window.EndFrame();
                var shown = Stopwatch.GetTimestamp() - showing;
                figures.AddDraw((opened + m_renderTicks + shown) * 1000.0 / Stopwatch.Frequency);
                figures.FramesDrawn++;
            }
            var events = m_scenario.AfterFrame();
            var milliseconds = ticks * 1000.0 / Stopwatch.Frequency;
            figures.Frames++;
            if (m_scenario.IsWarmingUp) figures.AddWarm(milliseconds);
            else figures.AddSteady(milliseconds, bytes, events, m_scenario.BulletsInFlight, m_scenario.ZombiesOnField);
        }
        figures.WallSeconds = wall.Elapsed.TotalSeconds;
        if (m_window is not null) figures.DrawWallSeconds = figures.WallSeconds;
        return figures;
    }

    private void Step()
    {
        try
        {
            EngineHost.Step(GameSession.FrameSeconds);
        }
        catch (Exception e)
        {
            m_session.Thrown.Add(e);
            Log.Exception(e, "[Bench] - A frame step threw.");
        }
    }
}
