using System.Numerics;
using Greenline.Engine.Hosting;
using Greenline.Game.Battle;
using Greenline.Game.Tests.Story;

namespace Greenline.Game.Tests.Product;

/// <summary>
/// A frame that stalls for 2 s of real time (a dragged window, a hiccup of the machine). The desktop clock hands the
/// engine at most a tenth of a second for it, so this is the frame the day sees; a shot must still land and the
/// spawner must not catch up the lost time in a burst.
/// </summary>
[Collection("Engine")]
public class StallTests
{
    /// <summary>What a 2 s stall reaches the engine as: the desktop frame clock's cap.</summary>
    private const float StalledFrame = 0.1f;

    [Fact]
    public void AShotThatAStalledFrameCarriesRightThroughAZombieStillHitsIt()
    {
        // First without a zombie: how far the stalled frame carries a fresh shot.
        var (before, after) = ShotThroughStall(null);
        var advance = after.Z - before.Z;
        // Pea and zombie touch within 0.8 units (0.3 + 0.5); a zombie halfway is clear of both ends of the step.
        Assert.True(advance / 2f > 0.8f + 0.2f, $"the stalled frame carried the shot only {advance} units");

        var story = ArenaStory.StartDay(1, StoryTables.Day(1, "normal|1", interval: 30f), StoryTables.Zombies);
        var hitBefore = 0;
        var (start, _) = ShotThroughStall(story, shot =>
        {
            var zombie = story.PlaceZombie("normal", new Vector3(shot.X, 0f, shot.Z + advance / 2f));
            hitBefore = zombie.CurrentHp;
            return zombie;
        });

        Assert.Equal(before, start);
        var target = story.LiveZombies.Single();
        Assert.Equal(hitBefore - 1, target.CurrentHp);
        Assert.Equal(1, story.Sounds.PlayCount(GameSounds.Hit));
        Assert.Empty(story.FlyingBullets);
        Assert.Empty(story.Errors);
    }

    /// <summary>
    /// Fires one shot, lets go, then steps one stalled frame (with a zombie placed just before it, when asked);
    /// where the shot was before and after.
    /// </summary>
    private static (Vector3 Before, Vector3 After) ShotThroughStall(ArenaStory? story, Func<Vector3, Zombie>? placeZombie = null)
    {
        story ??= ArenaStory.StartDay(1, StoryTables.Day(1, "normal|1", interval: 30f), StoryTables.Zombies);
        story.PressStart().Hold();
        story.WaitUntil(() => story.FlyingBullets.Count > 0, 1f, "the first shot");
        story.Release();
        var shot = Assert.Single(story.FlyingBullets);
        var before = shot.Transform.Position;
        placeZombie?.Invoke(before);
        EngineHost.Step(StalledFrame);
        return (before, shot.Transform.Position);
    }

    [Theory]
    // Frames since the last spawn when the stall hits, and what the schedule gives for the capped frame.
    [InlineData(27, 1)]
    [InlineData(10, 0)]
    [InlineData(0, 0)]
    public void AStalledFrameSpawnsWhatTheScheduleGivesForATenthOfASecondNotForTwo(int framesSinceSpawn, int spawned)
    {
        var story = ArenaStory.StartDay(1, StoryTables.Day(1, "normal|8", interval: 0.5f), StoryTables.Zombies);
        story.PressStart();
        story.WaitUntil(() => story.Spawner.SpawnedCount == 1, 2f, "the first zombie");
        story.Step(framesSinceSpawn);
        Assert.Equal(1, story.Spawner.SpawnedCount);
        var zombie = story.LiveZombies.Single();
        var at = zombie.Transform.Position;
        var seconds = story.GameSeconds;

        EngineHost.Step(StalledFrame);

        Assert.Equal(seconds + StalledFrame, story.GameSeconds, 5);
        Assert.Equal(1 + spawned, story.Spawner.SpawnedCount);
        Assert.Equal(1 + spawned, story.LiveZombies.Count);
        // A zombie walks 2 units a second: the stall carries it a fifth of a unit, not four. One spawned beside it
        // in the same frame may push it a little further.
        var walked = Vector3.Distance(at, zombie.Transform.Position);
        Assert.InRange(walked, 0f, spawned == 0 ? 2f * StalledFrame + 1e-3f : 0.5f);

        // The schedule goes on at the usual pace: the next zombie comes a whole interval after the last one.
        var next = 0;
        while (story.Spawner.SpawnedCount == 1 + spawned && next < 120)
        {
            story.Step();
            next++;
        }
        var sinceLast = spawned == 1 ? 0f : framesSinceSpawn * ArenaStory.Frame + StalledFrame;
        Assert.Equal(ArenaStory.FramesFor(0.5f - sinceLast), next);
        Assert.Empty(story.Errors);
    }
}
