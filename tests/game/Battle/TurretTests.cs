/*
 * Plays the turret through finger input and stepped time, and checks its sliding, its rate of
 * fire, the flight of its bullets and the fever gauge. Day starts an arena day; PressStart puts it
 * into play, and without it neither holding nor releasing produces a shot. Energy balls raise
 * CurrentFeverValue, ten of them switch on the fever object, and the next release during play
 * empties the value and throws the fever shot about half a second later. The gauge's pips follow
 * on the next frame, so tests step once before reading them.
 */
using System.Numerics;
using Greenline.Game.Battle;
using Greenline.Game.Content;
using Greenline.Game.Tests.Story;

namespace Greenline.Game.Tests.Battle;

/// <summary>The turret under the finger: sliding, its steady fire, and the fever gauge with its cast.</summary>
[Collection("Engine")]
public class TurretTests
{
    /// <summary>
    /// A 30 s interval leaves the field empty in these short runs, so shots meet only the zombies a
    /// test places itself.
    /// </summary>
    private static ArenaStory Day(string monsters = "normal|1", float interval = 30f) =>
        ArenaStory.StartDay(1, StoryTables.Day(1, monsters, interval: interval), StoryTables.Zombies);

    [Fact]
    public void ADragAcrossThePictureMovesTheTurretAcrossItsWholeRange()
    {
        var story = Day();
        var range = story.Turret.MoveRange;
        var start = story.Turret.Transform.Position;

        // Pressing alone must not move the turret; only the finger's travel does.
        story.HoldAt(new Vector2(540f, 90f));
        Assert.Equal(start, story.Turret.Transform.Position);

        // Far past the left end: the turret stops there.
        story.DragTo(-600f, 60);
        Assert.Equal(range.X, story.Turret.Transform.Position.X, 3);

        // Two thirds of the 540-pixel picture, 360 pixels, cross the whole 9 units.
        story.DragTo(-420f, 30);
        // Travel past the end is not stored up: on the way back the first 180 pixels already move
        // the turret 180 * 9 / 360 = 4.5 units, from -4.5 to 0.
        Assert.Equal(0f, story.Turret.Transform.Position.X, 2);
        story.DragTo(-240f, 30);
        Assert.Equal(range.Y, story.Turret.Transform.Position.X, 2);
        Assert.Equal(start.Y, story.Turret.Transform.Position.Y);
        Assert.Equal(start.Z, story.Turret.Transform.Position.Z);
        Assert.Equal((-4.5f, 4.5f), (range.X, range.Y));
    }

    [Fact]
    public void HoldingFiresAtASteadyRateOnlyWhileTheDayIsPlayed()
    {
        var story = Day();
        story.Hold().Wait(1f);
        Assert.Empty(story.FlyingBullets);
        story.Release();

        story.PressStart().Hold();
        var shotFrames = new List<int>();
        var seen = new HashSet<Bullet>();
        for (var frame = 0; frame < 180; frame++)
        {
            story.Step();
            foreach (var bullet in story.FlyingBullets)
                if (seen.Add(bullet)) shotFrames.Add(frame);
            // Bullets back in the pool are forgotten, because a copy flies 2 s and the loop runs 3
            // s: a reused one must count as a new shot.
            seen.IntersectWith(story.FlyingBullets);
        }
        var gaps = shotFrames.Zip(shotFrames.Skip(1), (a, b) => b - a).ToList();
        // About 20 shots in 180 frames is one every 9 frames, or 0.15 s; the average over the run
        // holds the rate tighter than the single gaps, which may differ by a frame.
        Assert.InRange(shotFrames.Count, 19, 21);
        Assert.All(gaps, gap => Assert.InRange(gap, 8, 10));
        Assert.Equal(MainGameTurret.ShotInterval * 60f, gaps.Average(), 0.3);
    }

    [Fact]
    public void ABulletFliesThirtyUnitsAheadAtTheTurretHeightAndReturnsAfterTwoSeconds()
    {
        var story = Day();
        story.PressStart().Hold();
        story.WaitUntil(() => story.FlyingBullets.Count > 0, 1f, "the first shot");
        story.Release();
        var bullet = story.FlyingBullets[0];
        // The turret has not moved since the shot, so its position still gives the point the
        // bullet left from.
        var destination = story.Turret.Transform.Position + new Vector3(0f, 0f, 30f);
        story.Wait(1.95f);
        Assert.True(bullet.SceneObject.ActiveSelf);
        Assert.True(Vector3.Distance(destination, bullet.Transform.Position) < 0.01f, $"at {bullet.Transform.Position}, not {destination}");
        story.Wait(0.1f);
        Assert.False(bullet.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ABulletTakenAgainAfterASceneChangeFliesOnlyItsNewFlight()
    {
        var story = Day();
        var pools = OKU.Core.Singleton<OKU.Pool.PoolManager>.Instance;
        var obj = pools.GetObject(Consts.Resource.Bullet)!;
        obj.Transform.Position = new Vector3(-2f, 1f, 0f);
        obj.GetComponent<Bullet>()!.Init(new Vector3(-2f, 1f, 30f), 2f);
        story.Wait(0.5f);

        // The scene change parks every copy; the next day's first shot is the same copy.
        pools.RecoverAllPools();
        var again = pools.GetObject(Consts.Resource.Bullet)!;
        Assert.Same(obj, again);
        again.Transform.Position = new Vector3(2f, 1f, 0f);
        again.GetComponent<Bullet>()!.Init(new Vector3(2f, 1f, 30f), 2f);
        // The first flight had 1.5 s left. Were it still running, it would pull the copy towards x
        // -2 or take it back before 1.9 s, and the checks below catch both.
        story.Wait(1.9f);
        Assert.True(again.ActiveSelf);
        Assert.Equal(2f, again.Transform.Position.X, 3);
        story.Wait(0.2f);
        Assert.False(again.ActiveSelf);
    }

    [Fact]
    public void TenEnergyBallsFillTheGaugeAndAReleaseCastsAnExplodingFeverShot()
    {
        var story = Day();
        story.PressStart();
        var turret = story.Turret;
        Assert.False(turret.m_feverObj.SceneObject.ActiveSelf);
        for (var i = 0; i < 10; i++)
        {
            var ball = OKU.Core.Singleton<OKU.Pool.PoolManager>.Instance.GetObject(Consts.Resource.EnergyBall)!;
            ball.Transform.Position = new Vector3(-3f + i * 0.6f, 1f, 14f);
            ball.GetComponent<EnergyBall>()!.Play();
            // Waits at nine so that the check after the loop sees the gauge one short of full,
            // with the tenth ball still in the air.
            if (i == 8) story.WaitUntil(() => turret.CurrentFeverValue == 9, 3f, "nine balls");
        }
        Assert.False(turret.m_feverObj.SceneObject.ActiveSelf);
        story.WaitUntil(() => turret.CurrentFeverValue == 10, 3f, "the tenth ball");
        Assert.True(turret.m_feverObj.SceneObject.ActiveSelf);
        Assert.Empty(story.EnergyBalls);
        var gauge = turret.SceneObject.GetComponentInChildren<FeverGauge>()!;
        Assert.Equal(10, gauge.Lit);
        Assert.Equal(10, story.Sounds.PlayCount(GameSounds.EnergyPickup));

        // Three tough zombies ahead: one in the shot's path, two within reach of the blast, one beyond it.
        var x = turret.Transform.Position.X;
        var target = story.PlaceZombie("tank", new Vector3(x, 0f, 9f));
        var near = story.PlaceZombie("tank", new Vector3(x + 3f, 0f, 10f));
        // The blast goes off about a unit short of the first zombie: the third stands 5.2 aside of it, the fourth 6.2.
        var edge = story.PlaceZombie("tank", new Vector3(x - 5.2f, 0f, 8f));
        var far = story.PlaceZombie("tank", new Vector3(x + 6.2f, 0f, 8f));

        // Hold and Release are needed here, as a press and release within one frame counts only as
        // a press.
        story.Hold().Release();
        var releasedAt = story.GameSeconds;
        // The value and the fever object are cleared at the release itself, not when the shot
        // appears.
        Assert.Equal(0, turret.CurrentFeverValue);
        Assert.False(turret.m_feverObj.SceneObject.ActiveSelf);
        Assert.Equal(PlayerAnim.CastEnergyBall, turret.CurrentAnim);
        Assert.Equal(1, story.Sounds.PlayCount(GameSounds.FeverCast));
        story.Step();
        Assert.Equal(0, gauge.Lit);

        story.WaitUntil(() => story.FlyingFeverBullets.Count == 1, 1f, "the fever shot");
        Assert.InRange(story.GameSeconds - releasedAt, 0.45, 0.55);
        var shot = story.FlyingFeverBullets[0].Transform;
        Assert.Equal(1.2f, shot.Position.Y, 3);
        Assert.InRange(shot.Position.Z, turret.Transform.Position.Z + 2f, turret.Transform.Position.Z + 2.3f);
        Assert.Equal(Vector3.UnitZ, shot.Forward);

        story.WaitUntil(() => story.FlyingFeverBullets.Count == 0, 3f, "the explosion");
        // Each zombie within reach drops from 9 to 2, a loss of 7; the shot's own target takes no
        // more than its neighbours, and the one 6.2 aside keeps all 9.
        Assert.Equal([2, 2, 2, 9], new[] { target.CurrentHp, near.CurrentHp, edge.CurrentHp, far.CurrentHp });
        Assert.Equal(1, story.Sounds.PlayCount(GameSounds.Explosion));
        // 7 points land on no gear threshold: both parts stay on.
        Assert.True(target.Shield.SceneObject.ActiveSelf);
        Assert.True(target.Helmet.SceneObject.ActiveSelf);

        // The blast shows where it went off and then clears itself away.
        Assert.Single(Explosions());
        story.Wait(1f);
        Assert.Empty(Explosions());
        Assert.Empty(story.Errors);
    }

    [Fact]
    public void TheGaugeLightsAPipPerKillStaysFullBeyondAndAReleaseEmptiesItWhateverTheSurplus()
    {
        var story = Day();
        story.PressStart();
        var gauge = story.Turret.SceneObject.GetComponentInChildren<FeverGauge>()!;
        // Counts the pips by the material they really wear, compared by reference, so the gauge's
        // own Lit can be checked against what is drawn.
        int Lit() => gauge.m_pips.Count(p => ReferenceEquals(p.Material, gauge.m_filledMat));
        Assert.Equal(10, gauge.m_pips.Count);
        Assert.Equal(0, Lit());

        // Kills one by one in front of the turret; each one's energy ball lights one more pip, up to all ten.
        for (var kill = 1; kill <= 12; kill++)
        {
            story.PlaceZombie("normal", new Vector3(0f, 0f, 8f)).OnAttack(3);
            story.WaitUntil(() => story.EnergyBalls.Count == 0, 3f, $"energy ball {kill} to arrive");
            story.Step();
            // Points go on rising past ten while the display stops there: kill 12 gives
            // Math.Min(12, 10) = 10.
            Assert.Equal(Math.Min(kill, 10), Lit());
            // What the gauge reports is what it shows, never more pips than it has.
            Assert.Equal(Lit(), gauge.Lit);
            Assert.Equal(kill >= 10, story.Turret.m_feverObj.SceneObject.ActiveSelf);
        }

        // Twelve points and a release during play: one cast, and the gauge starts again from nothing.
        story.Hold().Release();
        story.Step();
        Assert.Equal(0, Lit());
        Assert.False(story.Turret.m_feverObj.SceneObject.ActiveSelf);
        story.WaitUntil(() => story.FlyingFeverBullets.Count == 1, 1f, "the fever shot");
        // The cast took the surplus too: if only ten points were spent, the two left over and this
        // kill would light three pips instead of one.
        story.PlaceZombie("normal", new Vector3(3f, 0f, 8f)).OnAttack(3);
        story.WaitUntil(() => story.EnergyBalls.Count == 0, 3f, "the next energy ball to arrive");
        story.Step();
        Assert.Equal(1, Lit());
    }

    private static List<Greenline.Engine.Core.SceneObject> Explosions() =>
        Greenline.Engine.Core.Scenes.ActiveScene!.RootObjects.Where(o => o.Name == Consts.Resource.EnergyBallExplosion).ToList();

    [Fact]
    public void APressAndReleaseInsideOneFrameIsOnlyAPressAndCastsNothing()
    {
        var story = Day();
        story.PressStart();
        // Fills the gauge directly, without balls in flight, so that the tap is the only thing
        // under test.
        for (var i = 0; i < 10; i++) story.Turret.OnGetEnergyBall();
        story.Finger.Tap(new Vector2(270f, 90f));
        story.Wait(1f);
        Assert.Equal(10, story.Turret.CurrentFeverValue);
        Assert.Empty(story.FlyingFeverBullets);
        Assert.Equal(PlayerAnim.Idle, story.Turret.CurrentAnim);
    }

    [Fact]
    public void AReleaseWithAFullGaugeBeforeTheDayStartsCastsNothing()
    {
        var story = Day();
        for (var i = 0; i < 12; i++) story.Turret.OnGetEnergyBall();
        Assert.True(story.Turret.m_feverObj.SceneObject.ActiveSelf);
        story.Hold().Release().Wait(1f);
        // The gauge is full and the fever object shows, but a release outside play neither casts
        // nor spends: all 12 points remain.
        Assert.Equal(12, story.Turret.CurrentFeverValue);
        Assert.Empty(story.FlyingFeverBullets);
        Assert.Equal(PlayerAnim.Idle, story.Turret.CurrentAnim);
    }
}
