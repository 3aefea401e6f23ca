/*
 * Runs whole days without a person playing and checks what the run reports: day results,
 * repeatability by seed, pool sizes and whether a finished day's scene can be collected. Each test
 * starts its own SimulationRun, steps it to its end and reads Days, Pools or Session before the
 * run is disposed. Game state is also read through static instances such as MainGameMgr and
 * PoolManager, so it must be read while that run is the current one.
 */
using System.Runtime.CompilerServices;
using Greenline.Game.Battle;
using Greenline.Game.Simulation;

namespace Greenline.Game.Tests.FrontEnd;

/// <summary>
/// xUnit does not run tests of one collection in parallel, which keeps two games from using the
/// static instances at once.
/// </summary>
[Collection("Engine")]
public sealed class SimulationTests
{
    [Fact]
    public void ASimulatedDayWithTheScriptedPlayerIsDecidedAndCounted()
    {
        using var run = SimulationRun.Start(days: 1, seed: 1);

        run.RunToEnd();

        Assert.Null(run.StopReason);
        var day = Assert.Single(run.Days);
        Assert.Equal(1, day.Day);
        // Either a win or a loss will do here; only a day cut off undecided fails.
        Assert.NotEqual(DayOutcome.Unfinished, day.Outcome);
        Assert.InRange(day.GameSeconds, 1, SimulationRun.DayTimeLimit);
        Assert.True(day.Spawned > 0 && day.Killed <= day.Spawned, $"{day.Killed} killed of {day.Spawned} spawned");
        Assert.True(day.BulletsFired > day.Killed, $"{day.BulletsFired} bullets for {day.Killed} kills");
        Assert.False(run.Session.HasErrors, string.Join("\n", run.Session.Log.Lines(Engine.Logging.LogLevel.Error)));
    }

    [Fact]
    public void TwoRunsWithOneSeedPlayTheSameDays()
    {
        // Each call disposes its run before the next begins, and ToArray keeps the results beyond
        // that. The arrays are then compared element by element.
        DayResult[] Play()
        {
            using var run = SimulationRun.Start(days: 1, seed: 7);
            run.RunToEnd();
            return run.Days.ToArray();
        }

        Assert.Equal(Play(), Play());
    }

    [Fact]
    public void APlayerWhoNeverFiresLosesDay1AndPlaysItAgain()
    {
        using var run = SimulationRun.Start(days: 2, seed: 1, PlayerKind.Idle);

        run.RunToEnd();

        // A lost day does not advance the stored day, so the second day played is day 1 again.
        Assert.Equal(new[] { 1, 1 }, run.Days.Select(d => d.Day));
        Assert.All(run.Days, d => Assert.Equal(DayOutcome.Lost, d.Outcome));
        Assert.All(run.Days, d => Assert.Equal(0, d.BulletsFired));
    }

    [Fact]
    public void AFinishedDayLeavesNothingOfItsSceneAliveOnceTheNextStartScreenIsUp()
    {
        using var run = SimulationRun.Start(days: 1, seed: 1);
        // Carries the run on to the next start screen, so that day 1's scene has been replaced by
        // the time its objects are checked.
        run.EndsOnNextStartScreen = true;
        Assert.True(StepUntil(run, () => run.Tracker.IsPlaying), "day 1 starts");
        var (map, manager) = WatchTheDayOnTheField();

        run.RunToEnd();

        Assert.Null(run.StopReason);
        Assert.True(run.Tracker.IsOnStartScreen, "the run ends on day 2's start screen");
        // The parked pool copies and the scripted player are what outlive a day; neither may hold on to its scene.
        GC.Collect();
        // Objects with finalizers survive the first collection; once those have run, the second
        // can free them and what they held.
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(map.IsAlive, "day 1's arena is still reachable");
        Assert.False(manager.IsAlive, "day 1's manager is still reachable");
    }

    [Fact]
    public void ThePoolsAreListedWithTheirSizeAndTheMostTheyEverHeld()
    {
        using var run = SimulationRun.Start(days: 1, seed: 1);

        run.RunToEnd();

        var pools = OKU.Core.Singleton<OKU.Pool.PoolManager>.Instance;
        Assert.Equal(pools.PoolNames.OrderBy(n => n), run.Pools.Sizes.Select(p => p.Name).OrderBy(n => n));
        Assert.All(run.Pools.Sizes, p =>
        {
            Assert.Equal(pools.GetAllObjs(p.Name).Count, p.Copies);
            // A pool that is empty now must still have held at least one copy at some time.
            Assert.InRange(p.Largest, Math.Max(p.Copies, 1), int.MaxValue);
            Assert.InRange(p.LargestFirstOnDay, 0, 1);
        });
    }

    [Fact]
    public void DaysArePlayedWithoutAPoolMakingACopyAfterTheBoot()
    {
        using var run = SimulationRun.Start(days: 3, seed: 1);

        run.RunToEnd();

        Assert.Equal(GamePools.Sizes.Select(p => p.Name).OrderBy(n => n), run.Pools.Sizes.Select(p => p.Name).OrderBy(n => n));
        // Largest must equal the configured size, and LargestFirstOnDay must be 0, the boot. A
        // pool that grew on day 2 would fail on both.
        Assert.All(run.Pools.Sizes, p => Assert.Equal((p.Name, GamePools.Sizes.Single(s => s.Name == p.Name).Size, 0), (p.Name, p.Largest, p.LargestFirstOnDay)));
    }

    /// <summary>
    /// Tests the condition before stepping, so one that already holds costs no frame. It has no
    /// time limit of its own and gives up when StepFrame returns false.
    /// </summary>
    private static bool StepUntil(SimulationRun run, Func<bool> condition)
    {
        while (!condition())
            if (!run.StepFrame()) return false;
        return true;
    }

    // Kept out of the test's own frame, so that no local of the test holds the day up.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static (WeakReference Map, WeakReference Manager) WatchTheDayOnTheField() =>
        (new WeakReference(Map.Instance ?? throw new Xunit.Sdk.XunitException("No arena is loaded.")),
         new WeakReference(MainGameMgr.Instance ?? throw new Xunit.Sdk.XunitException("No day is loaded.")));
}
