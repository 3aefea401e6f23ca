using Greenline.Engine.Platform;
using Greenline.Game.Tests.Story;

namespace Greenline.Game.Tests.Battle;

/// <summary>A wave whose zombies cannot all be released still ends, so the day goes on to its big wave and its result.</summary>
[Collection("Engine")]
public class WaveEndTests
{
    private const string WalkersOnly = """{ "walker": { "key": "walker", "hp": 3, "speed": 6, "size": 1, "hasShield": 0, "hasHelmet": 0 } }""";

    private const string BossesOnly = """
        {
          "walker":    { "key": "walker",    "hp": 3,  "speed": 6,   "size": 1,   "hasShield": 0, "hasHelmet": 0 },
          "boss":      { "key": "boss",      "hp": 20, "speed": 1.5, "size": 1.6, "hasShield": 0, "hasHelmet": 1 },
          "superBoss": { "key": "superBoss", "hp": 40, "speed": 1.2, "size": 2.2, "hasShield": 1, "hasHelmet": 1 }
        }
        """;

    private const string NormalsOnly = """
        {
          "walker": { "key": "walker", "hp": 3, "speed": 6, "size": 1, "hasShield": 0, "hasHelmet": 0 },
          "normal": { "key": "normal", "hp": 3, "speed": 2, "size": 1, "hasShield": 0, "hasHelmet": 0 }
        }
        """;

    [Theory]
    // The generated day's zombies, missing from the zombie table: all of them, those of the normal wave, or some of each.
    [InlineData(WalkersOnly)]
    [InlineData(BossesOnly)]
    [InlineData(NormalsOnly)]
    public void AGeneratedDayNamingZombiesTheTableLacksStillWarnsRunsItsBigWaveAndIsWon(string zombies)
    {
        // Day 2 is not in the table, so it is generated.
        var story = ArenaStory.StartDay(2, StoryTables.Day(1, "walker|1"), zombies);
        story.PressStart();

        story.WaitUntil(() =>
        {
            // Whatever does come out is shot down at once.
            foreach (var zombie in story.LiveZombies) zombie.OnAttack(zombie.CurrentHp);
            return story.State == GameState.Finish;
        }, 200f, "the generated day to be won");

        Assert.True(story.Manager.IsBigWaveState);
        Assert.Equal(1, story.Sounds.PlayCount(GameSounds.BigWaveWarning));
        Assert.Equal([new AnalyticsEvent(ProgressionStatus.Start, "2"), new AnalyticsEvent(ProgressionStatus.Complete, "2")], story.Analytics.Events);
        story.WaitUntil(() => story.Screens.ResultUI.Panel.ActiveSelf, 2f, "the win screen");
        Assert.Equal("You Win", story.Screens.ResultUI.ResultText().Content);
        Assert.Equal(1, story.Sounds.PlayCount(GameSounds.Win));
    }

    [Fact]
    public void AWaveThatFindsNoSpawnPointEndsWhenItsLastKeyHasPassed()
    {
        var story = ArenaStory.StartDay(1, StoryTables.Day(1, "normal|3", interval: 0.5f), StoryTables.Zombies);
        story.Spawner.m_spawnPos.Clear();
        story.PressStart();

        story.WaitUntil(() => story.State == GameState.Finish, 5f, "the day to end");
        Assert.Equal(3, story.Spawner.SpawnedCount);
        Assert.Equal(0, story.Deaths);
        Assert.Equal(2, story.StoredDay);
        Assert.Single(story.Analytics.Events, e => e.Status == ProgressionStatus.Complete);
        story.Wait(2f);
        Assert.Single(story.Analytics.Events, e => e.Status == ProgressionStatus.Complete);
    }
}
