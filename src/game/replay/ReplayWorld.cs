using Greenline.Engine.Core;
using Greenline.Engine.Hosting;
using Greenline.Engine.InputSystem;
using Greenline.Engine.Logging;
using Greenline.Engine.Platform;
using Greenline.Engine.Settings;
using Greenline.Game.Hosting;

namespace Greenline.Game.Replay;

/// <summary>The world a launch started from, for recording it and for building it again to play it back.</summary>
public static class ReplayWorld
{
    /// <summary>
    /// The header of a launch about to load <paramref name="scene"/>: the seed in use, the game's start-up options,
    /// the picture, the tables and the stored settings as they stand now. Call just before the first scene loads.
    /// </summary>
    public static ReplayHeader Describe(string program, string? recordedAt, string scene, int pictureWidth, int pictureHeight, int hashEvery = ReplayFormat.DefaultHashEvery) =>
        Gather(program, recordedAt, scene, pictureWidth, pictureHeight, hashEvery)();

    /// <summary>
    /// What <see cref="Describe"/> returns, read now on the calling thread; the returned function finishes the header
    /// (fingerprinting the tables' texts read now) and may run later on any thread.
    /// </summary>
    public static Func<ReplayHeader> Gather(string program, string? recordedAt, string scene, int pictureWidth, int pictureHeight, int hashEvery = ReplayFormat.DefaultHashEvery)
    {
        var header = new ReplayHeader
        {
            Program = program,
            RecordedAt = recordedAt,
            Seed = EngineRandom.Seed,
            Scene = scene,
            Dev = GameOptions.DevMode,
            Day = GameOptions.DebugMainScene ? GameOptions.DebugDay : null,
            PictureWidth = pictureWidth,
            PictureHeight = pictureHeight,
            Settings = StoredSettings.Snapshot(),
            HashEvery = hashEvery,
        };
        var texts = ReplayTables.Texts();
        return () => header with { Tables = ReplayTables.Fingerprints(texts) };
    }

    /// <summary>
    /// Puts back what the launch started from, kept in memory so the data folder's files are never written: the stored
    /// settings and the start-up options. The seed is the host's to apply (<see cref="EngineHost.Reset"/>).
    /// </summary>
    public static void Restore(ReplayHeader header)
    {
        StoredSettings.OpenInMemory(header.Settings);
        Services.Analytics = new MemoryAnalytics();
        GameOptions.DevMode = header.Dev;
        GameOptions.DebugMainScene = header.Scene == Consts.Scene.MainGame;
        GameOptions.DebugDay = header.Day ?? 1;
    }

    /// <summary>
    /// A fresh headless world as the recording's launch had it, started by the host with the playback as its input; the
    /// caller loads <see cref="ReplayHeader.Scene"/>. <paramref name="registerMore"/> adds content a host has besides the
    /// game's. Throws <see cref="ReplayFileException"/> when the tables differ from the recording's or its scene is not here.
    /// </summary>
    public static ReplayPlayback PrepareHeadless(ReplayRecording recording, Action? registerMore = null, ILogSink? log = null)
    {
        var header = recording.Header;
        ReplayPlayback? playback = null;
        GameHost.Start(new HostOptions
        {
            Seed = header.Seed,
            Scene = header.Scene,
            LogSink = log,
            KeepLog = false,
            SettingsInMemory = true,
            LoadFirstScene = false,
            Content = () =>
            {
                registerMore?.Invoke();
                recording.CheckTables(ReplayTables.Current());
                if (!Scenes.IsRegistered(header.Scene))
                    throw new ReplayFileException(recording.Path, ReplayProblem.Damaged, $"it starts in the scene \"{header.Scene}\", which this program does not have.");
            },
            Configure = () =>
            {
                Restore(header);
                playback = new ReplayPlayback(recording);
                Input.Source = playback;
            },
        });
        return playback!;
    }

    /// <summary>
    /// Plays <paramref name="recording"/> headless from its first scene to its last frame, as fast as the machine
    /// allows, and says how it compares. Throws <see cref="ReplayFileException"/> when it cannot be played here.
    /// </summary>
    public static ReplayOutcome PlayHeadless(ReplayRecording recording, Action? registerMore = null, ILogSink? log = null)
    {
        using var playback = PrepareHeadless(recording, registerMore, log);
        Scenes.LoadSceneNow(recording.Header.Scene);
        while (playback.NextFrame(out var delta))
        {
            try
            {
                EngineHost.Step(delta);
            }
            catch (Exception e)
            {
                Log.Exception(e, "[Replay] - Frame {0} of the playback failed.", playback.Frame);
                playback.FrameFailed(e);
                break;
            }
            playback.AfterFrame();
        }
        return playback.Finish();
    }
}
