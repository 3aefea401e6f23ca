/*
 * Puts single zombies into a running arena, hits them through OnAttack and checks what follows:
 * gear falling off, the shake and flash, the puff and energy ball of a death, and the material by
 * size. Some results must be there as soon as OnAttack returns, while others unfold over frames,
 * so the tests read some values at once and others after Step or Wait. The bullet test is the one
 * that presses start and lets the turret do the hitting; the others call OnAttack or check the
 * zombie as placed.
 */
using System.Numerics;
using Greenline.Engine.Core;
using Greenline.Engine.Rendering;
using Greenline.Game.Battle;
using Greenline.Game.Tests.Story;

namespace Greenline.Game.Tests.Battle;

/// <summary>Zombies in the arena: their points and gear, what they leave when they die, and their materials.</summary>
[Collection("Engine")]
public class ZombieTests
{
    /// <summary>
    /// A day of one walker with a 60-second interval, so a test works with the zombie it places
    /// itself.
    /// </summary>
    private static ArenaStory Arena() => ArenaStory.StartDay(1, StoryTables.Day(1, "normal|1", interval: 60f), StoryTables.Zombies);

    private static readonly Vector3 s_ahead = new(0f, 0f, 12f);

    // After each hit of 1: shield on, helmet on, alive.
    public static TheoryData<string, int, (bool Shield, bool Helmet, bool Alive)[]> GearCases => new()
    {
        { "armored", 4, [(true, true, true), (false, true, true), (false, false, true), (false, false, false)] },
        { "shield", 5, [(true, false, true), (false, false, true), (false, false, true), (false, false, true), (false, false, false)] },
        { "helmet", 4, [(false, false, true), (false, false, true), (false, false, true), (false, false, false)] },
        { "oddshield", 3, [(false, false, true), (false, false, true), (false, false, false)] },
    };

    /// <summary>
    /// Each case lists the state after every blow. "armored" has 4 points: the first blow drops
    /// nothing, the second the shield, the third the helmet, and the fourth kills.
    /// </summary>
    [Theory]
    [MemberData(nameof(GearCases))]
    public void GearFallsWhenThePointsLostReachItsShare(string key, int points, (bool Shield, bool Helmet, bool Alive)[] afterHits)
    {
        var story = Arena();
        var zombie = story.PlaceZombie(key, s_ahead);
        Assert.Equal(points, zombie.Hp);
        // "oddshield" wears no gear at all, in spite of its name, so the exact keys are compared.
        Assert.Equal(key is "armored" or "shield", zombie.Shield.SceneObject.ActiveSelf);
        // A helmet-only type loses its helmet on the first hit.
        Assert.Equal(key is "armored" or "helmet", zombie.Helmet.SceneObject.ActiveSelf);
        // There are as many blows as points, so each case ends with the zombie dead and inactive.
        for (var i = 0; i < afterHits.Length; i++)
        {
            zombie.OnAttack(1);
            Assert.Equal(afterHits[i], (zombie.Shield.SceneObject.ActiveSelf, zombie.Helmet.SceneObject.ActiveSelf, zombie.SceneObject.ActiveSelf));
        }
        Assert.Equal(1, story.Deaths);
        // Each part that fell sounded once, each blow short of death as a hit, the last as a death.
        var parts = (key is "armored" or "shield" ? 1 : 0) + (key is "armored" or "helmet" ? 1 : 0);
        // "armored" gives 2 parts, 3 hits and 1 death; "oddshield" gives 0, 2 and 1. The killing
        // blow must not also sound as a hit.
        Assert.Equal((parts, points - 1, 1), (story.Sounds.PlayCount(GameSounds.GearDrop), story.Sounds.PlayCount(GameSounds.Hit), story.Sounds.PlayCount(GameSounds.ZombieDeath)));
    }

    [Fact]
    public void DroppedGearFliesUpAsAFreeBodyAndIsGoneAfterTwoAndAHalfSeconds()
    {
        var story = Arena();
        var zombie = story.PlaceZombie("armored", s_ahead);
        story.Step();
        var shieldAt = zombie.Shield.Transform.Position;
        // Two points in one blow take the shield and leave the helmet on, so exactly one dropped
        // copy exists.
        zombie.OnAttack(2);

        var copy = DroppedCopies().Single();
        Assert.Equal("Shield", copy.Name);
        // Without a parent the copy no longer follows the zombie, which walks on.
        Assert.Null(copy.Transform.Parent);
        // Checked before the next step, while the copy has not yet moved from where the shield was
        // worn.
        Assert.True(Vector3.Distance(shieldAt, copy.Transform.Position) < 0.01f);
        story.Step();
        var rigid = copy.GetComponent<ZombieGear>()!.Rigid;
        Assert.True(rigid.IsSimulated);
        Assert.True(rigid.Velocity.Y > 3f, $"velocity {rigid.Velocity}");
        story.Wait(0.2f);
        Assert.True(copy.Transform.Position.Y > shieldAt.Y + 0.5f, $"at {copy.Transform.Position}");

        // With the step and the 0.2 seconds before it, this reaches about 2.45 seconds, just short
        // of the end. The next 0.1 passes 2.5, so the two checks bracket the lifetime.
        story.Wait(2.25f);
        Assert.True(copy.IsAlive());
        story.Wait(0.1f);
        Assert.False(copy.IsAlive());
        // The zombie walks on without its shield, which comes back in its next life.
        Assert.False(zombie.Shield.SceneObject.ActiveSelf);
        Assert.True(zombie.SceneObject.ActiveSelf);
        Assert.Empty(story.Errors);
    }

    [Fact]
    public void ADyingZombieLeavesAnEnergyBallAboveItAndAPuffAtHeightOneThatClearsItself()
    {
        var story = Arena();
        var zombie = story.PlaceZombie("normal", new Vector3(1f, 0f, 12f));
        story.Step();
        // Noted before the blow, since the puff and the ball are placed from where the zombie
        // stood.
        var at = zombie.Transform.Position;
        // 3 is all the points a "normal" has, so this one blow kills.
        zombie.OnAttack(3);
        Assert.False(zombie.SceneObject.ActiveSelf);
        Assert.Equal(1, story.Deaths);

        var puff = OKU.Core.Singleton<OKU.Pool.PoolManager>.Instance.GetAllObjs(Consts.Resource.ZombieDeadEffect).Single(o => o.ActiveSelf);
        // The puff takes X and Z from the zombie but has a fixed height of 1, while the ball below
        // is placed one unit above the zombie's own position.
        Assert.Equal(new Vector3(at.X, 1f, at.Z), puff.Transform.Position);
        var ball = Assert.Single(story.EnergyBalls);
        Assert.Equal(at + Vector3.UnitY, ball.Transform.Position);

        story.Wait(1f);
        // The puff turns inactive, which leaves its copy in the pool free for another death.
        Assert.False(puff.ActiveSelf);
        // The ball has popped out and is on its way to the turret, or there already.
        story.WaitUntil(() => story.Turret.CurrentFeverValue == 1, 3f, "the ball to reach the turret");
        // The ball is gone from the field once it has been counted as one point of fever.
        Assert.Empty(story.EnergyBalls);
    }

    [Fact]
    public void QuickHitsEachCutTheLastShakeShortAndTheModelSettlesBackOnItsBody()
    {
        var story = Arena();
        var zombie = story.PlaceZombie("tank", s_ahead);
        // The resting place is read before the first hit, as later reads could catch the model in
        // mid-shake.
        var rest = zombie.m_model.LocalPosition;
        for (var i = 0; i < 8; i++)
        {
            // The next blow lands after 0.05 seconds, while the last shake still runs. A shake
            // that took the displaced model as its resting place would add a little drift each
            // time, and the final distance would show it.
            zombie.OnAttack(1);
            story.Wait(0.05f);
        }
        story.Wait(0.5f);
        Assert.True(Vector3.Distance(rest, zombie.m_model.LocalPosition) < 1e-4f, $"model at {zombie.m_model.LocalPosition}, rest {rest}");
    }

    [Fact]
    public void AHitShortOfDeathShakesTheModelAndFlashesItWhiteForAMoment()
    {
        var story = Arena();
        var zombie = story.PlaceZombie("tank", s_ahead);
        story.Step();
        var rest = zombie.m_model.LocalPosition;
        var body = zombie.m_meshRender;
        Assert.Null(body.OverrideColor);

        zombie.OnAttack(1);
        // The flash is set inside OnAttack, before any frame passes.
        Assert.Equal(Color.White, body.OverrideColor);
        var farthest = 0f;
        // Looks at every frame and keeps the largest offset, because a shaking model can be near
        // its resting place at any single moment.
        for (var i = 0; i < ArenaStory.FramesFor(0.2f); i++)
        {
            story.Step();
            farthest = MathF.Max(farthest, Vector3.Distance(rest, zombie.m_model.LocalPosition));
        }

        Assert.True(farthest > 0.05f, $"the model moved only {farthest} from its rest");
        // The override goes back to null and not to a colour, so the material's own look returns.
        Assert.Null(body.OverrideColor);
    }

    [Fact]
    public void ABigZombiesDroppedHelmetKeepsTheSizeItHadOnItsHead()
    {
        var story = Arena();
        var boss = story.PlaceZombie("boss", s_ahead);
        story.Step();
        // The world scale includes that of the zombie above the helmet. A copy without a parent
        // loses that share unless the drop makes up for it.
        var worn = boss.Helmet.Transform.LossyScale;

        // The boss's helmet is its only gear: the first point lost drops it.
        boss.OnAttack(1);
        var dropped = Scenes.ActiveScene!.RootObjects.Single(o => o.GetComponent<ZombieGear>() is not null);

        Assert.True(Vector3.Distance(worn, dropped.Transform.LossyScale) < 1e-4f, $"dropped at {dropped.Transform.LossyScale}, worn at {worn}");
        // Guards the check above: on a zombie of size 1, a copy that lost its parent's scale would
        // still match.
        Assert.True(worn.X > 1.5f, $"the helmet is worn at {worn}");
    }

    [Fact]
    public void ADeadZombieTakesNoMoreHits()
    {
        var story = Arena();
        var zombie = story.PlaceZombie("normal", s_ahead);
        zombie.OnAttack(3);
        // The dead zombie is inactive, but this reference still reaches it, as a late bullet's
        // could. Neither blow may count a second death or leave a second ball.
        zombie.OnAttack(1);
        zombie.OnAttack(7);
        Assert.Equal(1, story.Deaths);
        Assert.Single(story.EnergyBalls);
    }

    [Theory]
    [InlineData("normal", false)]
    [InlineData("big", true)]
    [InlineData("boss", true)]
    public void ZombiesLargerThanSizeOneWearTheBossMaterial(string key, bool boss)
    {
        var story = Arena();
        var zombie = story.PlaceZombie(key, s_ahead);
        // Compared by reference, so the renderer must use the zombie's own material and not a copy
        // of it.
        Assert.Same(boss ? zombie.m_bossMat : zombie.m_normalMat, zombie.m_meshRender.Material);
        Assert.Equal(new Vector3(zombie.Data.size), zombie.Transform.LocalScale);
        // The walk plays at half the record's speed: a speed of 2 gives 1.
        Assert.Equal(zombie.Data.speed * 0.5f, zombie.m_anim.Speed);
    }

    [Fact]
    public void ABulletThatTouchesAZombieIsBackInItsPoolAtOnceEvenWhenTheHitKills()
    {
        var story = Arena();
        var zombie = story.PlaceZombie("normal", new Vector3(0f, 0f, 6f));
        story.PressStart().Hold();
        story.WaitUntil(() => zombie.CurrentHp < 3, 2f, "the first hit");
        // Bullets fly towards larger Z and the zombie started at 6, so one that passed through
        // would show at 6 or beyond. An empty list passes.
        Assert.All(story.FlyingBullets, b => Assert.True(b.Transform.Position.Z < 6f, $"a bullet at {b.Transform.Position}"));
        story.WaitUntil(() => !zombie.SceneObject.ActiveSelf, 2f, "the zombie to die");
        // The killing hit switches the zombie off in the middle of the contact, and the bullet
        // must still go back to its pool.
        Assert.All(story.FlyingBullets, b => Assert.True(b.Transform.Position.Z < 6f, $"a bullet at {b.Transform.Position}"));
    }

    /// <summary>
    /// Looks at root objects only, so gear still worn by a zombie is not counted.
    /// </summary>
    private static List<SceneObject> DroppedCopies()
    {
        var result = new List<SceneObject>();
        foreach (var root in Scenes.ActiveScene!.RootObjects)
            if (root.GetComponent<ZombieGear>() is not null) result.Add(root);
        return result;
    }
}
