using Greenline.Engine.Hosting;
using Greenline.Engine.InputSystem;
using Greenline.Game.Simulation;

namespace Greenline.Game.Replay;

/// <summary>
/// Plays a recording into a world built as the launch's was: before each engine step <see cref="NextFrame"/> gives
/// the recorded frame time and pause, the engine polls this as its input source and reads what the launch read, and
/// after the step <see cref="AfterFrame"/> compares the state hash and counts the days. Make it just before the
/// first scene loads, as the launch made its recorder.
/// </summary>
public sealed class ReplayPlayback : IInputSource, IDisposable
{
    private readonly ReplayCursor m_cursor;
    private readonly DayTracker m_tracker = new();
    private string? m_failure;

    public ReplayPlayback(ReplayRecording recording)
    {
        Recording = recording;
        m_cursor = recording.OpenCursor();
    }

    public ReplayRecording Recording { get; }

    /// <summary>The frame being played, counting from 1.</summary>
    public long Frame => m_cursor.Frame;

    /// <summary>The first frame whose state hash differs from the recording's, or null while they agree.</summary>
    public long? FirstDifferentFrame { get; private set; }

    /// <summary>The last frame, before any difference, whose state hash agreed; 0 when none was compared.</summary>
    public long LastMatchingFrame { get; private set; }

    /// <summary>The days decided in the playback so far.</summary>
    public IReadOnlyList<DayResult> Days => m_tracker.Days;

    public bool IsDone { get; private set; }

    /// <summary>Moves to the next recorded frame and sets the engine's pause as it was; false when the recording has no more.</summary>
    public bool NextFrame(out float delta)
    {
        delta = 0f;
        if (IsDone || !m_cursor.Next())
        {
            IsDone = true;
            return false;
        }
        delta = m_cursor.Delta;
        EngineHost.Paused = m_cursor.Paused;
        return true;
    }

    public void Poll(InputState state)
    {
        if (m_cursor.Input is { } recorded) state.CopyFrom(recorded);
    }

    /// <summary>After the step: compares the state with the recording's where it has a hash, and counts the days.</summary>
    public void AfterFrame()
    {
        if (m_cursor.Hash is { } recorded) Compare(recorded);
        m_tracker.AfterFrame();
    }

    /// <summary>The step threw; the playback ends here, as the launch's recording did if it failed the same way.</summary>
    public void FrameFailed(Exception failure)
    {
        m_failure = failure.GetType().Name + ": " + failure.Message;
        IsDone = true;
    }

    /// <summary>What the playback came to, beside what the recording says.</summary>
    public ReplayOutcome Finish()
    {
        if (m_failure is null && m_cursor.Frame == Recording.Frames) Compare(Recording.FinalHash);
        return new ReplayOutcome(Recording, m_cursor.Frame, FirstDifferentFrame, LastMatchingFrame, m_tracker.Days.ToArray(), m_failure);
    }

    public void Dispose() => m_tracker.Dispose();

    private void Compare(uint recorded)
    {
        if (FirstDifferentFrame is not null) return;
        if (GameStateHash.Compute() == recorded) LastMatchingFrame = m_cursor.Frame;
        else FirstDifferentFrame = m_cursor.Frame;
    }
}
