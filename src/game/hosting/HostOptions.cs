using Greenline.Engine.Core;
using Greenline.Engine.Logging;

namespace Greenline.Game.Hosting;

/// <summary>What world a <see cref="GameHost"/> starts, and how.</summary>
public sealed record HostOptions
{
    /// <summary>The window to show the world in; null runs headless.</summary>
    public IHostWindow? Window { get; init; }

    /// <summary>Where the stored settings are read and written; null keeps them in memory.</summary>
    public string? DataFolder { get; init; }

    /// <summary>The stored settings start empty in memory even with a data folder (a playback brings its own).</summary>
    public bool SettingsInMemory { get; init; }

    /// <summary>The seed of the run's random generator.</summary>
    public int Seed { get; init; } = EngineRandom.DefaultSeed;

    /// <summary>The first scene; null starts at the game's boot.</summary>
    public string? Scene { get; init; }

    public HostPlayer Player { get; init; } = HostPlayer.Script;

    /// <summary>The day a main scene started on its own plays.</summary>
    public int? Day { get; init; }

    /// <summary>Development keys.</summary>
    public bool Dev { get; init; }

    /// <summary>The scripted finger's picture when headless; a window gives its own.</summary>
    public int PictureWidth { get; init; } = 540;

    public int PictureHeight { get; init; } = 960;

    /// <summary>Scenes and templates besides the game's (a benchmark's field, the renderer's test card).</summary>
    public Action? Content { get; init; }

    /// <summary>Runs once the content is registered and the start-up options are set, just before the first scene loads.</summary>
    public Action? Configure { get; init; }

    /// <summary>A sink that hears the world's log from its first line.</summary>
    public ILogSink? LogSink { get; init; }

    /// <summary>False stops short of the first scene, which the caller then loads (a playback that steps its own frames).</summary>
    public bool LoadFirstScene { get; init; } = true;

    /// <summary>Keeps every log line in <see cref="GameHost.Log"/>; a long session in the window leaves it off.</summary>
    public bool KeepLog { get; init; } = true;

    /// <summary>Analytics kept in memory (<see cref="GameHost.Analytics"/>); off lets the window's platform keep its own.</summary>
    public bool AnalyticsInMemory { get; init; } = true;
}
