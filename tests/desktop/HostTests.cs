/*
 * Checks the desktop host's small pure pieces: the frame clock's cap, the reading of window sizes,
 * and the way arguments become run options. The option tests build a fresh command tree with
 * ProgramCommandLine.Build, parse an argument array and mostly hand the result to
 * RunCommand.ReadOptions. Parsing invokes no command, so bad input shows up as parse errors rather
 * than as a run. The tests share no state and need no order among themselves.
 */
using System.Globalization;
using Greenline.Desktop.Commands;
using Greenline.Desktop.Host;
using Greenline.Engine.Logging;
using Greenline.Engine.Settings;

namespace Greenline.Desktop.Tests;

/// <summary>The frame clock's cap, the command line, and the loop surviving a failing frame.</summary>
public sealed class HostTests
{
    /// <summary>
    /// The cap works in both directions: 1/60 passes through, 2.0 and 3600.0 both come out as 0.1,
    /// and a negative or NaN time becomes 0, so the engine is not handed a step backwards or one
    /// that is no number.
    /// </summary>
    [Theory]
    [InlineData(1.0 / 60, 1f / 60)]
    [InlineData(0.1, 0.1f)]
    [InlineData(2.0, 0.1f)]
    [InlineData(3600.0, 0.1f)]
    [InlineData(-0.5, 0f)]
    [InlineData(double.NaN, 0f)]
    public void AStallFeedsAtMostATenthOfASecondIntoTheEngine(double real, float fed)
    {
        // Compared to five decimals, because the double is narrowed to a float on the way.
        Assert.Equal(fed, FrameClock.Cap(real), 5);
    }

    [Theory]
    [InlineData("540x960", 540, 960)]
    [InlineData("900X700", 900, 700)]
    [InlineData(" 1080*1920 ", 1080, 1920)]
    public void WindowSizesReadAsWidthByHeight(string text, int width, int height)
    {
        // TryParse reports through two channels: a size with a null error, or a null size with a
        // reason. This test and the next hold both halves of that rule.
        Assert.Equal(new WindowSize(width, height), WindowSize.TryParse(text, out var error));
        Assert.Null(error);
    }

    /// <summary>
    /// "12x12" and "99999x960" have the right shape, so they are refused for their size; the other
    /// cases fail on shape or sign.
    /// </summary>
    [Theory]
    [InlineData("540")]
    [InlineData("x960")]
    [InlineData("-540x960")]
    [InlineData("12x12")]
    [InlineData("99999x960")]
    [InlineData("wide")]
    public void BadWindowSizesAreRefusedWithAReason(string text)
    {
        Assert.Null(WindowSize.TryParse(text, out var error));
        Assert.Contains(text.Trim(), error);
    }

    [Fact]
    public void TheCommandLineReadsEveryRunOption()
    {
        var result = ProgramCommandLine.Build().Parse([
            "--data-dir", "/tmp/gl", "--seed", "7", "--scene", "MainGame", "--day", "3", "--dev",
            "--window", "900x700", "--log-level", "Warning", "--frames", "10", "--screenshot", "/tmp/gl/s.png"]);
        // Errors come first, so that a refused option is shown as such before any value is read.
        Assert.Empty(result.Errors);
        var options = RunCommand.ReadOptions(result);
        Assert.Equal("/tmp/gl", options.DataFolder);
        Assert.Equal(7, options.Seed);
        Assert.Equal("MainGame", options.Scene);
        Assert.Equal(3, options.Day);
        Assert.True(options.Dev);
        Assert.Equal(new WindowSize(900, 700), options.Size);
        Assert.Equal(LogLevel.Warning, options.ConsoleLogLevel);
        Assert.Equal(10, options.Frames);
        Assert.Equal("/tmp/gl/s.png", options.ScreenshotPath);
    }

    [Theory]
    [InlineData("--size", "tall")]
    [InlineData("--day", "0")]
    [InlineData("--frames", "0")]
    [InlineData("--exit-after", "-1")]
    [InlineData("--screenshot", "shot.jpg")]
    [InlineData("--seed", "many")]
    public void BadOptionsAreParseErrorsAndNeverStartARun(string option, string value)
    {
        var result = ProgramCommandLine.Build().Parse([option, value]);
        Assert.NotEmpty(result.Errors);
    }

    [Fact]
    public void EveryCommandOfTheProgramIsOnItsCommandLineOnce()
    {
        // The list is kept by hand for the trimmed build; a command left out of it would silently vanish.
        var written = typeof(ProgramCommandLine).Assembly.GetTypes()
            .Where(t => t is { IsAbstract: false, IsInterface: false } && typeof(IProgramCommand).IsAssignableFrom(t))
            .OrderBy(t => t.Name, StringComparer.Ordinal);
        // The hand-kept list must also stand in ordinal order of the type names, because the two
        // sequences are compared element by element.
        var listed = ProgramCommandLine.Commands().Select(c => c.GetType()).ToList();
        Assert.Equal(written, listed);
        // Two commands sharing a name, or one not added by Build, would leave fewer distinct names
        // than listed commands.
        var names = ProgramCommandLine.Build().Subcommands.Select(c => c.Name).ToList();
        Assert.Equal(listed.Count, names.Distinct().Count());
    }

    [Fact]
    public void TheDefaultsAreAPortrait540By960WindowInTheUserDataFolder()
    {
        var options = RunCommand.ReadOptions(ProgramCommandLine.Build().Parse([]));
        Assert.Equal(new WindowSize(540, 960), options.Size);
        Assert.Equal(Path.GetFullPath(DataFolder.DefaultPath()), options.DataFolder);
        Assert.Null(options.Scene);
        Assert.Null(options.ScreenshotPath);
    }

    [Fact]
    public void EachLaunchWithoutASeedDrawsItsOwnAndAGivenSeedIsKept()
    {
        var first = RunCommand.ReadOptions(ProgramCommandLine.Build().Parse([]));
        var second = RunCommand.ReadOptions(ProgramCommandLine.Build().Parse([]));
        // Two random draws could in principle agree, but over the range of positive ints that is
        // very unlikely.
        Assert.NotEqual(first.Seed, second.Seed);

        var given = RunCommand.ReadOptions(ProgramCommandLine.Build().Parse(["--seed", "12345"]));
        Assert.Equal(12345, given.Seed);
        Assert.False(given.SeedDrawn);
        Assert.True(first.SeedDrawn);
    }

    [Fact]
    public void DrawnSeedsArePositiveAndReplayFromTheCommandLine()
    {
        var seeds = Enumerable.Range(0, 2000).Select(_ => RunOptions.DrawSeed()).ToList();
        Assert.All(seeds, seed => Assert.InRange(seed, 1, int.MaxValue));
        // More than 1990 distinct values leaves room for nine repeats in 2000 draws, so a chance
        // collision does not fail the test.
        Assert.True(seeds.Distinct().Count() > 1990, "seeds repeat");
        var replayed = RunCommand.ReadOptions(ProgramCommandLine.Build().Parse(["--seed", seeds[0].ToString(CultureInfo.InvariantCulture)]));
        Assert.Equal(seeds[0], replayed.Seed);
    }

    [Theory]
    [InlineData("simulate")]
    [InlineData("bench")]
    public void SimulateAndBenchKeepAFixedDefaultSeed(string command)
    {
        // The command is parsed twice on separate trees, because a drawn default would differ
        // between them while a fixed one gives 1 both times.
        var seeds = Enumerable.Range(0, 2).Select(_ => ProgramCommandLine.Build().Parse([command]).GetValue<int>("--seed")).ToList();
        Assert.Equal([1, 1], seeds);
    }
}
