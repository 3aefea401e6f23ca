using System.Numerics;
using Greenline.Engine.Core;
using Greenline.Game.Battle;
using Greenline.Game.Tests.Story;
using OKU.Core;
using OKU.Pool;

namespace Greenline.Game.Tests.Battle;

/// <summary>What a kill and a blast leave on screen, and for how long; the gear a zombie sheds.</summary>
[Collection("Engine")]
public class EffectTests
{
    private static ArenaStory Arena() => ArenaStory.StartDay(1, StoryTables.Day(1, "normal|1", interval: 60f), StoryTables.Zombies);

    // The death puff's and the blast's lifetimes in their templates.
    [Theory]
    [InlineData("puff", 0.45f)]
    [InlineData("blast", 0.7f)]
    public void AnEffectShowsForItsWholeTimeAndThenClears(string effect, float lifetime)
    {
        var story = Arena();
        var shown = effect == "puff" ? Puff(story) : Blast(story);
        var parts = shown.GetComponent<TimedEffect>()!.m_parts;
        var frames = ArenaStory.FramesFor(lifetime);

        // Up to two frames short of its time it is on screen with its parts at a visible size.
        for (var frame = 0; frame < frames - 2; frame++)
        {
            Assert.True(shown.IsAlive() && shown.ActiveInHierarchy, $"the {effect} went after {frame} frames of {frames}");
            if (frame < frames * 3 / 4)
                Assert.All(parts, p => Assert.True(p.LossyScale.X > 0.1f, $"the {effect} is {p.LossyScale.X} wide after {frame} frames"));
            story.Step();
        }
        story.Step(3);
        Assert.False(shown.IsAlive() && shown.ActiveSelf, $"the {effect} is still shown after its {lifetime} s");
    }

    // Lifetime, start size and the share of the lifetime spent growing, as the templates set them; both grow to size 1.
    [Theory]
    [InlineData("puff", 0.45f, 0.2f, 0.45f)]
    [InlineData("blast", 0.7f, 0.15f, 0.55f)]
    public void AnEffectPopsUpFromItsStartSizeToFullAndThenShrinksAway(string effect, float lifetime, float startSize, float growShare)
    {
        var story = Arena();
        var shown = effect == "puff" ? Puff(story) : Blast(story);
        var part = shown.GetComponent<TimedEffect>()!.m_parts[0];
        Assert.Equal(startSize, part.LocalScale.X, 3);

        var sizes = new List<float>();
        while (shown.IsAlive() && shown.ActiveSelf && sizes.Count < 120)
        {
            story.Step();
            if (shown.IsAlive() && shown.ActiveSelf) sizes.Add(part.LocalScale.X);
        }

        var peak = sizes.IndexOf(sizes.Max());
        Assert.InRange(sizes.Max(), 0.95f, 1.0001f);
        Assert.InRange(peak, ArenaStory.FramesFor(lifetime * growShare) - 2, ArenaStory.FramesFor(lifetime * growShare) + 1);
        // Up to the peak and down after it, smoothly: no frame changes the size by a fifth of the full size.
        for (var i = 1; i < sizes.Count; i++)
        {
            Assert.True(i <= peak ? sizes[i] >= sizes[i - 1] : sizes[i] <= sizes[i - 1], $"the {effect} went from {sizes[i - 1]} to {sizes[i]} at frame {i}");
            Assert.True(MathF.Abs(sizes[i] - sizes[i - 1]) < 0.2f, $"the {effect} jumped from {sizes[i - 1]} to {sizes[i]} at frame {i}");
        }
        Assert.True(sizes[^1] < 0.3f, $"the {effect} ends at size {sizes[^1]}");
    }

    private static SceneObject Puff(ArenaStory story)
    {
        story.PlaceZombie("normal", new Vector3(1f, 0f, 12f)).OnAttack(3);
        return Singleton<PoolManager>.Instance.GetAllObjs(Consts.Resource.ZombieDeadEffect).Single(o => o.ActiveSelf);
    }

    private static SceneObject Blast(ArenaStory story)
    {
        var shot = Singleton<PoolManager>.Instance.GetObject(Consts.Resource.FeverBullet)!;
        shot.Transform.SetPositionAndRotation(new Vector3(0f, 1.2f, 12f), Quaternion.Identity);
        shot.GetComponent<FeverBullet>()!.OnExplosion();
        return Scenes.ActiveScene!.RootObjects.Single(o => o.Name == Consts.Resource.EnergyBallExplosion);
    }

    [Fact]
    public void DroppedGearComesBackDownAndLiesOnTheFloorUntilItIsCleared()
    {
        var story = Arena();
        var zombie = story.PlaceZombie("armored", new Vector3(0f, 0f, 12f));
        story.Step();
        var startY = zombie.Shield.Transform.Position.Y;
        zombie.OnAttack(2);
        var droppedAt = story.GameSeconds;
        var copy = Scenes.ActiveScene!.RootObjects.Single(o => o.GetComponent<ZombieGear>() is not null);

        var highest = startY;
        story.WaitUntil(() =>
        {
            highest = MathF.Max(highest, copy.Transform.Position.Y);
            return copy.GetComponent<ZombieGear>()!.Rigid.Velocity.Y < -1f;
        }, 1.5f, "the shield to fall back");
        Assert.True(highest > startY + 0.5f, $"rose only to {highest} from {startY}");

        // Shortly before it is cleared away it lies still on the arena's floor.
        story.Wait(2.3f - (float)(story.GameSeconds - droppedAt));
        Assert.True(copy.IsAlive());
        Assert.InRange(copy.Transform.Position.Y, 0f, 0.7f);
        Assert.True(copy.GetComponent<ZombieGear>()!.Rigid.Velocity.Length() < 0.5f, $"still moving at {copy.GetComponent<ZombieGear>()!.Rigid.Velocity}");
    }
}
