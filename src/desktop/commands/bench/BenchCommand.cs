using System.CommandLine;
using Greenline.Desktop.Host;
using Greenline.Game.Hosting;
using Greenline.Game.Simulation;

namespace Greenline.Desktop.Commands;

/// <summary>
/// <c>bench [--render [--edges E]] [--seconds S] [--seed N] [--zombies N]</c>: a fixed heavy battle played through the real main scene at the
/// fixed 60 Hz step; prints the simulation's milliseconds and bytes allocated per frame, the pools' sizes and the
/// simulated frames per second. With --render the battle is drawn in the window and frames drawn per second are added.
/// </summary>
internal sealed class BenchCommand : IProgramCommand
{
    private static readonly Option<bool> s_render = new("--render")
    {
        Description = "Draw the battle in the game window (unpaced) and add the frames drawn per second",
    };

    private static readonly Option<EdgeSmoothing> s_edges = RunCommand.EdgesOption();

    private static readonly Option<float> s_seconds = new("--seconds")
    {
        Description = "Game seconds of battle: a warm-up of at least the first (until a dropped part has landed and been taken away and a fever shot has ended), then the rest is measured",
        DefaultValueFactory = _ => 20f,
        Validators = { OptionRules.Check<float>(s => s is >= 2f and <= 3600f, "must be a number of seconds from 2 to 3600") },
    };

    private static readonly Option<int> s_seed = new("--seed")
    {
        Description = "Seed of the game's random generator; a seed replays the same battle",
        DefaultValueFactory = _ => 1,
    };

    private static readonly Option<int> s_zombies = ZombiesOption();

    /// <summary>The option for the zombies a bench keeps on the field.</summary>
    public static Option<int> ZombiesOption() => new("--zombies")
    {
        Description = $"Zombies kept on the field ({BenchScenario.FieldZombies} to {BenchScenario.MaxFieldZombies}): the day's wave first, then topped up from the same kinds",
        HelpName = "N",
        DefaultValueFactory = _ => BenchScenario.FieldZombies,
        Validators = { OptionRules.Whole(BenchScenario.FieldZombies, BenchScenario.MaxFieldZombies) },
    };

    public Command Build()
    {
        var command = new Command("bench", "Measure the frame in a fixed heavy battle: time and memory per frame");
        foreach (var option in new Option[] { s_render, s_edges, s_seconds, s_seed, s_zombies }) command.Options.Add(option);
        command.SetAction(result => result.GetValue(s_render)
            ? BenchWindow.Run(result.GetValue(s_seconds), result.GetValue(s_seed), result.GetValue(s_edges), result.GetValue(s_zombies))
            : RunHeadless(result.GetValue(s_seconds), result.GetValue(s_seed), result.GetValue(s_zombies)));
        return command;
    }

    private static int RunHeadless(float seconds, int seed, int zombies)
    {
        var session = GameSession.Start(new HostOptions { Seed = seed, Content = BenchScenario.RegisterContent });
        var loop = new BenchLoop(session, null, zombies);
        if (!loop.Prepare(static () => true))
        {
            Console.Error.WriteLine("The bench could not start: " + (loop.Scenario.Failure ?? "a frame threw") + ".");
            return ExitStatus.Usage;
        }
        var figures = loop.Run(seconds, static () => true);
        var report = new BenchReport(loop, figures, seed, rendered: false);
        report.Write();
        return report.ExitCode;
    }
}
