using System.Numerics;
using Greenline.Engine.Collision;
using Greenline.Engine.Core;

namespace Greenline.Engine.Tests.Collision;

/// <summary>The trigger layer's grid finds every pair that touches, wherever the pair stands against its cells.</summary>
public sealed class TriggerGridTests : PhysicsTest
{
    private const float Cell = TriggerGrid.BaseCell;

    // A zone whose edge lies on a cell border, short of it or past it, and a small ball whose near side lies
    // on either side of the border; the field is pinned by a far corner collider, so the cells start at x = -10.
    [Theory]
    [InlineData(0f, -0.005f, true)]
    [InlineData(0.05f, 0.02f, true)]
    [InlineData(-0.02f, -0.05f, true)]
    [InlineData(-0.04f, -0.02f, false)]
    [InlineData(0f, 0.02f, false)]
    public void APairTouchingAcrossACellBorderMeetsOnce(float zoneEdge, float ballSide, bool meets)
    {
        Sphere("corner", new Vector3(-10 + 0.5f, 5, -10 + 0.5f), 0.5f);
        var border = -10 + 3 * Cell;
        var zone = Box("zone", new Vector3(border + zoneEdge - 0.5f, 0, 0), new Vector3(1f), trigger: true);
        var log = Listen(zone);
        Sphere("ball", new Vector3(border + ballSide + 0.01f, 0, 0), 0.01f);
        Step(3);

        Assert.Equal(meets ? ["ball"] : Array.Empty<string>(), log.Others);
    }

    [Fact]
    public void APairSharingManyCellsMeetsOnceAndIsTestedOnce()
    {
        var zone = Box("zone", Vector3.Zero, new Vector3(2 * Cell, 1, 2 * Cell), trigger: true);
        var log = Listen(zone);
        var wide = Box("wide", new Vector3(-2.1f * Cell, 0, 0.3f), new Vector3(2 * Cell, 1, 2 * Cell));
        var wideLog = Listen(wide);
        Step();

        // Through the zone and out in one frame: only the general sweep finds the pair, in every cell the two share.
        wide.Transform.Position = new Vector3(2.1f * Cell, 0, 0.3f);
        var sweeps = TriggerTouch.Sweeps;
        Step();

        Assert.Equal(1, TriggerTouch.Sweeps - sweeps);
        Assert.Equal(["wide"], log.Others);
        Assert.Equal(["zone"], wideLog.Others);
    }

    // A floor far wider than the cells is held apart and tried against everything; it still meets what stands on it
    // anywhere, and shapes too big for the cells meet each other.
    [Theory]
    [InlineData(-30f)]
    [InlineData(0f)]
    [InlineData(45f)]
    public void ABigShapeMeetsSmallOnesAnywhereOverItAndOtherBigOnes(float x)
    {
        var floor = Box("floor", new Vector3(0, -0.5f, 0), new Vector3(100, 1, 100), trigger: true);
        var log = Listen(floor);
        Sphere("shot", new Vector3(x, 0.05f, 3), 0.1f);
        Box("wall", new Vector3(0, 0, 40), new Vector3(2 * TriggerGrid.BigExtent, 1, 1));
        Sphere("above", new Vector3(x, 2f, 3), 0.1f);
        Step(2);

        Assert.Equal(["shot", "wall"], log.Others);
    }

    [Fact]
    public void AColliderFarOutsideTheCrowdStillMeetsWhatIsBesideItAndComesBackIn()
    {
        var crowd = new List<SceneObject>();
        for (var i = 0; i < 20; i++) crowd.Add(Sphere($"crowd {i}", new Vector3(i % 5, 0, i / 5), 0.3f));
        var far = new Vector3(5000, 0, -3000);
        var zone = Box("far zone", far, new Vector3(1f), trigger: true);
        var log = Listen(zone);
        var walker = Sphere("walker", far + new Vector3(3, 0, 0), 0.3f);
        Step();

        walker.Transform.Position = far + new Vector3(0.2f, 0, 0);
        Step();
        Assert.Equal(["walker"], log.Others);

        // The zone joins the crowd: the cells follow it back.
        zone.Transform.Position = new Vector3(2, 0, 2);
        var crowdLog = Listen(crowd[12]);
        Step();
        Assert.Contains("far zone", crowdLog.Others);
    }

    [Fact]
    public void AColliderSwitchedOffAndBackOnInTheSameFrameEntersAgainAsANewStay()
    {
        var zone = Box("zone", Vector3.Zero, new Vector3(2f), trigger: true);
        var log = Listen(zone);
        var visitor = Sphere("visitor", Vector3.Zero, 0.3f);
        Step(2);
        Assert.Single(log.Others);

        visitor.SetActive(false);
        visitor.SetActive(true);
        Step(3);

        Assert.Equal(["visitor", "visitor"], log.Others);
    }

    [Fact]
    public void AHandlerThatSwitchesAnObjectOffAndOnAgainLeavesTheRestOfTheStepsEntersAlone()
    {
        var zone = Box("zone", Vector3.Zero, new Vector3(2f), trigger: true);
        var zoneLog = Listen(zone);
        var first = Sphere("first", new Vector3(-0.5f, 0, 0), 0.3f);
        var second = Sphere("second", new Vector3(0.5f, 0, 0), 0.3f);
        var secondLog = Listen(second);
        // The first visitor's enter sends it back to its pool and out again elsewhere, as a bullet is recycled.
        Listen(first).OnEnter = _ =>
        {
            first.SetActive(false);
            first.Transform.Position = new Vector3(20, 0, 0);
            first.SetActive(true);
        };
        Step(3);

        Assert.Equal(["first", "second"], zoneLog.Others);
        Assert.True(first.GetComponent<Collider>()!.IsInWorld);
        Assert.Equal(["zone"], secondLog.Others);
    }

    [Fact]
    public void ALayerChangedMidGameTakesEffectAtTheNextStep()
    {
        Physics.IgnoreLayerCollision(8, 9);
        // The visitor joins first, so the pair is read from its side.
        var visitor = Sphere("visitor", Vector3.Zero, 0.3f, layer: 9);
        var zone = Box("zone", Vector3.Zero, new Vector3(2f), trigger: true, layer: 8);
        var log = Listen(zone);
        Step(2);
        Assert.Empty(log.Others);

        visitor.Layer = 10;
        Step();

        Assert.Equal(["visitor"], log.Others);
    }

    [Fact]
    public void ADynamicBodyFallingThroughATriggerEntersIt()
    {
        Box("ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var zone = Box("zone", new Vector3(0, 2, 0), new Vector3(2, 0.05f, 2), trigger: true);
        var log = Listen(zone);
        var part = Sphere("part", new Vector3(0, 6, 0), 0.1f);
        part.AddComponent<RigidBody>();
        Step(120);

        Assert.Equal(["part"], log.Others);
        Assert.InRange(part.Transform.Position.Y, 0.05f, 0.15f);
    }
}
