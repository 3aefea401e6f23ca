using Greenline.Desktop.Commands;
using Greenline.Engine.Core;
using Greenline.Engine.Hosting;
using Greenline.Engine.Logging;
using Greenline.Game.Replay;

namespace Greenline.Desktop.Host;

// Every launch is recorded from its first frame into the data folder's replays/, and --replay plays a recording
// instead of the player: its frame times, pauses and input go into the engine where the player's would.
internal sealed partial class GameWindow
{
    private LaunchRecorder? m_recorder;
    private ReplayPlayback? m_playback;

    /// <summary>The file this launch is recorded into, or null.</summary>
    public string? RecordingPath { get; private set; }

    /// <summary>The playback's end beside its recording, once a playback has run out of frames.</summary>
    public ReplayOutcome? PlaybackOutcome { get; private set; }

    /// <summary>Records this launch into <paramref name="file"/>; call after the world is prepared, before <see cref="Start"/>.</summary>
    public void Record(string path, Stream file, string scene)
    {
        var header = ReplayWorld.Gather(ProgramVersion.Text, DateTime.UtcNow.ToString("O"), scene, m_box.Width, m_box.Height);
        m_recorder = new LaunchRecorder(new ReplayWriter(file, header, ReplayFormat.DefaultHashEvery));
        Engine.Input.Input.Source = m_recorder.Watch(Engine.Input.Input.Source!);
        RecordingPath = path;
        Log.Info("[Desktop] - Recording this launch into {0}.", path);
    }

    /// <summary>Plays <paramref name="playback"/> instead of the player; call before <see cref="Start"/>.</summary>
    public void Play(ReplayPlayback playback)
    {
        m_playback = playback;
        Engine.Input.Input.Source = playback;
        Log.Info("[Desktop] - Playing back {0} instead of the player.", playback.Recording.Path);
        if (ProgramVersion.NoteOnRecordingBy(playback.Recording.Header.Program) is { } note) Log.Warning("[Desktop] - {0}", note);
    }

    // The engine's step, fed by the player or by the recording, and recorded.
    private void StepEngine(float delta)
    {
        if (m_playback is not null && !m_playback.NextFrame(out delta))
        {
            PlaybackOutcome ??= m_playback.Finish();
            return;
        }
        m_recorder?.BeginFrame(delta, EngineHost.Paused);
        try
        {
            EngineHost.Step(delta);
        }
        catch (Exception e)
        {
            m_recorder?.FrameFailed(e);
            m_playback?.FrameFailed(e);
            // The recording counts paused frames too; its number is the one a playback reports.
            RecordCrash(e, m_recorder is null ? $"in frame {Time.FrameCount}" : $"in frame {Time.FrameCount} (frame {m_recorder.Frames} of the recording)");
            return;
        }
        m_recorder?.EndFrame();
        m_playback?.AfterFrame();
    }

    // A playback is over when its recording has no more frames, or when a frame failed.
    private bool PlaybackOver => m_playback is { IsDone: true } && Crash is null;

    public void EndRecordingOrPlayback()
    {
        m_recorder?.Dispose();
        m_recorder = null;
        if (m_playback is null) return;
        PlaybackOutcome ??= m_playback.Finish();
        m_playback.Dispose();
        m_playback = null;
        foreach (var line in ReplayReport.Lines(PlaybackOutcome)) Log.Info("[Desktop] - {0}", line);
    }

    /// <summary>The recording at <paramref name="path"/>, checked; null when it cannot be played, said in one line.</summary>
    private static ReplayRecording? LoadRecording(string path)
    {
        try
        {
            return ReplayRecording.Load(path);
        }
        catch (ReplayFileException e)
        {
            Console.Error.WriteLine(e.Message);
            return null;
        }
    }

    // A playback starts as its launch did, in a window the size of the launch's picture unless --size says otherwise.
    private static RunOptions ForPlayback(RunOptions options, ReplayHeader header) => options with
    {
        Seed = header.Seed,
        Scene = header.Scene,
        Day = header.Day,
        Dev = header.Dev,
        Size = options.SizeGiven || header.PictureWidth < WindowSize.Minimum || header.PictureHeight < WindowSize.Minimum
            ? options.Size : new WindowSize(header.PictureWidth, header.PictureHeight),
        // The window's place is the player's stored setting, which a playback neither reads nor writes.
        SizeGiven = true,
    };

    // The tables must be the recording's (otherwise it throws); the stored settings and analytics it starts from are kept in memory.
    private static void PrepareReplay(ReplayRecording replay)
    {
        replay.CheckTables(ReplayTables.Current());
        ReplayWorld.Restore(replay.Header);
    }

    // A playback says so at the top of the picture, so that nobody mistakes it for a game to play.
    private void DrawPlaybackBanner()
    {
        if (m_playback is not { } playback) return;
        var font = m_frames.Fonts.Reference.Font;
        var size = Math.Clamp(m_box.Width / 30f, 11f, 22f);
        var text = $"Replay  frame {playback.Frame} of {playback.Recording.Frames}";
        var measured = Raylib_cs.Raylib.MeasureTextEx(font, text, size, 1f);
        var x = m_box.X + (m_box.Width - measured.X) / 2f;
        var y = m_box.Y + size * 0.5f;
        Raylib_cs.Raylib.DrawRectangle((int)(x - size * 0.6f), (int)(y - size * 0.3f), (int)(measured.X + size * 1.2f), (int)(size * 1.6f), new Raylib_cs.Color(10, 20, 12, 170));
        Raylib_cs.Raylib.DrawTextEx(font, text, new System.Numerics.Vector2(x, y), size, 1f, new Raylib_cs.Color(255, 214, 90, 255));
    }

    /// <summary>How to play this launch again, for the crash notice and its log line.</summary>
    internal string? ReplayHint => RecordingPath is null ? null : "The recording of this launch is " + RecordingPath + "; play it again with --replay \"" + RecordingPath + "\".";
}
