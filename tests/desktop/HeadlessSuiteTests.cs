using System.Diagnostics;

namespace Greenline.Desktop.Tests;

/// <summary>The README's test command on a machine without a display: the window tests are skipped with their reason and the run passes.</summary>
public sealed class HeadlessSuiteTests
{
    [Fact]
    public async Task WithoutADisplayWindowTestsAreSkippedWithTheirReasonAndTheOthersRun()
    {
        // A v3 test assembly is a program: run on its own, it is xunit's runner for its own tests.
        var assembly = typeof(HeadlessSuiteTests).Assembly.Location;
        var start = new ProcessStartInfo("dotnet", [assembly, "-class", typeof(CaptureTests).FullName!, "-class", typeof(Audio.AudioTests).FullName!,
            "-reporter", "verbose", "-noColor", "-noAutoReporters"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.Environment["DISPLAY"] = null;
        start.Environment["WAYLAND_DISPLAY"] = null;
        // The child is a test run of its own, not a part of this one.
        foreach (var key in start.Environment.Keys.Where(k => k.StartsWith("VSTEST_", StringComparison.Ordinal) || k.StartsWith("TESTINGPLATFORM_", StringComparison.Ordinal)).ToList())
            start.Environment.Remove(key);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("The test run did not start.");
        var stdout = process.StandardOutput.ReadToEndAsync(TestContext.Current.CancellationToken);
        var stderr = process.StandardError.ReadToEndAsync(TestContext.Current.CancellationToken);
        if (!process.WaitForExit(120_000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("The headless test run did not end within two minutes.");
        }
        var output = await stdout + await stderr;

        Assert.True(process.ExitCode == 0, output);
        Assert.Matches(@"Greenline\.Desktop\.Tests\.CaptureTests\.\w+ \[SKIP\]", output);
        Assert.Contains("DISPLAY is not set", output);
        Assert.Contains("Greenline.Desktop.Tests.Audio.AudioTests.AMissingAudioLibraryIsTreatedAsNoDevice [FINISHED]", output);
        Assert.DoesNotContain("[FAIL]", output);
    }
}
