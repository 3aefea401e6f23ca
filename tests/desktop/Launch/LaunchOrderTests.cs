namespace Greenline.Desktop.Tests.Launch;

/// <summary>
/// A launch in the window shows the boot's first picture before it starts what that picture does not need: the code
/// warmer's threads, which slowed the window's opening when they gathered beside it, and the window's icons, read from
/// their files. The log's start-up timeline says in which order the steps ended.
/// </summary>
public sealed class LaunchOrderTests : IDisposable
{
    private readonly string m_dataDir = Directory.CreateTempSubdirectory("greenline-launch-order-").FullName;

    [WindowFact]
    public void TheFirstFrameIsShownBeforeTheCodeWarmerStartsAndTheIconsAreRead()
    {
        var (code, stdout, stderr) = ProgramRun.Start(null, TimeSpan.FromMinutes(2), "--data-dir", m_dataDir, "--frames", "3");
        Assert.True(code == 0, $"exit {code}: {stdout}{stderr}");

        var line = File.ReadLines(Path.Combine(m_dataDir, "greenline.log")).Single(l => l.Contains("Start-up, ms since launch", StringComparison.Ordinal));
        var steps = line[(line.IndexOf("): ", StringComparison.Ordinal) + 3)..].Split(", ", StringSplitOptions.None)
            .Where(part => !part.StartsWith("compiling", StringComparison.Ordinal))
            .Select(part => part[..part.IndexOfAny("0123456789".ToCharArray())].Trim())
            .ToList();
        int At(string step)
        {
            var index = steps.IndexOf(step);
            Assert.True(index >= 0, $"no step \"{step}\" in: {string.Join(", ", steps)}");
            return index;
        }
        Assert.True(At("window") < At("first frame"), "steps: " + string.Join(", ", steps));
        Assert.All(new[] { "code warmer", "icons" }, later => Assert.True(At("first frame") < At(later), "steps: " + string.Join(", ", steps)));
    }

    public void Dispose()
    {
        try { Directory.Delete(m_dataDir, recursive: true); } catch (IOException) { }
    }
}
