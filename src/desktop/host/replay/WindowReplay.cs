using Greenline.Desktop.Commands;
using Greenline.Desktop.Rendering;
using Greenline.Engine.Core;
using Greenline.Engine.Hosting;
using Greenline.Engine.InputSystem;
using Greenline.Engine.Logging;
using Greenline.Game.Replay;

namespace Greenline.Desktop.Host;

/// <summary>
/// Feeds the engine's step in the window from the player, recorded from the launch's first frame, or from a recording
/// played instead of the player: its frame times, pauses and input go into the engine where the player's would.
/// </summary>
internal sealed class WindowReplay(Func<Letterbox> box) : IDisposable
{
    private LaunchRecorder? m_recorder;

    /// <summary>The file this launch is recorded into, or null.</summary>
    public string? RecordingPath { get; private set; }

    /// <summary>The recording being played instead of the player, or null.</summary>
    public ReplayPlayback? Playback { get; private set; }

    /// <summary>The playback's end beside its recording, once a playback has run out of frames.</summary>
    public ReplayOutcome? PlaybackOutcome { get; private set; }

    /// <summary>True once the recording being played has no more frames.</summary>
    public bool PlaybackOver => Playback is { IsDone: true };

    /// <summary>How to play this launch again, for the crash notice and its log line.</summary>
    public string? Hint => RecordingPath is null ? null : "The recording of this launch is " + RecordingPath + "; play it again with --replay \"" + RecordingPath + "\".";

    /// <summary>Records this launch into <paramref name="file"/>; call after the world is prepared, before the window starts.</summary>
    public void Record(string path, Stream file, string scene)
    {
        var picture = box();
        var header = ReplayWorld.Gather(ProgramVersion.Text, DateTime.UtcNow.ToString("O"), scene, picture.Width, picture.Height);
        m_recorder = new LaunchRecorder(new ReplayWriter(file, header, ReplayFormat.DefaultHashEvery));
        Input.Source = m_recorder.Watch(Input.Source!);
        RecordingPath = path;
        Log.Info("[Desktop] - Recording this launch into {0}.", path);
    }

    /// <summary>Plays <paramref name="playback"/> instead of the player; call before the window starts.</summary>
    public void Play(ReplayPlayback playback)
    {
        Playback = playback;
        Input.Source = playback;
        Log.Info("[Desktop] - Playing back {0} instead of the player.", playback.Recording.Path);
        if (ProgramVersion.NoteOnRecordingBy(playback.Recording.Header.Program) is { } note) Log.Warning("[Desktop] - {0}", note);
    }

    /// <summary>
    /// Steps the engine by <paramref name="delta"/> (a playback by its recorded frame time instead), recording the
    /// frame; the exception and the frame it stopped in when the step threw, otherwise null.
    /// </summary>
    public (Exception Error, string Where)? StepEngine(float delta)
    {
        if (Playback is not null && !Playback.NextFrame(out delta))
        {
            PlaybackOutcome ??= Playback.Finish();
            return null;
        }
        m_recorder?.BeginFrame(delta, EngineHost.Paused);
        try
        {
            EngineHost.Step(delta);
        }
        catch (Exception e)
        {
            m_recorder?.FrameFailed(e);
            Playback?.FrameFailed(e);
            // The recording counts paused frames too; its number is the one a playback reports.
            return (e, m_recorder is null ? $"in frame {Time.FrameCount}" : $"in frame {Time.FrameCount} (frame {m_recorder.Frames} of the recording)");
        }
        m_recorder?.EndFrame();
        Playback?.AfterFrame();
        return null;
    }

    /// <summary>Closes the recording, or ends the playback and logs it beside its recording.</summary>
    public void End()
    {
        Dispose();
        if (Playback is null) return;
        PlaybackOutcome ??= Playback.Finish();
        Playback.Dispose();
        Playback = null;
        foreach (var line in ReplayReport.Lines(PlaybackOutcome)) Log.Info("[Desktop] - {0}", line);
    }

    /// <summary>Closes the recording at once, inside a frame if need be: the process is about to end without unwinding.</summary>
    public void Interrupt()
    {
        m_recorder?.Interrupted();
        m_recorder = null;
    }

    /// <summary>Closes the recording, if one is open; a playback is left to <see cref="End"/>.</summary>
    public void Dispose()
    {
        m_recorder?.Dispose();
        m_recorder = null;
    }
}
