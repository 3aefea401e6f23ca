/*
 * Sets off the effects of BattleJuice, by play or by direct calls, and reads them back from its
 * slots, where an enabled renderer is a bit on screen. Most tests catch an effect in the frame its
 * cause occurs, check where it lies, then wait until LiveCount is back to 0. The last ones check
 * the limits: a fixed number of slots, no extra allocation once warm, and a seeded battle that
 * plays the same with the effects removed.
 */
using System.Numerics;
using Greenline.Engine.Core;
using Greenline.Engine.Rendering;
using Greenline.Game.Battle;
using Greenline.Game.Tests.Story;
using OKU.Core;
using OKU.Pool;

namespace Greenline.Game.Tests.Battle;

/// <summary>
/// The battle's small effects through the real scene: each shows where its moment happens and clears away, none
/// changes the battle a seeded day plays, and a warm pool allocates nothing.
/// </summary>
[Collection("Engine")]
public class JuiceTests
{
    private static ArenaStory Day(string monsters = "normal|1", float interval = 30f) =>
        ArenaStory.StartDay(1, StoryTables.Day(1, monsters, interval: interval), StoryTables.Zombies);

    /// <summary>
    /// Looked up anew at each use, because every StartDay sets up a scene; it throws once the
    /// effects are gone, so the battle without them must not touch it.
    /// </summary>
    private static BattleJuice Juice => BattleJuice.Instance ?? throw new InvalidOperationException("The scene has no effects.");

    private static List<Vector3> LiveBits() =>
        Juice.m_slots.Where(r => r.IsActiveAndEnabled).Select(r => r.Transform.Position).ToList();

    [Fact]
    public void ABulletThatHitsThrowsAFewSparksBackOffThePointItStruck()
    {
        var story = Day().PressStart();
        var zombie = story.PlaceZombie("tank", new Vector3(0f, 0f, 8f));
        story.Hold();
        story.WaitUntil(() => zombie.CurrentHp < zombie.Hp, 2f, "the first hit");

        var sparks = LiveBits();
        // The upper bound leaves room for two bursts of six, should two bullets land in the same
        // frame.
        Assert.InRange(sparks.Count, 4, 6 * 2);
        Assert.All(sparks, p => Assert.InRange(Vector3.Distance(p, new Vector3(0f, 1f, 7.5f)), 0f, 1.5f));
        // Bullets still in flight could strike and raise new sparks, so they must be gone before
        // the clearing time is measured.
        story.Release().WaitUntil(() => story.FlyingBullets.Count == 0, 3f, "the bullets in flight to land");
        story.Wait(0.3f);
        Assert.Equal(0, Juice.LiveCount);
    }

    [Fact]
    public void AZombieClimbingOutOfItsGraveRaisesDustThere()
    {
        var story = Day("normal|1", interval: 0.5f).PressStart();
        story.WaitUntil(() => story.LiveZombies.Count == 1, 3f, "the zombie to come out");
        var grave = story.LiveZombies[0].Transform.Position;

        var dust = LiveBits();
        Assert.NotEmpty(dust);
        // Height is set to 0 on both sides, so only the distance along the ground counts: dust
        // straight above the grave is 0 away.
        Assert.All(dust, p => Assert.InRange(Vector3.Distance(p with { Y = 0f }, grave with { Y = 0f }), 0f, 1.5f));
        story.Wait(0.5f);
        Assert.Equal(0, Juice.LiveCount);
    }

    [Fact]
    public void AnEnergyBallArrivingOpensASparkleOnThePot()
    {
        var story = Day().PressStart();
        // The ball is taken from the pool and played directly, so no kill is needed and the gauge
        // reaching 1 marks its arrival.
        var ball = Singleton<PoolManager>.Instance.GetObject(Consts.Resource.EnergyBall)!;
        ball.Transform.Position = new Vector3(2f, 1f, 10f);
        ball.GetComponent<EnergyBall>()!.Play();
        story.WaitUntil(() => story.Turret.CurrentFeverValue == 1, 3f, "the ball to arrive");

        var pot = story.Turret.Transform.Position;
        var sparkle = Juice.m_slots.Where(r => r.IsActiveAndEnabled).ToList();
        Assert.Contains(sparkle, r => r.Mesh == PrimitiveMesh.Ring);
        Assert.All(sparkle, r => Assert.InRange(Vector3.Distance(r.Transform.Position, pot), 0f, 1.5f));
        story.Wait(0.3f);
        Assert.Equal(0, Juice.LiveCount);
    }

    [Fact]
    public void ABlastFlashesWhiteAndThrowsEmbersThatFallBackToTheGround()
    {
        var story = Day().PressStart();
        var at = new Vector3(1f, 1.2f, 15f);
        Juice.Blast(at);

        var flash = Assert.Single(Juice.m_slots, r => r.IsActiveAndEnabled && r.Material == Juice.m_flashMat);
        Assert.Equal(at.X, flash.Transform.Position.X, 3);
        Assert.InRange(Juice.m_slots.Count(r => r.IsActiveAndEnabled && r.Material == Juice.m_emberMat), 12, 20);

        // The flash is gone within a few frames; the embers fly out and come down, never under the ground.
        story.Wait(0.1f);
        Assert.DoesNotContain(Juice.m_slots, r => r.IsActiveAndEnabled && r.Material == Juice.m_flashMat);
        var highest = 0f;
        // The condition also does the checking: each time it runs, it tests the height of the live
        // bits and keeps the highest. The blast is at 1.2, so passing 2 means a rise of more than
        // 0.8.
        story.WaitUntil(() =>
        {
            foreach (var p in LiveBits())
            {
                Assert.True(p.Y >= 0f, $"an ember sank to {p.Y}");
                highest = MathF.Max(highest, p.Y);
            }
            return Juice.LiveCount == 0;
        }, 1.2f, "the embers to die out");
        Assert.True(highest > 2f, $"the embers rose only to {highest}");
    }

    [Fact]
    public void ABusyFightTakesOverRunningEffectsInsteadOfGrowing()
    {
        var story = Day().PressStart();
        var slots = Juice.m_slots.Count;
        // No frame runs between the blasts, so nothing can expire. At 13 bits or more each, a
        // flash and at least 12 embers, they ask for 260 or more.
        for (var i = 0; i < 20; i++) Juice.Blast(new Vector3(0f, 1.2f, 10f + i));
        Assert.Equal(slots, Juice.LiveCount);
        Assert.Equal(slots, Juice.m_slots.Count);
        story.Wait(1.2f);
        Assert.Equal(0, Juice.LiveCount);
    }

    [Fact]
    public void WarmEffectsAllocateNothing()
    {
        var story = Day().PressStart();
        void Burst()
        {
            Juice.Blast(new Vector3(0f, 1.2f, 12f));
            Juice.Sparks(new Vector3(1f, 1f, 8f));
            Juice.Dust(new Vector3(-3f, 0f, 33f));
            Juice.Sparkle(new Vector3(0f, 0.7f, 0f));
        }
        // A first burst takes the one-time costs, and the wait lets it die out before the quiet
        // frames are measured.
        Burst();
        story.Wait(1.5f);

        // Stepping the game may allocate by itself, so the same 60 frames without effects serve as
        // the yardstick instead of zero.
        var quiet = Allocated(() => story.Step(60));
        var busy = Allocated(() =>
        {
            Burst();
            story.Step(60);
        });
        Assert.True(busy <= quiet, $"{busy} bytes with effects against {quiet} without");
    }

    [Fact]
    public void TheEffectsLeaveASeededBattleAsItWouldBeWithoutThem()
    {
        static List<string> Play(bool withEffects)
        {
            var story = ArenaStory.StartDay(1, StoryTables.Day(1, "normal|8;helmet|4", interval: 0.9f), StoryTables.Zombies, seed: 3);
            if (!withEffects) EngineObject.Destroy(Juice.SceneObject);
            story.PressStart().Hold();
            var seen = new List<string>();
            var mostLive = 0;
            for (var frame = 0; frame < ArenaStory.FramesFor(14f); frame++)
            {
                // A full gauge lets go to cast the fever shot, a later frame presses again, and
                // otherwise the turret is steered.
                if (story.Turret.CurrentFeverValue >= story.Turret.FeverValue) story.Finger.Release();
                else if (!story.Finger.IsPointerHeld) story.Finger.Press(270f, 90f);
                else story.SteerTowardsNearest();
                story.Step();
                if (withEffects) mostLive = Math.Max(mostLive, Juice.LiveCount);
                // One snapshot in 30 frames, so entry 4 is frame 120. Rounding to three decimals
                // hides smaller differences in position.
                if (frame % 30 == 0)
                    seen.Add(string.Join(";", story.LiveZombies.Select(z => $"{z.Transform.Position.X:F3},{z.Transform.Position.Z:F3},{z.CurrentHp}")) + $"|{story.Deaths}|{story.Turret.Transform.Position.X:F3}");
            }
            Assert.True(story.Deaths >= 3, $"only {story.Deaths} deaths: the story shows too little");
            // Otherwise the two battles would match only because no effect ever played.
            if (withEffects) Assert.True(mostLive > 0, "no effect played in the battle");
            return seen;
        }

        var without = Play(withEffects: false);
        Assert.Equal(without, Play(withEffects: true));
    }

    private static long Allocated(Action action)
    {
        // The counter covers the calling thread only, so work on other threads does not blur the
        // result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        action();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
