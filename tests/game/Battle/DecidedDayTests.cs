using System.Numerics;
using Greenline.Engine.Platform;
using Greenline.Game.Tests.Story;

namespace Greenline.Game.Tests.Battle;

/// <summary>Once a day is lost, nothing that happens in the arena afterwards wins it or starts its big wave.</summary>
[Collection("Engine")]
public class DecidedDayTests
{
    [Theory]
    // Without a big wave the kill would turn the loss into a win; with one it would start the big wave over the lose screen.
    [InlineData("")]
    [InlineData("normal|2")]
    public void AZombieKilledAtHomeAfterTheLossLeavesTheDayLost(string bigWave)
    {
        var story = ArenaStory.StartDay(1, StoryTables.Day(1, "walker|1", bigWave: bigWave), StoryTables.Zombies);
        story.PressStart();
        story.WaitUntil(() => story.State == GameState.Failed, 30f, "the zombie to reach home");

        // A fever blast reaches the zombie standing at home: the last of its wave dies.
        var atHome = Assert.Single(story.LiveZombies);
        atHome.OnAttack(atHome.CurrentHp);
        Assert.Equal(1, story.Deaths);
        story.Wait(4f);

        Assert.Equal(GameState.Failed, story.State);
        Assert.True(story.Screens.ResultUI.Panel.ActiveSelf);
        Assert.Equal("You Lose", story.Screens.ResultUI.ResultText().Content);
        Assert.Equal((1, 0), (story.Sounds.PlayCount(GameSounds.Lose), story.Sounds.PlayCount(GameSounds.Win)));
        Assert.Equal(1, story.StoredDay);
        Assert.Equal([new AnalyticsEvent(ProgressionStatus.Start, "1"), new AnalyticsEvent(ProgressionStatus.Fail, "1")], story.Analytics.Events);
        Assert.Equal(0, story.Sounds.PlayCount(GameSounds.BigWaveWarning));
        Assert.False(story.Manager.IsBigWaveState);
        Assert.Empty(story.LiveZombies);
    }

    [Fact]
    public void ALossDuringTheBigWaveWarningKeepsTheBigWaveFromStarting()
    {
        var story = ArenaStory.StartDay(1, StoryTables.Day(1, "normal|1", bigWave: "normal|2"), StoryTables.Zombies);
        story.PressStart();
        story.WaitUntil(() => story.LiveZombies.Count == 1, 2f, "the zombie");
        var first = story.LiveZombies[0];
        first.OnAttack(first.CurrentHp);
        Assert.Equal(1, story.Sounds.PlayCount(GameSounds.BigWaveWarning));

        // A stray walks home while the warning runs.
        story.PlaceZombie("walker", new Vector3(0f, 0f, 3f), new Vector3(0f, 0f, -2.5f));
        story.WaitUntil(() => story.State == GameState.Failed, 2.5f, "the stray to reach home");
        story.Wait(3f);

        Assert.False(story.Manager.IsBigWaveState);
        Assert.Single(story.LiveZombies);
        Assert.Equal(GameState.Failed, story.State);
        Assert.Equal("You Lose", story.Screens.ResultUI.ResultText().Content);
        Assert.Equal(1, story.StoredDay);
    }

    [Theory]
    // A development boss shot down before the start press, or after the win.
    [InlineData(false)]
    [InlineData(true)]
    public void AZombieKilledOutsidePlayChangesNothing(bool afterTheWin)
    {
        var story = ArenaStory.StartDay(1, StoryTables.Day(1, "normal|1"), StoryTables.Zombies);
        if (afterTheWin)
        {
            story.PressStart();
            story.WaitUntil(() => story.LiveZombies.Count == 1, 2f, "the zombie");
            story.LiveZombies[0].OnAttack(story.LiveZombies[0].CurrentHp);
            story.WaitUntil(() => story.Screens.ResultUI.Panel.ActiveSelf, 2f, "the win screen");
        }
        var state = story.State;
        var events = story.Analytics.Events.ToList();

        var boss = story.PlaceZombie("boss", new Vector3(0f, 0f, 15f));
        boss.OnAttack(boss.CurrentHp);
        story.Wait(4f);

        Assert.Equal(state, story.State);
        Assert.Equal(events, story.Analytics.Events);
        Assert.Equal(afterTheWin ? 2 : 1, story.StoredDay);
        Assert.Equal(afterTheWin, story.Screens.ResultUI.Panel.ActiveSelf);
        Assert.Equal(!afterTheWin, story.Screens.StartUI.SceneObject.ActiveSelf);
        Assert.Equal(afterTheWin ? 1 : 0, story.Sounds.PlayCount(GameSounds.Win));
    }
}
