using Greenline.Engine.InputSystem;
using Greenline.Engine.Logging;
using Greenline.Game.Simulation;

namespace Greenline.Game.Replay;

/// <summary>
/// Records a launch while it plays: around every engine step the host calls <see cref="BeginFrame"/> and
/// <see cref="EndFrame"/>, and the engine's input comes through <see cref="Watch"/>. Each frame's time, pause and
/// input go into the recording, with the state hash every so many frames and each day as it is decided.
/// Make it just before the first scene loads; a playback makes its own at the same point.
/// </summary>
public sealed class LaunchRecorder : IDisposable
{
    private readonly ReplayWriter m_writer;
    private readonly DayTracker m_tracker = new();
    private RecordingInput? m_input;
    private float m_delta;
    private bool m_paused;
    private bool m_closed;
    // Between BeginFrame and EndFrame: the step of a frame is under way.
    private bool m_inFrame;

    public LaunchRecorder(ReplayWriter writer) => m_writer = writer;

    /// <summary>The days decided so far, as the recording has them.</summary>
    public IReadOnlyList<DayResult> Days => m_tracker.Days;

    public long Frames => m_writer.Frames;

    /// <summary>The source the engine polls from now on: <paramref name="inner"/>, recorded.</summary>
    public IInputSource Watch(IInputSource inner) => m_input = new RecordingInput(inner);

    /// <summary>Before an engine step: the frame time it gets and whether the engine is paused for it.</summary>
    public void BeginFrame(float delta, bool paused)
    {
        m_delta = delta;
        m_paused = paused;
        m_inFrame = true;
        m_input?.BeginFrame();
    }

    /// <summary>After the step: the frame goes into the recording with what the engine read.</summary>
    public void EndFrame()
    {
        m_inFrame = false;
        if (m_closed) return;
        if (m_writer.BoundPassedBy(m_delta) is { } bound)
        {
            // Closed properly at the bound, a launch left running for a day still leaves a recording that plays.
            Log.Info("[Replay] - This launch's recording holds {0}, the most a recording holds; it is closed here and the rest of the launch is not recorded.", bound);
            Close();
            return;
        }
        var number = m_writer.Frames + 1;
        uint? hash = number % m_writer.HashEvery == 0 ? GameStateHash.Compute() : null;
        m_writer.WriteFrame(m_delta, m_paused, m_input?.Read, hash);
        var before = m_tracker.Days.Count;
        m_tracker.AfterFrame();
        for (var i = before; i < m_tracker.Days.Count; i++) m_writer.WriteDay(m_tracker.Days[i]);
    }

    /// <summary>The step threw: the frame is kept (without a hash) and the recording ends with the failure.</summary>
    public void FrameFailed(Exception failure)
    {
        if (m_closed) return;
        m_writer.WriteFrame(m_delta, m_paused, m_input?.Read, null);
        Close(failure.GetType().Name + ": " + failure.Message);
    }

    /// <summary>
    /// The process ends at once (its display went away), perhaps inside a frame: the frame under way is recorded as
    /// far as the game went, which is all of its step once the drawing has begun, and the recording closed, so it plays.
    /// </summary>
    public void Interrupted()
    {
        if (m_inFrame) EndFrame();
        Dispose();
    }

    /// <summary>Ends the recording; later frames are not recorded.</summary>
    public void Close(string? failure = null)
    {
        if (m_closed) return;
        m_closed = true;
        m_writer.WriteEnd(failure, GameStateHash.Compute());
    }

    public void Dispose()
    {
        Close();
        m_tracker.Dispose();
        m_writer.Dispose();
    }
}
