using System.Numerics;
using Greenline.Engine.Hosting;
using Greenline.Game.Tests.Story;

namespace Greenline.Game.Tests.Battle;

/// <summary>Every kill's energy ball reaches the turret and counts once, however slowly the frames come.</summary>
[Collection("Engine")]
public class EnergyBallArrivalTests
{
    [Theory]
    // Frames per second: the test's usual 60, a slow machine's 24 and 10 (the desktop's cap on one frame is a tenth of a second).
    [InlineData(60)]
    [InlineData(24)]
    [InlineData(10)]
    public void TwentyKillsFillTheGaugeByTwentyAtAnyFrameRate(int framesPerSecond)
    {
        var story = ArenaStory.StartDay(1, StoryTables.Day(1, "normal|1", interval: 60f), StoryTables.Zombies);
        var zombies = new List<Greenline.Game.Battle.Zombie>();
        for (var i = 0; i < 20; i++)
            zombies.Add(story.PlaceZombie("normal", new Vector3(-6f + 12f * (i % 5) / 4f, 0f, 6f + 4.5f * (i / 5))));
        foreach (var zombie in zombies) zombie.OnAttack(zombie.CurrentHp);
        Assert.Equal(20, story.EnergyBalls.Count);

        var frame = 1f / framesPerSecond;
        for (var t = 0f; t < 4f; t += frame) EngineHost.Step(frame);

        Assert.Empty(story.EnergyBalls);
        Assert.Equal(20, story.Turret.CurrentFeverValue);
        Assert.Equal(20, story.Sounds.PlayCount(GameSounds.EnergyPickup));
    }
}
