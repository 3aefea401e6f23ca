/*
 * Checks the zombie spawner inside an arena day: when it releases, what order a wave takes, when a
 * wave counts as over, and where the zombies go. Each test starts a day through Arena, usually
 * replaces its wave with StartRespawn, then steps frames and compares three views. SpawnedCount is
 * the progress through the wave list, AllZombies holds what was created since the last
 * StartRespawn, and the story's LiveZombies is what still walks the field. CreateZombie adds a
 * zombie without advancing the wave.
 */
using System.Numerics;
using Greenline.Engine.Core;
using Greenline.Engine.Hosting;
using Greenline.Engine.InputSystem;
using Greenline.Engine.Navigation;
using Greenline.Game.Battle;
using Greenline.Game.Tests.Story;
using OKU.Core;
using OKU.Pool;

namespace Greenline.Game.Tests.Battle;

/// <summary>The spawner along the far side: its intervals, its wave bookkeeping and where it sends zombies.</summary>
[Collection("Engine")]
public class SpawnerTests
{
    private static ArenaStory Arena() => ArenaStory.StartDay(1, StoryTables.Day(1, "normal|1", interval: 60f), StoryTables.Zombies);

    [Fact]
    public void ReleasingTheCopiesThePoolAlreadyHoldsAllocatesNothingInTheSpawner()
    {
        var story = Arena();
        var pools = Singleton<PoolManager>.Instance;
        var held = pools.GetAllObjs(Consts.Resource.Zombie).Count;
        Assert.True(held > 32, $"the pool holds only {held} zombies");
        // An empty wave clears the spawner's list of zombies, so the count at the end is exactly
        // the copies released here.
        story.Spawner.StartRespawn(new List<string>(), 1f, 1f);
        // The first releases make what the release itself needs the first time.
        story.Spawner.CreateZombie("normal");
        story.Spawner.CreateZombie("normal");

        // The counter covers only this thread, and it is read again before the assertions, which
        // may allocate themselves.
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Starts at 2 because two copies are already out; ending at held uses up the pool without
        // making it grow, which would allocate.
        for (var i = 2; i < held; i++) story.Spawner.CreateZombie("normal");
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(held, story.Spawner.AllZombies.Count);
        Assert.Equal(held, pools.GetAllObjs(Consts.Resource.Zombie).Count);
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void AnEmptyWaveIsOverAtOnce()
    {
        var story = Arena();
        story.Spawner.StartRespawn(new List<string>(), 1f, 1f);
        Assert.True(story.Spawner.IsAllZombieDied());
        story.Wait(2f);
        Assert.Empty(story.LiveZombies);
    }

    [Fact]
    public void EqualBoundsReleaseAZombieEveryIntervalCountedFromTheStartOfTheWave()
    {
        var story = Arena();
        // 0.5 s is 30 frames of 1/60 s, so the first zombie comes at frame 30 and not at once; the
        // run goes on to frame 120 to show that the list's end stops the releases.
        story.Spawner.StartRespawn(["normal", "normal", "normal"], 0.5f, 0.5f);
        var frames = new List<int>();
        for (var frame = 1; frame <= 120; frame++)
        {
            var before = story.Spawner.SpawnedCount;
            story.Step();
            if (story.Spawner.SpawnedCount != before) frames.Add(frame);
        }
        Assert.Equal([30, 60, 90], frames);
    }

    [Fact]
    public void ALongFrameReleasesOneZombieAndTheNextIntervalCountsFromZero()
    {
        var story = Arena();
        story.Spawner.StartRespawn(["normal", "normal", "normal"], 0.5f, 0.5f);
        // One frame of 2 s spans four intervals, yet one zombie is released and the 1.5 s left
        // over is dropped: 29 normal frames bring nothing, the 30th brings the second.
        EngineHost.Step(2f);
        Assert.Equal(1, story.Spawner.SpawnedCount);
        story.Step(29);
        Assert.Equal(1, story.Spawner.SpawnedCount);
        story.Step();
        Assert.Equal(2, story.Spawner.SpawnedCount);
    }

    [Fact]
    public void TheWaveIsOverOnlyWhenEveryZombieWasReleasedAndHasDied()
    {
        var story = Arena();
        story.Spawner.StartRespawn(["normal", "normal", "normal"], 0.2f, 0.2f);
        story.WaitUntil(() => story.Spawner.SpawnedCount == 2, 1f, "two zombies");
        foreach (var zombie in story.LiveZombies) zombie.OnAttack(3);
        Assert.False(story.Spawner.IsAllZombieDied());
        story.WaitUntil(() => story.Spawner.SpawnedCount == 3, 1f, "the third zombie");
        Assert.False(story.Spawner.IsAllZombieDied());
        story.LiveZombies.Single().OnAttack(3);
        Assert.True(story.Spawner.IsAllZombieDied());

        // A named spawn does not move the wave on, but must die before the wave is over.
        story.Spawner.CreateZombie("boss");
        Assert.Equal(3, story.Spawner.SpawnedCount);
        Assert.False(story.Spawner.IsAllZombieDied());
    }

    [Fact]
    public void ANewWaveNoLongerWaitsForTheZombiesOfTheLastOne()
    {
        var story = Arena();
        story.Spawner.CreateZombie("normal");
        Assert.False(story.Spawner.IsAllZombieDied());

        story.Spawner.StartRespawn(new List<string>(), 1f, 1f);

        // StartRespawn drops the old zombie from the spawner's bookkeeping while leaving it alive
        // on the field.
        Assert.Single(story.LiveZombies);
        Assert.True(story.Spawner.IsAllZombieDied());
    }

    [Fact]
    public void ZombiesStartOnTheFarSideAndHeadForPointsWithinFiveUnitsOfHome()
    {
        var story = Arena();
        var home = Map.Instance!.Home.Position;
        var keys = Enumerable.Repeat("normal", 30).ToList();
        // Bounds of 0 release one zombie per frame, so 32 steps cover all 30 with two to spare,
        // and none has had time to walk far from its start.
        story.Spawner.StartRespawn(keys, 0f, 0f);
        story.Step(32);
        Assert.Equal(30, story.Spawner.AllZombies.Count);
        foreach (var zombie in story.Spawner.AllZombies)
        {
            var destination = zombie.m_agent.Destination;
            Assert.Equal(home.Z, destination.Z);
            Assert.Equal(home.Y, destination.Y);
            Assert.InRange(destination.X, home.X - 5f, home.X + 5f);
            Assert.True(zombie.Transform.Position.Z > 28f, $"a zombie started at {zombie.Transform.Position}");
        }
        Assert.True(story.Spawner.AllZombies.Select(z => z.m_agent.Destination.X).Distinct().Count() > 20);
    }

    [Fact]
    public void TheWaveListIsTheRecordItselfShuffledInPlace()
    {
        var story = Arena();
        var keys = new List<string> { "normal", "helmet", "shield", "armored", "tank", "walker" };
        // A copy is needed for the comparison because StartRespawn reorders the caller's own list;
        // a caller that needs its order afterwards must keep one too.
        var original = keys.ToList();
        story.Spawner.StartRespawn(keys, 1f, 1f);
        Assert.Same(keys, story.Spawner.WaveMonsters);
        Assert.Equal(original.Order(), keys.Order());
    }

    [Fact]
    public void AWaveComesOutMixedNotInTheOrderOfItsTable()
    {
        var story = Arena();
        var keys = Enumerable.Repeat("normal", 8).Concat(Enumerable.Repeat("helmet", 8)).ToList();
        story.Spawner.StartRespawn(keys, 0.1f, 0.1f);
        var released = new List<string>();
        // The condition doubles as a recorder: on each check it appends the zombies added to
        // AllZombies since the last one. Skip gets its count before the loop starts, so growing
        // the released list meanwhile skips nothing.
        story.WaitUntil(() =>
        {
            foreach (var zombie in story.Spawner.AllZombies.Skip(released.Count)) released.Add(zombie.Data.key ?? "");
            return released.Count == 16;
        }, 5f, "the whole wave");

        Assert.Equal(16, story.Spawner.SpawnedCount);
        // The first half of the wave holds both kinds: the table's order is not what the player meets.
        Assert.Contains("helmet", released.Take(8));
        // With a fair shuffle, eight of one kind come first in 2 of 12870 arrangements, so a
        // chance failure is rare.
        Assert.Contains("normal", released.Take(8));
        Assert.Equal(8, released.Count(k => k == "helmet"));
    }

    [Fact]
    public void EveryOrderOfAWaveIsAsLikelyAsAnyOther()
    {
        var story = Arena();
        var orders = new Dictionary<string, int>();
        for (var i = 0; i < 2400; i++)
        {
            // A new list for each round makes every shuffle start from the same order; reshuffling
            // one list would blur a bias away.
            var keys = new List<string> { "normal", "helmet", "shield", "armored" };
            story.Spawner.StartRespawn(keys, 60f, 60f);
            var order = string.Join(",", story.Spawner.WaveMonsters);
            orders[order] = orders.GetValueOrDefault(order) + 1;
        }

        // 24 orders, 100 times each on average; a shuffle that skips some orders or favours some lands far outside.
        Assert.Equal(24, orders.Count);
        // The expected spread is about sqrt(2400 * 1/24 * 23/24) = 9.8, so 45 either way is over
        // four standard deviations.
        Assert.All(orders.Values, count => Assert.InRange(count, 55, 145));
    }

    [Fact]
    public void EachIntervalIsDrawnAfreshAfterEverySpawnWithinTheBounds()
    {
        var story = Arena();
        story.Spawner.StartRespawn(Enumerable.Repeat("normal", 12).ToList(), 0.1f, 1f);
        var frames = new List<int>();
        var last = 0;
        for (var frame = 1; frame <= 900 && frames.Count < 12; frame++)
        {
            var before = story.Spawner.SpawnedCount;
            story.Step();
            if (story.Spawner.SpawnedCount == before) continue;
            frames.Add(frame - last);
            last = frame;
        }

        Assert.Equal(12, frames.Count);
        // Frames of 1/60 s: 0.1 s to 1 s is 6 to 60 frames, the frame that reaches the interval included.
        Assert.All(frames, gap => Assert.InRange(gap, 6, 61));
        // A single draw reused for the whole wave would give nearly equal gaps; eight different
        // ones out of twelve show a new draw each time.
        Assert.True(frames.Distinct().Count() >= 8, $"intervals of {string.Join(", ", frames)} frames");
    }

    [Fact]
    public void TheBossKeySpawnsABossOnlyWithDevelopmentKeysOn()
    {
        var story = Arena();
        story.Finger.TapKey(Key.Space);
        story.Step(2);
        Assert.Empty(story.LiveZombies);

        GameOptions.DevMode = true;
        story.Finger.TapKey(Key.Space);
        story.Step(2);
        var boss = Assert.Single(story.LiveZombies);
        Assert.Equal("boss", boss.Data.key);
        Assert.Equal(0, story.Spawner.SpawnedCount);
    }

    [Fact]
    public void AKeyTheZombieTableLacksIsReportedOnceAndTheWaveGoesOn()
    {
        var story = Arena();
        // An unknown key uses up its turn without putting a zombie on the field: the count reaches
        // 3 with one alive, two ghosts give one error, and the wave can still end.
        story.Spawner.StartRespawn(["ghost", "normal", "ghost"], 0.1f, 0.1f);
        story.Wait(0.5f);
        Assert.Equal(3, story.Spawner.SpawnedCount);
        Assert.Single(story.LiveZombies);
        Assert.Single(story.Errors, e => e.Contains("\"ghost\""));
        story.LiveZombies[0].OnAttack(3);
        Assert.True(story.Spawner.IsAllZombieDied());
    }

    [Fact]
    public void SpawnedZombiesWalkAroundTheObstaclesToHome()
    {
        var story = Arena();
        var obstacles = new List<NavObstacle>();
        foreach (var root in Scenes.ActiveScene!.RootObjects) root.GetComponentsInChildren(obstacles);
        Assert.NotEmpty(obstacles);
        story.Spawner.StartRespawn(Enumerable.Repeat("walker", 12).ToList(), 0.3f, 0.3f);
        // The path check sits in the wait condition so that it runs throughout the walk; a cut
        // through an obstacle would be missed if only the arrivals were counted.
        story.WaitUntil(() =>
        {
            foreach (var zombie in story.LiveZombies)
                foreach (var obstacle in obstacles)
                {
                    // The largest circle inside the obstacle's footprint: no zombie's centre gets in there.
                    var t = obstacle.Transform;
                    // Half the shorter side, compared with a distance on the ground plane: a 2 by
                    // 4 obstacle gives 1, a circle that fits whichever way it is turned.
                    var inner = MathF.Min(t.LossyScale.X, t.LossyScale.Z) * 0.5f;
                    var gap = new Vector2(zombie.Transform.Position.X - t.Position.X, zombie.Transform.Position.Z - t.Position.Z).Length();
                    Assert.True(gap > inner, $"a zombie at {zombie.Transform.Position} walked into {obstacle.Name} at {t.Position}");
                }
            return story.Arrivals >= 12;
        }, 30f, "every zombie to reach home");
        Assert.Empty(story.Errors);
    }
}
