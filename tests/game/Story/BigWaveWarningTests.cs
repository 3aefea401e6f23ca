using Greenline.Engine.InputSystem;

namespace Greenline.Game.Tests.Story;

/// <summary>The big wave is warned of and started once a day, whatever dies while its warning runs.</summary>
[Collection("Engine")]
public class BigWaveWarningTests
{
    [Theory]
    [InlineData(10)]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void ADevelopmentBossKilledDuringTheWarningStartsNoSecondBigWave(int fps)
    {
        var story = ArenaStory.StartDay(1, StoryTables.Day(1, "normal|1", bigWave: "normal|2"), StoryTables.Zombies).PlayAt(fps);
        GameOptions.DevMode = true;
        story.PressStart();
        story.WaitUntil(() => story.LiveZombies.Count == 1, 2f, "the normal wave's zombie");
        story.LiveZombies[0].OnAttack(story.LiveZombies[0].CurrentHp);
        Assert.Equal(1, story.Sounds.PlayCount(GameSounds.BigWaveWarning));

        // A second into the warning the developer spawns a boss, which the spawner counts in its wave, and shoots it.
        story.Wait(1f);
        story.Finger.TapKey(Key.Space);
        story.Step();
        var boss = Assert.Single(story.LiveZombies);
        Assert.Contains(boss, story.Spawner.AllZombies);
        boss.OnAttack(boss.CurrentHp);
        Assert.Equal(GameState.Play, story.State);

        // Long enough for a second warning's big wave to have come too.
        story.Wait(6f);

        Assert.Equal(1, story.Sounds.PlayCount(GameSounds.BigWaveWarning));
        Assert.True(story.Manager.IsBigWaveState);
        var bigWave = story.LiveZombies;
        Assert.Equal(2, bigWave.Count);
        Assert.True(bigWave.ToHashSet().SetEquals(story.Spawner.AllZombies), "the spawner tracks the zombies that walk");
        // The day is won by the last of them, not while one still walks.
        foreach (var zombie in bigWave)
        {
            Assert.Equal(GameState.Play, story.State);
            zombie.OnAttack(zombie.CurrentHp);
        }
        Assert.Equal(GameState.Finish, story.State);
        Assert.Empty(story.LiveZombies);
    }
}
