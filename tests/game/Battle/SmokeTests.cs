/*
 * Plays one whole day through the real scene with nobody shooting: a zombie must appear, walk
 * toward lower Z, and the day must then be lost, with no error reported before the start or by the
 * end.
 */
using Greenline.Game.Tests.Story;

namespace Greenline.Game.Tests.Battle;

[Collection("Engine")]
public class SmokeTests
{
    [Fact]
    public void Scene_builds_and_a_zombie_walks()
    {
        var story = ArenaStory.StartDay(1);
        Assert.Empty(story.Errors);
        story.PressStart();
        Assert.Equal(GameState.Play, story.State);
        story.WaitUntil(() => story.LiveZombies.Count > 0, 5f, "a zombie");
        var z = story.LiveZombies[0];
        var start = z.Transform.Position;
        story.Wait(2f);
        Assert.True(z.Transform.Position.Z < start.Z - 2f, $"from {start} to {z.Transform.Position}");
        story.WaitUntil(() => story.State == GameState.Failed, 60f, "the day to be lost");
        Assert.Empty(story.Errors);
    }
}
