using System.Text.Json.Nodes;

namespace Greenline.Desktop.Tests;

/// <summary>A seed replays a run in every process: started apart, the program plays the same days to the same figures.</summary>
public sealed class SimulateReplayTests
{
    // Figures of the machine, not of the game: they differ from one run to the next by nature.
    private static readonly string[] s_machineFigures = ["timesRealTime", "compilingMs", "timesRealTimeWithoutCompiling", "figures", "heap"];

    // Seeds whose days have shots touching two zombies in one step, where an unordered broad phase forks the run.
    [Theory]
    [InlineData(3)]
    [InlineData(11)]
    [InlineData(14)]
    public async Task ProcessesStartedApartWithOneSeedPlayTheSameDays(int seed)
    {
        var runs = Enumerable.Range(0, 4).Select(_ => Task.Run(() => Simulate("--days", "3", "--seed", seed.ToString(), "--json"))).ToArray();
        var outputs = await Task.WhenAll(runs);

        var first = GameFigures(outputs[0]);
        Assert.Equal(3, first["days"]!.AsArray().Count);
        Assert.True(first["days"]!.AsArray().Sum(d => (int)d!["killed"]!) > 50, "the run should be a real battle");
        for (var i = 1; i < outputs.Length; i++)
        {
            var other = GameFigures(outputs[i]);
            Assert.True(JsonNode.DeepEquals(first, other), $"process {i + 1} played otherwise than the first:\n{other.ToJsonString()}\nagainst\n{first.ToJsonString()}");
        }
    }

    private static JsonObject GameFigures(string output)
    {
        var root = JsonNode.Parse(output)!.AsObject();
        foreach (var name in s_machineFigures) root.Remove(name);
        foreach (var day in root["days"]!.AsArray())
            foreach (var name in s_machineFigures) day!.AsObject().Remove(name);
        return root;
    }

    private static string Simulate(params string[] args)
    {
        var (code, stdout, stderr) = ProgramRun.Start(null, TimeSpan.FromMinutes(2), ["simulate", .. args]);
        Assert.True(code == 0, $"simulate exited with {code}:\n{stdout}\n{stderr}");
        return stdout;
    }
}
