using Greenline.Desktop.Commands;
using Greenline.Desktop.Host;

namespace Greenline.Desktop.Tests.Install;

public sealed class VersionTests : IDisposable
{
    private static readonly Dictionary<string, string?> s_noDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    private readonly string m_dataDir = Directory.CreateTempSubdirectory("greenline-version-").FullName;

    [Fact]
    public void VersionPrintsTheProgramsOwnVersionWhateverStartedTheProcess()
    {
        // The test host started this process, so an answer read from the starting assembly would be the host's.
        using var output = new StringWriter();
        Assert.Equal(0, ProgramCommandLine.Run(["--version"], output: output));
        Assert.Equal(ProgramVersion.Text + Environment.NewLine, output.ToString());
    }

    [Fact]
    public void VersionIsOneLineOnItsOwnAndTheLogsFirstLineCarriesTheSame()
    {
        var (code, stdout, stderr) = ProgramRun.Start(null, TimeSpan.FromMinutes(1), "--version");
        Assert.True(code == 0, stdout + stderr);
        Assert.Equal("", stderr);
        var version = Assert.Single(stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Matches(@"^\d+\.\d+\.\d+", version);

        // The first line is written before the window opens, so a launch that finds no display has it too.
        ProgramTests.Run(s_noDisplay, "--data-dir", m_dataDir, "--frames", "1");
        var first = File.ReadLines(Path.Combine(m_dataDir, "greenline.log")).First();
        Assert.Contains($"Greenline {version}. Seed ", first);
    }

    public void Dispose()
    {
        try { Directory.Delete(m_dataDir, recursive: true); }
        catch (IOException) { }
    }
}
