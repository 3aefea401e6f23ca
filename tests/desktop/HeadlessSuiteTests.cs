using System.Diagnostics;

namespace Greenline.Desktop.Tests;

/// <summary>The README's test command on a machine without a display: the window tests are skipped with their reason and the run passes.</summary>
public sealed class HeadlessSuiteTests
{
    [Fact]
    public async Task WithoutADisplayWindowTestsAreSkippedWithTheirReasonAndTheOthersRun()
    {
        var assembly = typeof(HeadlessSuiteTests).Assembly.Location;
        var filter = $"FullyQualifiedName~{typeof(CaptureTests).FullName}|FullyQualifiedName~{typeof(Audio.AudioTests).FullName}";
        var start = new ProcessStartInfo("dotnet", ["test", assembly, "--filter", filter, "--logger", "console;verbosity=normal"])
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
        using var process = Process.Start(start) ?? throw new InvalidOperationException("dotnet test did not start.");
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(120_000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("The headless test run did not end within two minutes.");
        }
        var output = await stdout + await stderr;

        Assert.True(process.ExitCode == 0, output);
        Assert.Contains("Skipped Greenline.Desktop.Tests.CaptureTests.", output);
        Assert.Contains("DISPLAY is not set", output);
        Assert.Contains("Passed Greenline.Desktop.Tests.Audio.AudioTests.AMissingAudioLibraryIsTreatedAsNoDevice", output);
        Assert.DoesNotContain("Failed Greenline", output);
    }
}
