using Greenline.Desktop.Audio;
using Greenline.Desktop.Commands;
using Greenline.Desktop.Launch;
using Greenline.Desktop.Logging;
using Greenline.Engine.Files;
using Greenline.Engine.Hosting;
using Greenline.Engine.Logging;
using Greenline.Engine.Platform;
using Greenline.Game.Hosting;
using Greenline.Game.Replay;
using static Raylib_cs.Raylib;

namespace Greenline.Desktop.Host;

/// <summary>
/// The program's run with a window: sets up the data folder, the log and the services, opens the window, runs its
/// frames until it closes, and hands back the exit status.
/// </summary>
internal static class WindowRun
{
    /// <summary>Runs the whole program with a window; returns the exit status.</summary>
    public static int Run(RunOptions options)
    {
        var timeline = StartupTimeline.FromLaunch();
        timeline.Mark("options");
        // A folder that cannot be made costs the log file and the saves, not the game: the window tells the player.
        var folderMade = true;
        try
        {
            // Windows would answer a device name with a missing part of a path, which tells the player nothing.
            if (GuardedFile.IsDeviceName(options.DataFolder)) throw new IOException("It is a device name, not a folder.");
            Directory.CreateDirectory(options.DataFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"Greenline cannot use the data folder \"{options.DataFolder}\": {e.Message}");
            folderMade = false;
        }
        // Before the file sink opens, so that the log an earlier version kept in the data folder goes on where it is now.
        var logMove = options.LogFolder is { } logFolder ? LogFolder.MoveFrom(options.DataFolder, logFolder) : default;

        var replay = options.ReplayPath is { } replayPath ? ReplayLaunch.Load(replayPath) : null;
        if (options.ReplayPath is not null && replay is null) return ExitStatus.BadRecording;
        if (replay is not null) options = ReplayLaunch.Options(options, replay.Header);

        IAudioService? audio = null;
        StopSignals? stop = null;
        CodeWarmer? warmer = null;
        using var platform = new HostWindow(options)
        {
            ConsoleLog = options.ConsoleLogLevel,
            LogFile = folderMade || options.LogFolder is not null,
            NoDisplayToLog = true,
            // A playback leaves the player's analytics alone.
            FileAnalytics = replay is null,
            // First, so that whatever happens next, the log says how to play this launch's waves again.
            LogStarted = () =>
            {
                Log.Info("[Desktop] - Greenline {0}. Seed {1} ({2}).", ProgramVersion.Text, options.Seed, replay is not null ? "the recording's"
                    : options.SeedDrawn ? "drawn at launch; --seed " + options.Seed + " replays it" : "from --seed");
                if (logMove.Moved > 0) Log.Info("[Desktop] - The log moved from the data folder {0} to {1} ({2} files).", options.DataFolder, options.LogFolder, logMove.Moved);
                if (logMove.Failure is { } failure) Log.Warning("[Desktop] - The log in the data folder {0} could not be moved to {1}: {2}", options.DataFolder, options.LogFolder, failure);
                timeline.Mark("log");
            },
            Opened = () =>
            {
                timeline.Mark("window");
                GameWindow.Place(options);
                if (options.Scene is null)
                {
                    BootBackdrop.Show();
                    timeline.Mark(StartupWatch.FirstFrameStep);
                }
                // Only once the first frame is up: gathering on other cores while the window opens slowed the opening
                // itself, the driver's set-up being the game thread's own work. It gathers behind the backdrop and
                // compiles nothing until the first frame of the game.
                warmer = CodeWarmer.StartForGame(held: true);
                timeline.Mark("code warmer");
                WindowIdentity.SetIcons();
                timeline.Mark("icons");
                audio = RaylibAudio.Open(RaylibAudio.OpenRaylibDevice);
                Services.Audio = audio;
                stop = new StopSignals();
                timeline.Mark("audio");
            },
            Starting = (window, scene) =>
            {
                timeline.Mark("renderer");
                window.Startup.Timeline = timeline;
                window.Startup.Warmer = warmer;
                Log.Info("[Desktop] - Greenline {0}x{1}, seed {2}, scene \"{3}\", data folder {4}.",
                    GetScreenWidth(), GetScreenHeight(), options.Seed, scene, options.DataFolder);
                if (replay is not null) window.Replay.Play(new ReplayPlayback(replay));
                else if (LaunchRecordings.Create(options.DataFolder, DateTime.UtcNow) is { } file) window.Replay.Record(file.Path, file.File, scene);
            },
        };
        try
        {
            var failure = GameHost.TryStart(WorldOptions(options, platform, replay), out _);
            if (failure != HostFailure.None) return failure == HostFailure.UnknownScene ? ExitStatus.Usage : ExitStatus.NoDisplay;
            RunFrames(platform.Window, stop!);
            platform.Window.Finish();
        }
        catch (ReplayFileException e) when (!platform.IsAttached)
        {
            Log.Error("[Desktop] - {0}", e.Message);
            return ExitStatus.BadRecording;
        }
        catch (Exception e)
        {
            // The notice is drawn by the window itself; when the window fails, the log is all that is left.
            Log.Exception(e, "[Desktop] - The window failed: {0}", e.Message);
            if (platform.IsAttached && platform.Window.Replay.Hint is { } hint) Log.Error("[Desktop] - {0}", hint);
            return ExitStatus.Failed;
        }
        finally
        {
            if (platform.IsAttached)
            {
                platform.Window.Replay.End();
                if (!options.SizeGiven) GameWindow.StorePlacement();
            }
            Services.Audio = new SilentAudio();
            (audio as IDisposable)?.Dispose();
            stop?.Dispose();
        }
        return platform.Window.ExitCode;
    }

    /// <summary>
    /// The world of a run in <paramref name="options"/>'s data folder, played by the person at the window: the game's
    /// content and the renderer's test card; a playback of <paramref name="replay"/> starts from the recording's
    /// settings and start-up options, kept in memory, and is refused when the tables differ from its own.
    /// </summary>
    public static HostOptions WorldOptions(RunOptions options, HostWindow platform, ReplayRecording? replay = null) => new()
    {
        Window = platform,
        DataFolder = options.DataFolder,
        Seed = options.Seed,
        Scene = options.Scene,
        Day = options.Day,
        Dev = options.Dev,
        Player = HostPlayer.Person,
        KeepLog = false,
        AnalyticsInMemory = replay is not null,
        SettingsInMemory = replay is not null,
        Content = PreviewScene.Register,
        Configure = replay is null ? null : () => ReplayLaunch.Prepare(replay),
    };

    // The frame loop: until the window's close button, a stop signal or the window's own end of the run.
    private static void RunFrames(GameWindow window, StopSignals stop)
    {
        while (!WindowShouldClose() && !stop.Requested && window.RunFrame())
        {
        }
        if (stop.Requested) Log.Info("[Desktop] - Closing: the process was asked to stop.");
    }
}
