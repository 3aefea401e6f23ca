using System.Diagnostics;
using Greenline.Desktop.Commands;
using Greenline.Desktop.Host;
using Greenline.Engine.Assets;
using Greenline.Engine.Core;
using Greenline.Engine.Hosting;
using Greenline.Engine.Logging;
using Greenline.Game.UI;

namespace Greenline.Desktop.Tests.Host;

/// <summary>What the window exits with when the boot stops on a table that did not load, and when it does not.</summary>
[Collection("Engine")]
public sealed class ExitStatusTests : IDisposable
{
    private readonly string m_dataDir = Directory.CreateTempSubdirectory("greenline-exit-").FullName;
    private readonly MemoryLogSink m_log = new();
    private GameWindow? m_window;

    public ExitStatusTests(WindowFixture fixture)
    {
        fixture.CheckThread();
        EngineHost.Reset();
        Log.AddSink(m_log);
    }

    [WindowTheory]
    [InlineData("{ \"1\": ", ExitStatus.BrokenTable)]
    [InlineData(null, ExitStatus.Ok)]
    public void ClosingTheWindowOnTheBootsTableErrorExitsWithTheBrokenTableStatus(string? levelTable, int expected)
    {
        var options = new RunOptions { DataFolder = m_dataDir, TargetFps = 60 };
        m_window = WindowRunning.Open(options, m_log, () =>
        {
            if (levelTable is not null) Resources.OverrideText("MapDatabase", levelTable);
        });

        // The boot ends on its error screen, or goes on to the day; then the player closes the window.
        var watch = Stopwatch.StartNew();
        while (EngineObject.FindFirstObjectOfType<BootErrorUI>() is null && EngineObject.FindFirstObjectOfType<StartUI>() is null)
        {
            Assert.True(watch.Elapsed.TotalSeconds < 30, "the boot neither stopped nor reached the start screen");
            Assert.True(m_window.RunFrame());
        }
        Assert.True(m_window.RunFrame());

        Assert.Null(m_window.Crash);
        Assert.Equal(expected, m_window.ExitCode);
        Assert.Equal(levelTable is not null, m_log.Entries.Any(e => e.Level == LogLevel.Error && e.Message.Contains("MapDatabase")));
    }

    public void Dispose()
    {
        m_window?.Dispose();
        EngineHost.Reset();
        try { Directory.Delete(m_dataDir, recursive: true); } catch (IOException) { }
    }
}
