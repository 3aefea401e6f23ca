/*
 * Plays whole days in the main scene and checks how they end. A typical test has
 * ArenaStory.StartDay build a day from table text, presses start, runs the game with WaitUntil or
 * DefendUntil under a time limit, and reads state, screens, sounds, stored day and analytics off
 * the story. What must hold at the moment of decision is checked before the next wait lets game
 * time run on. The tests lean on static engine objects such as the active scene and the pools, so
 * they belong to the Engine collection, whose tests xUnit does not run side by side.
 */
using Greenline.Engine.Core;
using Greenline.Engine.Platform;
using Greenline.Game.Simulation;
using Greenline.Game.Tests.Story;
using Greenline.Game.UI;
using OKU.Core;
using OKU.Pool;

namespace Greenline.Game.Tests.Battle;

/// <summary>Whole days in the main scene: lost at home, won by fire, the big wave and its warning.</summary>
[Collection("Engine")]
public class DayTests
{
    [Fact]
    public void AZombieThatWalksHomeLosesTheDayAndTheSameDayIsStored()
    {
        var story = ArenaStory.StartDay(1, StoryTables.Day(1, "walker|1"), StoryTables.Zombies);
        story.PressStart();
        Assert.Equal(GameState.Play, story.State);
        Assert.False(story.Screens.StartUI.SceneObject.ActiveSelf);

        story.WaitUntil(() => story.State == GameState.Failed, 30f, "the zombie to reach home");
        // Read as soon as the state turns to Failed, since the lose screen is due one second
        // later. The window of 0.95 to 1.05 s below allows three frames either way at 60 frames a
        // second.
        var lostAt = story.GameSeconds;
        Assert.Equal(1, story.Arrivals);
        Assert.False(story.Screens.ResultUI.Panel.ActiveSelf);

        story.WaitUntil(() => story.Screens.ResultUI.Panel.ActiveSelf, 2f, "the lose screen");
        Assert.InRange(story.GameSeconds - lostAt, 0.95, 1.05);
        Assert.Equal("You Lose", story.Screens.ResultUI.ResultText().Content);
        Assert.Equal((1, 0), (story.Sounds.PlayCount(GameSounds.Lose), story.Sounds.PlayCount(GameSounds.Win)));
        Assert.Equal(1, story.StoredDay);
        Assert.Equal([new AnalyticsEvent(ProgressionStatus.Start, "1"), new AnalyticsEvent(ProgressionStatus.Fail, "1")], story.Analytics.Events);
        Assert.Empty(story.Errors);
    }

    [Fact]
    public void HoldingFireKillsTheWaveAndWinningStoresTheNextDay()
    {
        var story = ArenaStory.StartDay(1, StoryTables.Day(1, "normal|4", interval: 1f), StoryTables.Zombies);
        story.PressStart().Hold();

        story.DefendUntil(() => story.State == GameState.Finish, 60f, "the day to be won");
        var wonAt = story.GameSeconds;
        Assert.Equal(4, story.Deaths);
        Assert.Equal(0, story.Arrivals);
        // The stored day moves on at once, before the win screen shows.
        Assert.Equal(2, story.StoredDay);
        Assert.False(story.Screens.ResultUI.Panel.ActiveSelf);

        story.WaitUntil(() => story.Screens.ResultUI.Panel.ActiveSelf, 2f, "the win screen");
        Assert.InRange(story.GameSeconds - wonAt, 0.95, 1.05);
        Assert.Equal("You Win", story.Screens.ResultUI.ResultText().Content);
        Assert.Equal((1, 0), (story.Sounds.PlayCount(GameSounds.Win), story.Sounds.PlayCount(GameSounds.Lose)));
        Assert.Equal(4, story.Sounds.PlayCount(GameSounds.ZombieDeath));
        // Every blow came from a bullet out of the muzzle, and each of those sounded once.
        var blows = story.Sounds.PlayCount(GameSounds.Hit) + story.Sounds.PlayCount(GameSounds.ZombieDeath);
        // A blow is heard as a hit or, when it kills, as a death, so the sum counts both. Shots
        // may miss, so only a lower bound holds: 8 hits and 4 deaths would need at least 12 shots.
        Assert.InRange(story.Sounds.PlayCount(GameSounds.Shot), blows, int.MaxValue);
        Assert.True(story.Sounds.PlayCount(GameSounds.Hit) > 0);
        Assert.Equal([new AnalyticsEvent(ProgressionStatus.Start, "1"), new AnalyticsEvent(ProgressionStatus.Complete, "1")], story.Analytics.Events);
        Assert.Empty(story.Errors);
    }

    [Fact]
    public void ClearingTheNormalWaveWarnsAndStartsTheBigWaveThreeSecondsLater()
    {
        var story = ArenaStory.StartDay(1, StoryTables.Day(1, "normal|2", bigWave: "normal|3", interval: 1f), StoryTables.Zombies);
        story.PressStart().Hold();

        story.DefendUntil(() => story.Deaths == 2, 40f, "the normal wave to fall");
        // The three seconds are measured from the second death. The warning already shows here,
        // but the big wave flag must still be off.
        var clearedAt = story.GameSeconds;
        Assert.True(story.Screens.BigWaveWarningUI.SceneObject.ActiveSelf);
        Assert.Equal(1, story.Sounds.PlayCount(GameSounds.BigWaveWarning));
        Assert.Equal(GameState.Play, story.State);
        Assert.False(story.Manager.IsBigWaveState);

        story.WaitUntil(() => story.Manager.IsBigWaveState, 4f, "the big wave");
        Assert.InRange(story.GameSeconds - clearedAt, 2.95, 3.05);
        Assert.Equal(3, story.Spawner.WaveMonsters.Count);

        story.DefendUntil(() => story.State == GameState.Finish, 60f, "the big wave to fall");
        // Two deaths from the normal wave and three from the big one; clearing the first wave
        // alone left the state at Play.
        Assert.Equal(5, story.Deaths);
        Assert.Equal(2, story.StoredDay);
    }

    [Fact]
    public void AZombieReachingHomeAfterTheWinChangesNothing()
    {
        var story = ArenaStory.StartDay(1, StoryTables.Day(1, "normal|1", interval: 0.5f), StoryTables.Zombies);
        story.PressStart().Hold();
        story.DefendUntil(() => story.State == GameState.Finish, 30f, "the day to be won");
        story.Release();

        // A stray zombie walks in after the day is decided.
        story.PlaceZombie("walker", new System.Numerics.Vector3(0f, 0f, 6f), new System.Numerics.Vector3(0f, 0f, -2.5f));
        story.WaitUntil(() => story.Arrivals == 1, 10f, "the stray to reach home");
        // Longer than the one second between a lost day and its screen, so a wrongly taken loss
        // would have time to show.
        story.Wait(1.5f);
        Assert.Equal(GameState.Finish, story.State);
        Assert.Equal("You Win", story.Screens.ResultUI.ResultText().Content);
        Assert.Equal(2, story.StoredDay);
    }

    [Fact]
    public void NextAfterALostDayHandsEveryPooledObjectBackAndTheDayReplaysOnAnEmptyField()
    {
        // Six walkers 0.2 s apart follow each other closely, so several are on the field when the
        // first reaches home.
        var story = ArenaStory.StartDay(1, StoryTables.Day(1, "walker|6", interval: 0.2f), StoryTables.Zombies);
        story.PressStart().Hold();
        story.WaitUntil(() => story.Screens.ResultUI.Panel.ActiveSelf, 30f, "the lose screen");
        var pools = Singleton<PoolManager>.Instance;
        // The lost day leaves zombies standing at home and shots in the air.
        Assert.NotEmpty(story.LiveZombies);
        Assert.NotEmpty(story.FlyingBullets);
        // ToList fixes which copies each pool had before the reload, so the loop below checks
        // those same objects and not whatever the pool holds later.
        var copies = pools.PoolNames.ToDictionary(name => name, name => pools.GetAllObjs(name).ToList());
        story.Release();

        // Kept to recognise the reload, which has happened once Instance is set and is a different
        // object.
        var lostManager = story.Manager;
        story.Finger.Tap(ScreenPresses.CentreOf(ScreenPresses.NextButton(story.Screens)!));
        story.WaitUntil(() => MainGameMgr.Instance is { } m && !ReferenceEquals(m, lostManager), 2f, "the main scene to reload");

        foreach (var (name, before) in copies)
            foreach (var copy in before)
            {
                // Whether a copy was in use or at rest, it must outlive the old scene, be switched
                // off and hang under the root of its own pool.
                Assert.True(copy.IsAlive(), $"a copy of {name} went with the old scene");
                Assert.False(copy.ActiveSelf, $"a copy of {name} is still out after the reload");
                Assert.Equal("[Pool] " + name, copy.Transform.Parent?.Name);
            }

        // The same day again: nothing on the field before the start, and the day is played, not lost at once.
        var arrivals = story.Arrivals;
        // The pattern is also false while LoadingTransitionMgr.Instance is null, so the wait lasts
        // until the transition exists and has stopped showing.
        story.WaitUntil(() => story.Screens.StartUI.SceneObject.ActiveInHierarchy && LoadingTransitionMgr.Instance is { IsShowing: false }, 2f, "the start screen");
        Assert.Empty(story.LiveZombies);
        story.PressStart();
        story.WaitUntil(() => story.LiveZombies.Count > 0, 2f, "the first zombie of the replay");
        // A zombie left over at home would have this second to lose the day. Arrivals is compared
        // with its earlier value because the lost day already added to it.
        story.Wait(1f);
        Assert.Equal(GameState.Play, story.State);
        Assert.Equal(arrivals, story.Arrivals);
    }

    [Fact]
    public void TwoZombiesAtHomeShowOneLoseScreen()
    {
        var story = ArenaStory.StartDay(1, StoryTables.Day(1, "walker|2", interval: 0.2f), StoryTables.Zombies);
        story.PressStart();
        story.WaitUntil(() => story.Arrivals == 2, 30f, "both zombies to reach home");
        story.Wait(1.5f);
        Assert.Equal(GameState.Failed, story.State);
        // The list also holds the Start event, so the predicate picks out failures. The second
        // arrival must add none, and the wait of 1.5 s leaves time for a late one to appear.
        Assert.Single(story.Analytics.Events, e => e.Status == ProgressionStatus.Fail);
    }

    [Fact]
    public void TheDebugDayIsPlayedAndAWinStoresTheStoredDayPlusOne()
    {
        // The day played and the day stored differ: a win must store 2 + 1 = 3, not 5 + 1 = 6,
        // while the analytics name the played day 5.
        var story = ArenaStory.StartDay(5, StoryTables.Day(5, "normal|1"), StoryTables.Zombies, storedDay: 2);
        Assert.Equal("Day 5", story.Screens.StartUI.DayText().Content);
        story.PressStart().Hold();
        story.DefendUntil(() => story.State == GameState.Finish, 30f, "the day to be won");
        Assert.Equal([new AnalyticsEvent(ProgressionStatus.Start, "5"), new AnalyticsEvent(ProgressionStatus.Complete, "5")], story.Analytics.Events);
        Assert.Equal(3, story.StoredDay);
    }

    [Fact]
    public void WinningTheLargestStorableDayKeepsItInsteadOfWrapping()
    {
        // Adding one to int.MaxValue in unchecked arithmetic gives int.MinValue, so the stored day
        // has to stay as it is.
        var story = ArenaStory.StartDay(5, StoryTables.Day(5, "normal|1"), StoryTables.Zombies, storedDay: int.MaxValue);
        story.PressStart().Hold();
        story.DefendUntil(() => story.State == GameState.Finish, 30f, "the day to be won");
        Assert.Equal(int.MaxValue, story.StoredDay);
        Assert.Empty(story.Errors);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 1)]
    public void TheDayPlacesItsPlatform(int platform, int expected)
    {
        var story = ArenaStory.StartDay(1, StoryTables.Day(1, "normal|1", platform: platform), StoryTables.Zombies);
        var platforms = new List<Greenline.Game.Battle.PowerPlatform>();
        foreach (var root in Scenes.ActiveScene!.RootObjects) root.GetComponentsInChildren(platforms);
        Assert.Equal(expected, platforms.Count);
        // The list is empty for platform 0, so its first element is read only when one is
        // expected.
        if (expected == 1) Assert.Equal("PowerPlatform3", platforms[0].Name);
    }
}
