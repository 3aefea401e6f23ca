using System.Numerics;
using Greenline.Engine.Core;
using Greenline.Game.Battle;
using Greenline.Game.Tests.Story;
using OKU.Core;
using OKU.Pool;

namespace Greenline.Game.Tests.Battle;

/// <summary>Fever shots that meet nothing, and energy balls on their way to the turret.</summary>
[Collection("Engine")]
public class ProjectileTests
{
    private static ArenaStory Arena() => ArenaStory.StartDay(1, StoryTables.Day(1, "normal|1", interval: 60f), StoryTables.Zombies);

    private static SceneObject Take(string pool) => Singleton<PoolManager>.Instance.GetObject(pool)!;

    [Fact]
    public void AFeverShotThatMeetsNothingFliesOnAtItsSpeed()
    {
        var story = Arena();
        var shot = Take(Consts.Resource.FeverBullet);
        shot.Transform.SetPositionAndRotation(new Vector3(-6f, 1.2f, 2f), Quaternion.Identity);
        var speed = shot.GetComponent<FeverBullet>()!.m_speed;
        story.Wait(3f);
        Assert.True(shot.ActiveSelf);
        Assert.Equal(2f + 3f * speed, shot.Transform.Position.Z, 1);
        Assert.Equal(-6f, shot.Transform.Position.X, 3);
    }

    [Fact]
    public void AFeverShotThatMeetsNothingLandsAtTheFarEndOfTheFieldAndExplodesThere()
    {
        var story = Arena();
        var grave = story.PlaceZombie("normal", new Vector3(3f, 0f, 33f));
        var shot = Take(Consts.Resource.FeverBullet);
        shot.Transform.SetPositionAndRotation(new Vector3(-0.5f, 1.2f, 2f), Quaternion.Identity);
        var fever = shot.GetComponent<FeverBullet>()!;

        story.WaitUntil(() => !shot.ActiveSelf, 10f, "the shot to end");

        // It landed at the field's end, out of the zombie's reach on the way (3.5 units aside), and still on screen.
        var blast = Assert.Single(Greenline.Engine.Core.Scenes.ActiveScene!.RootObjects, o => o.Name == Consts.Resource.EnergyBallExplosion);
        Assert.Equal(fever.m_landZ, blast.Transform.Position.Z, 0);
        Assert.Equal(-0.5f, blast.Transform.Position.X, 3);
        Assert.True(grave.IsDied || grave.CurrentHp < grave.Hp, "the zombie by the graves was not hurt");
        Assert.Equal(1, story.Sounds.PlayCount(GameSounds.Explosion));
    }

    [Fact]
    public void ABulletTakenBackByAHitStaysParkedAndItsOldFlightNeverMovesItAgain()
    {
        var story = Arena();
        var zombie = story.PlaceZombie("tank", new Vector3(0f, 0f, 6f));
        var bullet = Take(Consts.Resource.Bullet);
        var poolRoot = bullet.Transform.Parent;
        bullet.Transform.Position = new Vector3(0f, 1f, 0f);
        bullet.GetComponent<Bullet>()!.Init(new Vector3(0f, 1f, 30f), 2f);
        story.WaitUntil(() => !bullet.ActiveSelf, 1f, "the bullet to hit the zombie");
        Assert.Equal(zombie.Hp - 1, zombie.CurrentHp);

        // Half a second of the old flight passes; the copy stays where the pool put it.
        for (var i = 0; i < ArenaStory.FramesFor(0.5f); i++)
        {
            story.Step();
            Assert.Same(poolRoot, bullet.Transform.Parent);
            Assert.Equal(Vector3.Zero, bullet.Transform.LocalPosition);
        }

        // Taken out again and placed by its next owner, it is moved by nothing else, and the old flight's end
        // does not take it back from that owner.
        Assert.Same(bullet, Take(Consts.Resource.Bullet));
        bullet.Transform.Position = new Vector3(-3f, 1f, 1f);
        story.Wait(2f);
        Assert.True(bullet.ActiveSelf);
        Assert.Equal(new Vector3(-3f, 1f, 1f), bullet.Transform.Position);
        Assert.Equal(zombie.Hp - 1, zombie.CurrentHp);
    }

    [Fact]
    public void EnergyBallsDroppedAtOneSpotPopOutApartAndFollowTheMovingTurret()
    {
        var story = Arena();
        var first = Take(Consts.Resource.EnergyBall);
        var second = Take(Consts.Resource.EnergyBall);
        foreach (var ball in new[] { first, second })
        {
            ball.Transform.Position = new Vector3(0f, 1f, 20f);
            ball.GetComponent<EnergyBall>()!.Play();
        }
        story.Wait(0.3f);
        Assert.NotEqual(first.Transform.Position, second.Transform.Position);

        // The turret slides away while the balls are in the air; they still find it.
        story.Hold(270f).DragTo(500f, 20);
        story.WaitUntil(() => !first.ActiveSelf && !second.ActiveSelf, 3f, "both balls to arrive");
        Assert.Equal(2, story.Turret.CurrentFeverValue);
        Assert.True(story.Turret.Transform.Position.X > 3f);
    }
}
