/*
 * Declares the root command's options and turns what was parsed into the RunOptions that
 * WindowRun.Run starts from. AddTo registers the options and sets the action; when the command
 * runs, the action calls ReadOptions, which looks each value up by the same static Option object
 * that was registered. A new option therefore needs its field, a place in AddTo's list and a line
 * in ReadOptions. Validators and ParseSize report bad input as parse errors, while ReadOptions
 * settles what depends on the launch, such as folders, a drawn seed and full paths.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using Greenline.Desktop.Host;
using Greenline.Desktop.Logging;
using Greenline.Desktop.Platform;
using Greenline.Engine.Logging;
using Greenline.Engine.Settings;

namespace Greenline.Desktop.Commands;

/// <summary>The program's default action: run the game in its window.</summary>
internal static class RunCommand
{
    public static readonly Option<string?> DataDir = new("--data-dir")
    {
        Description = "Folder for settings, the log, analytics and screenshots (default: the user data folder)",
        HelpName = "DIR",
        Validators = { OptionRules.PathName() },
    };

    public static readonly Option<int?> Seed = new("--seed")
    {
        Description = "Seed of the game's random generator; a seed replays a run (default: drawn at launch, written to the log)",
        HelpName = "N",
    };

    public static readonly Option<string?> Scene = new("--scene")
    {
        Description = "Start in this scene instead of the boot scene (MainGame starts a day directly)",
        HelpName = "NAME",
    };

    public static readonly Option<int?> Day = new("--day")
    {
        Description = "The day a directly started MainGame plays",
        HelpName = "N",
        Validators = { OptionRules.WholeIfGiven(1) },
    };

    public static readonly Option<bool> Dev = new("--dev")
    {
        Description = "Development keys: Space spawns a boss, Z glides the camera",
    };

    /// <summary>
    /// Without the option the default factory supplies the size, so ReadOptions asks separately
    /// whether it was typed.
    /// </summary>
    public static readonly Option<WindowSize> Size = new("--size", "--window")
    {
        Description = "Window size in pixels; the 9:16 picture is letterboxed inside any shape",
        HelpName = "WxH",
        DefaultValueFactory = _ => WindowSize.Default,
        CustomParser = ParseSize,
    };

    /// <summary>
    /// EdgesOption builds a new option on each call, and values are found by option object, so this
    /// one instance must serve both AddTo and ReadOptions.
    /// </summary>
    public static readonly Option<EdgeSmoothing> Edges = EdgesOption();

    /// <summary>The window's edge smoothing, as every command that opens a window takes it.</summary>
    public static Option<EdgeSmoothing> EdgesOption() => new("--edges")
    {
        Description = "Smoothed (4x multisampled) edges; Auto has them unless the OpenGL renderer is software, where they cost about a third of the frame rate",
        DefaultValueFactory = _ => EdgeSmoothing.Auto,
        Validators = { OptionRules.Named<EdgeSmoothing>() },
    };

    public static readonly Option<LogLevel> LogLevelOption = new("--log-level")
    {
        Description = "Least level written to the console (the log file always gets Debug and up)",
        DefaultValueFactory = _ => LogLevel.Information,
        Validators = { OptionRules.Named<LogLevel>() },
    };

    /// <summary>
    /// Null passes because the option may be left out. The comparison is strict: 0.5 is accepted, 0
    /// and -1 are refused.
    /// </summary>
    public static readonly Option<double?> ExitAfter = new("--exit-after")
    {
        Description = "Close the window after this many seconds",
        HelpName = "SECONDS",
        Validators = { OptionRules.Check<double?>(s => s is null || s > 0, "must be a number of seconds above 0") },
    };

    public static readonly Option<int?> Frames = new("--frames")
    {
        Description = "Close the window after this many frames",
        HelpName = "N",
        Validators = { OptionRules.WholeIfGiven(1) },
    };

    public static readonly Option<string?> Screenshot = new("--screenshot")
    {
        Description = "Write a PNG of the window just before it closes",
        HelpName = "PATH",
        Validators = { ValidatePng },
    };

    public static readonly Option<int> Fps = new("--fps")
    {
        Description = "Frames per second the window aims at; 0 runs as fast as it can",
        HelpName = "N",
        DefaultValueFactory = _ => 60,
        Validators = { OptionRules.Whole(0, 1000) },
    };

    public static readonly Option<string?> Replay = new("--replay")
    {
        Description = "Play this recording (from the data folder's replays/) instead of the player; its seed and start options are used",
        HelpName = "FILE",
    };

    public static void AddTo(RootCommand root)
    {
        // Registration is what makes the parser know an option; the fields alone do nothing.
        foreach (var option in new Option[] { DataDir, Seed, Scene, Day, Dev, Size, Edges, LogLevelOption, ExitAfter, Frames, Screenshot, Fps, Replay })
            root.Options.Add(option);
        root.SetAction(result => WindowRun.Run(ReadOptions(result)));
    }

    /// <summary>
    /// Nullable options tell "not given" from a real value, so --seed 0 is kept and SeedDrawn stays
    /// false. Relative paths are resolved against the current directory here. SizeGiven is true
    /// even when the typed size equals the default, because the parser marks only results it made
    /// up itself as implicit.
    /// </summary>
    public static RunOptions ReadOptions(ParseResult result) => new()
    {
        DataFolder = Path.GetFullPath(result.GetValue(DataDir) ?? DesktopSystem.Folders.Data()),
        // A folder given keeps everything the run writes, its log too: tests, stories and sweep workers read it there.
        LogFolder = result.GetValue(DataDir) is null ? Path.GetFullPath(DesktopSystem.Folders.Log()) : null,
        Seed = result.GetValue(Seed) ?? RunOptions.DrawSeed(),
        SeedDrawn = result.GetValue(Seed) is null,
        Scene = result.GetValue(Scene),
        Day = result.GetValue(Day),
        Dev = result.GetValue(Dev),
        Size = result.GetValue(Size),
        SizeGiven = result.GetResult(Size) is { Implicit: false },
        Edges = result.GetValue(Edges),
        ConsoleLogLevel = result.GetValue(LogLevelOption),
        ExitAfterSeconds = result.GetValue(ExitAfter),
        Frames = result.GetValue(Frames),
        ScreenshotPath = result.GetValue(Screenshot) is { } shot ? Path.GetFullPath(shot) : null,
        TargetFps = result.GetValue(Fps),
        ReplayPath = result.GetValue(Replay),
    };

    /// <summary>
    /// Also parses the simulate command's --size. After AddError the returned default merely
    /// satisfies the signature, since the parse has already failed.
    /// </summary>
    internal static WindowSize ParseSize(ArgumentResult result)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        if (WindowSize.TryParse(text, out var error) is { } size) return size;
        result.AddError(error!);
        return WindowSize.Default;
    }

    /// <summary>
    /// Adds at most one error, the extension being tested first. Case is ignored, so shot.PNG
    /// passes and shot.jpg does not.
    /// </summary>
    private static void ValidatePng(OptionResult result)
    {
        var path = result.GetValueOrDefault<string?>();
        // The option was left out, and no screenshot is a valid choice.
        if (path is null) return;
        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            result.AddError($"--screenshot needs a .png file name, not \"{path}\".");
        else if (path.IndexOfAny(Path.GetInvalidPathChars()) >= 0)
            result.AddError($"--screenshot \"{path}\" is not a valid path.");
    }
}
