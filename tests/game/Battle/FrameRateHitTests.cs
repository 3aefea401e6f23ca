using System.Numerics;
using Greenline.Engine.Core;
using Greenline.Game.Battle;
using Greenline.Game.Content;
using Greenline.Game.Tests.Story;

namespace Greenline.Game.Tests.Battle;

/// <summary>
/// Shots hit what a player sees them hit, however few frames the machine draws: at 10 frames a second a fresh shot
/// covers more than 4 units a frame, past two zombies or a zombie and a gate at once.
/// </summary>
[Collection("Engine")]
public class FrameRateHitTests
{
    public static TheoryData<int> FrameRates => new() { 10, 20, 30, 60, 144 };

    private const float ShotRadius = 0.3f;
    private const float GateZ = 11f;
    private static readonly Vector3 s_muzzle = new(0.3f, 1f, 4f);

    // Speed of a shot as it reaches the gate: its flight eases out from 45 units a second.
    private const float ShotSpeedAtTheGate = 38.4f;

    // Platform 3 is the x3 gate that stands still across the middle of the field at z 11.
    private static ArenaStory Day(bool gate, int fps) =>
        ArenaStory.StartDay(1, StoryTables.Day(1, "normal|1", platform: gate ? 3 : 0, interval: 60f), StoryTables.Zombies).PlayAt(fps);

    // A tank has 9 points, so a hit never kills it and its points tell every hit.
    private static Zombie Tank(ArenaStory story, float x, float z) => story.PlaceZombie("tank", new Vector3(x, 0f, z));

    private static void FlyOut(ArenaStory story, Bullet shot)
    {
        story.TryWaitUntil(() => !shot.SceneObject.ActiveSelf, 1f);
        // The gate's copies, if any, come out at its next tick.
        story.Step(2);
    }

    [Theory]
    [MemberData(nameof(FrameRates))]
    public void TheFirstZombieAlongAShotsPathTakesTheHit(int fps)
    {
        var story = Day(gate: false, fps);
        // The far one is placed first, so it joined the world first.
        var far = Tank(story, s_muzzle.X, 11.2f);
        var near = Tank(story, s_muzzle.X, 10f);
        story.Step();

        FlyOut(story, ArenaStory.Fire(s_muzzle));

        Assert.Equal(near.Hp - 1, near.CurrentHp);
        Assert.Equal(far.Hp, far.CurrentHp);
    }

    [Theory]
    [MemberData(nameof(FrameRates))]
    public void AZombieJustInFrontOfAGateIsHitBeforeTheGateCopiesTheShot(int fps)
    {
        var story = Day(gate: true, fps);
        var zombie = Tank(story, s_muzzle.X, GateZ - 1f);
        story.Step();

        FlyOut(story, ArenaStory.Fire(s_muzzle));

        Assert.Equal(zombie.Hp - 1, zombie.CurrentHp);
        Assert.Empty(story.FlyingBullets);
    }

    [Theory]
    [MemberData(nameof(FrameRates))]
    public void TheCopiesStartTwoAndAHalfUnitsPastWhereTheShotMetTheGate(int fps)
    {
        var story = Day(gate: true, fps);
        ArenaStory.Fire(s_muzzle);
        // Read in the frame they come out, before they move.
        var copies = new List<Vector3>();
        for (var i = 0; i < fps && copies.Count == 0; i++)
        {
            story.Step();
            if (story.FlyingBullets.Count == 3) copies.AddRange(story.FlyingBullets.Select(b => b.Transform.Position));
        }

        // The shot's ball touches the gate's near face, half the gate's depth before its middle.
        var met = new Vector3(s_muzzle.X, s_muzzle.Y, GateZ - PowerPlatformBuilder.TriggerDepth * 0.5f - ShotRadius);
        // A frame's end can lie a whole step of the shot past where it met the gate; the contact is a twentieth of that.
        var tolerance = ShotSpeedAtTheGate / fps / 20f;
        var expected = new[] { -1.5f, -0.5f, 0.5f }.Select(x => met + new Vector3(x, 0f, 2.5f)).ToList();
        Assert.Equal(3, copies.Count);
        foreach (var (copy, want) in copies.OrderBy(c => c.X).Zip(expected))
            Assert.True(Vector3.Distance(copy, want) <= tolerance, $"a copy starts at {copy}, {Vector3.Distance(copy, want)} from {want} (tolerance {tolerance})");
    }

    [Theory]
    [MemberData(nameof(FrameRates))]
    public void AZombieJustBehindTheGateTakesTheCopyInItsLine(int fps)
    {
        var story = Day(gate: true, fps);
        // In line with the middle copy, half a unit left of the entry point, and the others a unit either side pass it.
        var zombie = Tank(story, s_muzzle.X - 0.5f, GateZ + 3f);
        story.Step();

        FlyOut(story, ArenaStory.Fire(s_muzzle));
        story.Wait(0.5f);

        Assert.Equal(zombie.Hp - 1, zombie.CurrentHp);
    }
}
