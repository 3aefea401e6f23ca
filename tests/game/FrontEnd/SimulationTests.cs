using Greenline.Game.Simulation;

namespace Greenline.Game.Tests.FrontEnd;

[Collection("Engine")]
public sealed class SimulationTests
{
    [Fact]
    public void A_simulated_day_with_the_scripted_player_is_decided_and_counted()
    {
        using var run = SimulationRun.Start(days: 1, seed: 1);

        run.RunToEnd();

        Assert.Null(run.StopReason);
        var day = Assert.Single(run.Days);
        Assert.Equal(1, day.Day);
        Assert.NotEqual(DayOutcome.Unfinished, day.Outcome);
        Assert.InRange(day.GameSeconds, 1, SimulationRun.DayTimeLimit);
        Assert.True(day.Spawned > 0 && day.Killed <= day.Spawned, $"{day.Killed} killed of {day.Spawned} spawned");
        Assert.True(day.BulletsFired > day.Killed, $"{day.BulletsFired} bullets for {day.Killed} kills");
        Assert.False(run.Session.HasErrors, string.Join("\n", run.Session.Log.Lines(Engine.LogLevel.Error)));
    }

    [Fact]
    public void Two_runs_with_one_seed_play_the_same_days()
    {
        DayResult[] Play()
        {
            using var run = SimulationRun.Start(days: 1, seed: 7);
            run.RunToEnd();
            return run.Days.ToArray();
        }

        Assert.Equal(Play(), Play());
    }

    [Fact]
    public void A_player_who_never_fires_loses_day_1_and_plays_it_again()
    {
        using var run = SimulationRun.Start(days: 2, seed: 1, PlayerKind.Idle);

        run.RunToEnd();

        Assert.Equal(new[] { 1, 1 }, run.Days.Select(d => d.Day));
        Assert.All(run.Days, d => Assert.Equal(DayOutcome.Lost, d.Outcome));
        Assert.All(run.Days, d => Assert.Equal(0, d.BulletsFired));
    }
}
