using Greenline.Engine.Core;
using Greenline.Engine.Logging;

namespace Greenline.Desktop.Host;

/// <summary>How the game window runs, as the command line set it.</summary>
internal sealed record RunOptions
{
    /// <summary>Where settings, the log, analytics and screenshots go.</summary>
    public required string DataFolder { get; init; }

    /// <summary>Where the log goes instead of the data folder (the state folder beside the default one); null keeps it there.</summary>
    public string? LogFolder { get; init; }

    /// <summary>The log file a run with a log writes.</summary>
    public string LogPath => Path.Combine(LogFolder ?? DataFolder, Logging.DesktopLogging.FileName);

    /// <summary>The seed the run's random generator starts from; the window's host applies it and writes it to the log.</summary>
    public int Seed { get; init; } = EngineRandom.DefaultSeed;

    /// <summary>The seed was drawn at launch rather than given, so each launch plays new waves.</summary>
    public bool SeedDrawn { get; init; }

    /// <summary>The scene to start in; null starts at the game's boot scene.</summary>
    public string? Scene { get; init; }

    /// <summary>The day a directly started main scene plays.</summary>
    public int? Day { get; init; }

    public bool Dev { get; init; }

    public WindowSize Size { get; init; } = WindowSize.Default;

    /// <summary>Whether the window asks for smoothed (multisampled) edges.</summary>
    public EdgeSmoothing Edges { get; init; }

    /// <summary>The size came from the command line; otherwise the window opens as the player last left it.</summary>
    public bool SizeGiven { get; init; }

    public LogLevel ConsoleLogLevel { get; init; } = LogLevel.Information;

    /// <summary>Closes the window after this many real seconds.</summary>
    public double? ExitAfterSeconds { get; init; }

    /// <summary>Closes the window after this many frames.</summary>
    public int? Frames { get; init; }

    /// <summary>A PNG of the window written just before the window closes.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>A recording to play instead of the player; null plays (and records) the player.</summary>
    public string? ReplayPath { get; init; }

    /// <summary>Frames per second the loop aims at; 0 runs unpaced.</summary>
    public int TargetFps { get; init; } = 60;

    /// <summary>A new seed for a launch that names none; positive, so that "--seed N" can give it back.</summary>
    // From a new Guid's random bits: the cryptographic generator would load the system's crypto library, milliseconds
    // of the launch before its first frame.
    public static int DrawSeed()
    {
        Span<byte> bytes = stackalloc byte[16];
        Guid.NewGuid().TryWriteBytes(bytes);
        return (int)(BitConverter.ToUInt32(bytes) % (int.MaxValue - 1)) + 1;
    }
}
