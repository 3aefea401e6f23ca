/*
 * Starts the built program in a process of its own and judges it by exit status, console output,
 * log and screenshot. Run does the starting, and tests in other classes use it too; the help test
 * instead calls the command line within the test process. Tests marked WindowFact open a window,
 * while the others end before one is opened. The statuses checked are 0 for a run that closes
 * normally, 2 for bad arguments, 3 for no display and 5 for a screenshot that could not be
 * written.
 */
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Greenline.Desktop.Tests;

/// <summary>The program as a user starts it: its own process, window, exit code, screenshot and log.</summary>
public sealed class ProgramTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so each has a data folder of its own and finds no
    /// log or progress from another.
    /// </summary>
    private readonly string m_dataDir = Directory.CreateTempSubdirectory("greenline-program-").FullName;

    [WindowFact]
    public void ATimedRunExitsCleanlyAndWritesAPortraitScreenshotAndALog()
    {
        // The shots folder does not exist yet, so the program has to make it.
        var shot = Path.Combine(m_dataDir, "shots", "run.png");
        var (code, output) = Run(null, "--data-dir", m_dataDir, "--scene", "RenderPreview", "--exit-after", "1", "--screenshot", shot);
        Assert.True(code == 0, output);

        var image = LoadImage(shot);
        try
        {
            Assert.Equal((540, 960), (image.Width, image.Height));
            // Samples a grid of 24 rows by 14 columns, 336 points in all. A blank picture would
            // give a single colour, so more than ten shows that the scene was drawn.
            var colours = new HashSet<(byte, byte, byte)>();
            for (var y = 0; y < 960; y += 40)
                for (var x = 0; x < 540; x += 40)
                {
                    var c = GetImageColor(image, x, y);
                    colours.Add((c.R, c.G, c.B));
                }
            Assert.True(colours.Count > 10, $"only {colours.Count} colours in the screenshot");
        }
        finally
        {
            // Raylib holds the pixels in native memory, which the garbage collector does not free.
            UnloadImage(image);
        }
        Assert.Contains("Closed after", File.ReadAllText(Path.Combine(m_dataDir, "greenline.log")));
    }

    [WindowFact]
    public void AScreenshotThatCannotBeWrittenIsLoggedAndExitsWithItsOwnStatus()
    {
        // A folder cannot be made under a file, whoever runs the test.
        var blocker = Path.Combine(m_dataDir, "blocker");
        // The screenshot path goes through this file as if it were a folder.
        File.WriteAllText(blocker, "");
        var (code, output) = Run(null, "--data-dir", m_dataDir, "--scene", "RenderPreview", "--frames", "3", "--screenshot", Path.Combine(blocker, "shot.png"));
        Assert.True(code == 5, $"exit {code}: {output}");
        Assert.Contains("Screenshot folder", File.ReadAllText(Path.Combine(m_dataDir, "greenline.log")));
    }

    [WindowFact]
    public void ALogFileThatCannotBeWrittenIsSaidOnTheConsoleAndTheRunPlaysOn()
    {
        var log = Path.Combine(m_dataDir, "greenline.log");
        // A folder that already has the log's name keeps the file from being opened, while the
        // rest of the data folder stays writable.
        Directory.CreateDirectory(log);
        var (code, output) = Run(null, "--data-dir", m_dataDir, "--scene", "RenderPreview", "--frames", "3");
        Assert.True(code == 0, output);
        Assert.Contains($"The log file {log} cannot be written", output);
        // With no log file, the closing line has to be found on the console.
        Assert.Contains("Closed after", output);
    }

    [WindowFact]
    public void ASizeLargerThanTheMonitorOpensAWindowThatFitsIt()
    {
        var shot = Path.Combine(m_dataDir, "big.png");
        var (code, output) = Run(null, "--data-dir", m_dataDir, "--scene", "RenderPreview", "--size", "16000x12000", "--frames", "5", "--screenshot", shot);
        Assert.True(code == 0, output);
        Raylib_cs.Image image = LoadImage(shot);
        try
        {
            // The monitor's size is asked of the X server, apart from the program, so the
            // screenshot is held against an outside measure.
            var monitor = Host.XServer.ScreenSize();
            Assert.InRange(image.Width, 100, monitor.Width);
            Assert.InRange(image.Height, 100, monitor.Height);
        }
        finally
        {
            UnloadImage(image);
        }
        Assert.Contains("larger than the monitor", output);
    }

    [WindowFact]
    public void TheAudioDeviceOpeningPutsAtMostOneLineOnTheConsoleAndNoneOfALSAsOwn()
    {
        var (code, output) = Run(null, "--data-dir", m_dataDir, "--scene", "RenderPreview", "--frames", "3");
        Assert.True(code == 0, output);
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Neither the sound library's own lines nor raylib's audio warnings may get through to the
        // console.
        Assert.DoesNotContain(lines, l => l.StartsWith("ALSA lib", StringComparison.Ordinal) || l.Contains("WARNING: AUDIO", StringComparison.Ordinal));
        var audioLines = lines.Where(l => l.Contains("audio", StringComparison.OrdinalIgnoreCase)).ToList();
        // A machine with a sound card says nothing about it; one without says so once.
        var silent = File.ReadAllText(Path.Combine(m_dataDir, "greenline.log")).Contains("No audio playback device");
        // The log tells which kind of machine this is, so the same test holds with a sound card
        // and without.
        Assert.Equal(silent ? 1 : 0, audioLines.Count);
        // Log lines start with a bracket, so any text a native library prints by itself would fail
        // here.
        Assert.All(lines, l => Assert.StartsWith("[", l));
    }

    [WindowFact]
    public void ADataFolderThatCannotBeMadeIsToldAndTheGameRunsOn()
    {
        // A file stands where the data folder's parent should be, so the folder cannot be created.
        var blocked = Path.Combine(m_dataDir, "a-file");
        File.WriteAllText(blocked, "");
        var (code, output) = Run(null, "--data-dir", Path.Combine(blocked, "data"), "--exit-after", "1.5");
        Assert.True(code == 0, output);
        Assert.Contains("Progress cannot be saved", output);
        Assert.Contains("Closed after", output);
    }

    [Fact]
    public void EachLaunchPlaysWithASeedOfItsOwnWrittenToTheLogAndAGivenSeedIsUsed()
    {
        var seeds = new List<string>();
        // Two launches without a seed, to compare with each other, then one with a given seed.
        foreach (var args in new[] { Array.Empty<string>(), [], ["--seed", "4242"] })
        {
            var log = Path.Combine(m_dataDir, "greenline.log");
            // The match below takes the first seed in the file, so a log left by the launch before
            // would give the wrong one.
            if (File.Exists(log)) File.Delete(log);
            // The seed is logged before the window opens, so a launch that finds no display names it too.
            var (code, output) = Run(new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null }, ["--data-dir", m_dataDir, .. args]);
            Assert.True(code == 3, output);
            // The sign is optional because a seed may be negative.
            var match = System.Text.RegularExpressions.Regex.Match(File.ReadAllText(log), @"Seed (-?\d+)");
            Assert.True(match.Success, "the log names no seed");
            seeds.Add(match.Groups[1].Value);
        }
        Assert.NotEqual(seeds[0], seeds[1]);
        Assert.Equal("4242", seeds[2]);
    }

    [Fact]
    public void WithoutADisplayTheProgramSaysSoInOneLineAndExitsNonZero()
    {
        var (code, output) = Run(new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null }, "--data-dir", m_dataDir, "--frames", "1");
        Assert.NotEqual(0, code);
        // 139 is 128 + 11, the status of a process ended by a segmentation fault: the program must
        // refuse by itself, not crash in native code.
        Assert.NotEqual(139, code);
        // Fails on no such line as well as on two. The search ignores case, and the check after it
        // wants the variable's name in capitals.
        var line = Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.Contains("display", StringComparison.OrdinalIgnoreCase));
        Assert.Contains("DISPLAY", line);
    }

    [Fact]
    public void AnUnknownSceneIsOneClearLineListingTheScenesAndNoWindow()
    {
        var (code, output) = Run(null, "--data-dir", m_dataDir, "--scene", "Nowhere", "--frames", "1");
        // The scene's name is checked before the window opens, and a wrong one ends with the
        // status for bad arguments.
        Assert.Equal(2, code);
        Assert.Contains("Scene \"Nowhere\" does not exist", output);
        Assert.Contains("RenderPreview", output);
    }

    [Fact]
    public void ABadOptionIsReportedLikeAnyDotnetTool()
    {
        var (code, output) = Run(null, "--size", "huge");
        Assert.NotEqual(0, code);
        Assert.Contains("WIDTHxHEIGHT", output);
    }

    /// <summary>
    /// A bar separates the arguments, since a row holds them as one string. In the second row help
    /// still wins when another option comes before it.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("--data-dir|/tmp/nowhere|--help")]
    public void HelpListsEveryCommandBesideTheGamesOwnOptions(string args)
    {
        // The command line runs in this process and writes to the given writer, so no child
        // process is started.
        var output = new StringWriter();
        Assert.Equal(0, Commands.ProgramCommandLine.Run(args.Split('|'), output: output));
        foreach (var expected in new[] { "--data-dir", "simulate", "bench", "bench-draw", "desktop-entry" }) Assert.Contains(expected, output.ToString());
    }

    /// <summary>
    /// The bar separates arguments here too, and one at the end makes an empty last argument:
    /// "--data-dir|" becomes the option and an empty value. The second column is the help the
    /// message must name, which for a subcommand is its own.
    /// </summary>
    [Theory]
    [InlineData("--seed|x", "--help")]
    [InlineData("--bogus", "--help")]
    [InlineData("--data-dir|", "--help")]
    [InlineData("--fps|-1", "--help")]
    [InlineData("--exit-after|soon", "--help")]
    [InlineData("--log-level|Loud", "--help")]
    [InlineData("--log-level|99", "--help")]
    [InlineData("--edges|7", "--help")]
    [InlineData("simulate|--player|-1", "simulate --help")]
    // Response files are off: "@" is read as the argument it is, never as a file to read the arguments from.
    [InlineData("@.", "--help")]
    [InlineData("@/dev/zero", "--help")]
    [InlineData("--seed|@/dev/zero", "--help")]
    [InlineData("--size|50x50", "--help")]
    [InlineData("simulate|--days|3..1", "simulate --help")]
    [InlineData("simulate|--days|1..", "simulate --help")]
    [InlineData("simulate|--sweep|--players|Nobody", "simulate --help")]
    [InlineData("simulate|--sweep|--seeds|0", "simulate --help")]
    [InlineData("simulate|--sweep|--processes|0", "simulate --help")]
    [InlineData("simulate|--days|2000000000", "simulate --help")]
    [InlineData("simulate|--data-dir|", "simulate --help")]
    [InlineData("simulate|--player|Nope", "simulate --help")]
    [InlineData("bench|--seconds|abc", "bench --help")]
    [InlineData("bench-draw|--rounds|x", "bench-draw --help")]
    public void ABadValueForAnyOptionOfAnyCommandIsOneLineThatPointsToHelpAndExits2(string args, string help)
    {
        var (code, output) = Run(null, args.Split('|'));
        Assert.True(code == 2, $"exit {code}: {output}");
        // Run joins both streams, so this one line is all that the program may print on either.
        var line = Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // TrimEnd drops the carriage return that Windows line ends leave after the split.
        Assert.EndsWith($"See {help} for the options.", line.TrimEnd());
        // An exception's type name or stack trace would show up as "System.".
        Assert.DoesNotContain("System.", line);
    }

    public void Dispose()
    {
        // A file that is still held open must not turn a passed test into a failed one; the folder
        // is then left behind.
        try { Directory.Delete(m_dataDir, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// A null environment leaves the child with the test process's own variables; a null value
    /// takes that variable away, which is how a missing display is made.
    /// </summary>
    internal static (int Code, string Output) Run(Dictionary<string, string?>? environment, params string[] args)
    {
        // A program still running after a minute is killed and the test fails with a
        // TimeoutException. All of stdout comes before stderr in the result, so the order of lines
        // across the two is not kept.
        var (code, stdout, stderr) = ProgramRun.Start(environment, TimeSpan.FromMinutes(1), args);
        return (code, stdout + stderr);
    }
}
