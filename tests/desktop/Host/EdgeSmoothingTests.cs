/*
 * Compares the software renderer detection with the name OpenGL reports, then runs the whole
 * program with different --edges values and reads its log. The first test needs the shared
 * window's OpenGL context, hence the thread check before the native call. The second starts the
 * program through ProgramTests.Run and learns the outcome from the exit code and the log file in
 * its data folder.
 */
using System.Runtime.InteropServices;
using Greenline.Desktop.Host;

namespace Greenline.Desktop.Tests.Host;

/// <summary>What the driver says of its renderer, and the edges the program's window opens with.</summary>
[Collection("Engine")]
public sealed partial class EdgeSmoothingTests : IDisposable
{
    /// <summary>
    /// xunit builds a new instance for each case, so each run logs into an empty folder and Single
    /// below meets the lines of that run alone.
    /// </summary>
    private readonly string m_dataDir = Directory.CreateTempSubdirectory("greenline-edges-").FullName;
    private readonly WindowFixture m_fixture;

    public EdgeSmoothingTests(WindowFixture fixture) => m_fixture = fixture;

    [WindowFact]
    public void TheDriversAnswerAgreesWithTheRendererTheWindowGot()
    {
        m_fixture.CheckThread();
        var renderer = Marshal.PtrToStringUTF8(glGetString(GlRenderer)) ?? "";
        var softwareByName = new[] { "llvmpipe", "softpipe", "swrast", "SWR" }.Any(n => renderer.Contains(n, StringComparison.Ordinal));

        var answer = SoftwareRenderer.Detect();

        // Mesa answers; a driver without the query may say nothing, never the wrong thing.
        if (renderer.Contains("llvmpipe", StringComparison.Ordinal)) Assert.NotNull(answer);
        // A null answer is replaced by the expected value and passes; a true or false must match
        // the name.
        Assert.Equal(softwareByName, answer ?? softwareByName);
    }

    [WindowTheory]
    [InlineData(null)]
    [InlineData("Smooth")]
    [InlineData("Sharp")]
    public void TheWindowOpensWithTheEdgesAskedForAndTheLogSaysWhich(string? edges)
    {
        // Three frames are enough for the log line and let the program end by itself.
        var args = new List<string> { "--data-dir", m_dataDir, "--scene", "RenderPreview", "--frames", "3" };
        if (edges is not null) args.AddRange(["--edges", edges]);
        var (code, output) = ProgramTests.Run(null, [.. args]);
        Assert.True(code == 0, output);

        var line = File.ReadLines(Path.Combine(m_dataDir, "greenline.log")).Single(l => l.Contains("[Desktop] - Edges:", StringComparison.Ordinal));
        // Without --edges the expected text depends on the machine: only a detected software
        // renderer goes without smoothing, and an unknown one gets 4x.
        var expected = edges switch
        {
            "Smooth" => "Edges: 4x multisampling.",
            "Sharp" => "Edges: not smoothed, as --edges sharp asks.",
            _ => SoftwareRenderer.Detect() == true ? "Edges: not smoothed, the OpenGL renderer is software" : "Edges: 4x multisampling.",
        };
        Assert.Contains(expected, line);
    }

    public void Dispose() => Directory.Delete(m_dataDir, recursive: true);

    private const int GlRenderer = 0x1F01;

    [LibraryImport("libGL.so.1")]
    private static partial IntPtr glGetString(int name);
}
