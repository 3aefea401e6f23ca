/*
 * Specifies when an enter is reported between two colliders, to whom and in what order. Tests
 * attach a TriggerLog to one or both sides, move objects by writing their transforms, and call
 * Step, after which the logs hold the names heard. A pair needs at least one trigger and layers
 * that are not ignoring each other, and it is reported once per stay on both sides. Some tests use
 * the log's OnEnter to act inside the handler, switching the other object off or throwing, to show
 * how the rest of that step is affected.
 */
using System.Numerics;
using Greenline.Engine.Collision;
using Greenline.Engine.Core;

namespace Greenline.Engine.Tests.Collision;

public sealed class TriggerEnterTests : PhysicsTest
{
    /// <summary>
    /// Covers each mix with at least one trigger; the case of two solids has its own test below.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void BothSidesHearOneEnterPerEntry(bool firstIsTrigger, bool secondIsTrigger)
    {
        var bullet = Sphere("bullet", new Vector3(0, 0, -3), 0.2f, firstIsTrigger);
        var zombie = Box("zombie", new Vector3(0, 0, 0), new Vector3(0.8f), secondIsTrigger);
        var bulletLog = Listen(bullet);
        var zombieLog = Listen(zombie);
        Step();
        // At z = -3 there are 2.4 units between the surfaces, so an enter heard later belongs to
        // the move.
        Assert.Empty(bulletLog.Others);

        bullet.Transform.Position = new Vector3(0, 0, 0.1f);
        // Ten steps in contact, so a pair reported every frame would show up as repeated names.
        Step(10);

        Assert.Equal(new[] { "zombie" }, bulletLog.Others);
        Assert.Equal(new[] { "bullet" }, zombieLog.Others);
    }

    [Fact]
    public void TwoSolidsNeverReportAnEnter()
    {
        var a = Sphere("a", Vector3.Zero, 0.5f);
        // The centres are 0.3 apart with radii of 0.5, so the two overlap deeply from the first
        // step and silence is not for want of contact.
        var b = Sphere("b", new Vector3(0.3f, 0, 0), 0.5f);
        var logA = Listen(a);
        var logB = Listen(b);
        Step(5);
        Assert.Empty(logA.Others);
        Assert.Empty(logB.Others);
    }

    [Fact]
    public void LeavingAndEnteringAgainFiresAgain()
    {
        var zone = Box("zone", Vector3.Zero, new Vector3(2f), trigger: true);
        var walker = Sphere("walker", new Vector3(5, 0, 0), 0.3f);
        var zoneLog = Listen(zone);
        var walkerLog = Listen(walker);

        // Traced: 0 enters, 0.2 stays, 5 leaves, the second 5 stays out, 0 enters again and 0.1
        // stays. That makes two enters for six steps.
        foreach (var x in new[] { 0f, 0.2f, 5f, 5f, 0f, 0.1f })
        {
            walker.Transform.Position = new Vector3(x, 0, 0);
            Step();
        }

        Assert.Equal(new[] { "walker", "walker" }, zoneLog.Others);
        Assert.Equal(new[] { "zone", "zone" }, walkerLog.Others);
    }

    [Fact]
    public void SteppingJustOutAndStraightBackIsANewEnter()
    {
        var zone = Box("zone", Vector3.Zero, new Vector3(2f), trigger: true);
        var walker = Sphere("walker", Vector3.Zero, 0.3f);
        var zoneLog = Listen(zone);
        Step();

        // Out by a tenth of a unit, so the frame's motion still reaches the zone, and back the next frame.
        walker.Transform.Position = new Vector3(1.4f, 0, 0);
        Step();
        // The path out to 1.4 began inside the zone, so a stay judged by the swept path would seem
        // unbroken. It has to end by where the walker stood when the frame closed, or this return
        // would go unheard.
        walker.Transform.Position = Vector3.Zero;
        Step();

        Assert.Equal(["walker", "walker"], zoneLog.Others);
    }

    [Fact]
    public void AnObjectSwitchedOffLeavesAtOnceAndEntersAfreshWhenBack()
    {
        var zone = Box("zone", Vector3.Zero, new Vector3(2f), trigger: true);
        var visitor = Sphere("visitor", Vector3.Zero, 0.3f);
        var zoneLog = Listen(zone);
        Step(3);
        Assert.Single(zoneLog.Others);

        visitor.SetActive(false);
        // Checked with no Step in between: switching off takes the collider out of the world and
        // out of queries immediately, not at the next frame.
        Assert.False(visitor.GetComponent<SphereCollider>()!.IsInWorld);
        Assert.DoesNotContain(Physics.OverlapSphere(Vector3.Zero, 3f), c => c.SceneObject == visitor);
        Step(3);
        Assert.Single(zoneLog.Others);

        // Back in the same spot: a new stay, so one new enter and no more while it stays.
        visitor.SetActive(true);
        Step(5);
        Assert.Equal(2, zoneLog.Others.Count);
    }

    [Fact]
    public void ASwitchedOffObjectMovedThroughATriggerIsNeverReported()
    {
        var zone = Box("zone", Vector3.Zero, new Vector3(2f), trigger: true);
        var visitor = Sphere("visitor", new Vector3(-5, 0, 0), 0.3f);
        var zoneLog = Listen(zone);
        Step();
        visitor.SetActive(false);
        // Stops at both faces and the middle of the zone, then comes out on the far side, with a
        // step at each place.
        foreach (var x in new[] { -1f, 0f, 1f, 5f })
        {
            visitor.Transform.Position = new Vector3(x, 0, 0);
            Step();
        }
        Assert.Empty(zoneLog.Others);
    }

    [Fact]
    public void ADisabledColliderLeavesTheWorld()
    {
        var zone = Box("zone", Vector3.Zero, new Vector3(2f), trigger: true);
        var visitor = Sphere("visitor", new Vector3(5, 0, 0), 0.3f);
        var zoneLog = Listen(zone);
        Step();
        // Only the collider is disabled here; the object stays active, so this path is separate
        // from SetActive.
        visitor.GetComponent<SphereCollider>()!.Enabled = false;
        visitor.Transform.Position = Vector3.Zero;
        Step(3);
        Assert.Empty(zoneLog.Others);

        visitor.GetComponent<SphereCollider>()!.Enabled = true;
        // Enabled while already inside the zone: the overlap counts as an enter on the next step,
        // with no motion needed.
        Step();
        Assert.Equal(new[] { "visitor" }, zoneLog.Others);
    }

    [Fact]
    public void AnObjectSwitchedOffByAHandlerHearsNothingMoreThatStep()
    {
        // One bullet reaches two zombies at the same moment; the one that joined first returns it to its pool.
        var bullet = Sphere("bullet", new Vector3(0, 0, -5), 0.1f, trigger: true);
        // The two stand mirrored about the bullet's path, so it reaches both at the same fraction
        // of the frame and joining order has to break the tie.
        var first = Sphere("first", new Vector3(-0.1f, 0, 0), 0.4f);
        var second = Sphere("second", new Vector3(0.1f, 0, 0), 0.4f);
        var bulletLog = Listen(bullet);
        var firstLog = Listen(first);
        var secondLog = Listen(second);
        firstLog.OnEnter = other => other.SceneObject.SetActive(false);
        secondLog.OnEnter = other => other.SceneObject.SetActive(false);
        Step();

        bullet.Transform.Position = Vector3.Zero;
        Step();

        // The pair being reported is completed on both sides, so the bullet still hears "first"
        // although it is switched off in that exchange. The pair with "second" is dropped for
        // both.
        Assert.Equal(["bullet"], firstLog.Others);
        Assert.Empty(secondLog.Others);
        Assert.Equal(["first"], bulletLog.Others);
        Assert.False(bullet.ActiveSelf);
    }

    // A shot whose frame carries it through two targets meets the nearer first, whichever joined the world first.
    [Theory]
    [InlineData("capsule", true)]
    [InlineData("capsule", false)]
    [InlineData("box", true)]
    [InlineData("box", false)]
    public void AShotThroughTwoTargetsInOneFrameMeetsTheNearerFirst(string shape, bool farJoinedFirst)
    {
        // Both shapes have their front at 0.5 before z, so the order of meeting is the same for
        // either.
        SceneObject Target(string name, float z) => shape == "box"
            ? Box(name, new Vector3(0, 0, z), new Vector3(1f))
            : Capsule(name, new Vector3(0, 0, z), 0.5f, 2f);
        var bullet = Sphere("bullet", new Vector3(0, 0, -5), 0.1f, trigger: true);
        // Made before or after near depending on the case; the ??= below fills it in when it was
        // left null. The log is attached only once both exist.
        var far = farJoinedFirst ? Target("far", 1.2f) : null;
        var near = Target("near", 0f);
        far ??= Target("far", 1.2f);
        var nearLog = Listen(near);
        var farLog = Listen(far);
        nearLog.OnEnter = other => other.SceneObject.SetActive(false);
        farLog.OnEnter = other => other.SceneObject.SetActive(false);
        Step();

        // Ends beyond both targets, so only the swept path can find them. With radius 0.1 the
        // bullet touches near at z = -0.6 and far at 0.6, which is 0.44 and 0.56 of the way.
        bullet.Transform.Position = new Vector3(0, 0, 5);
        Step();

        // The near handler switches the bullet off, so the far pair, though crossed in the same
        // frame, must not be delivered.
        Assert.Equal(["bullet"], nearLog.Others);
        Assert.Empty(farLog.Others);
    }

    [Fact]
    public void AShotThroughTwoTargetsHearsBothInTheOrderItMetThem()
    {
        var bullet = Sphere("bullet", new Vector3(0, 0, -5), 0.1f, trigger: true);
        // The far target joins first, so a result in joining order would fail.
        Capsule("far", new Vector3(0, 0, 2f), 0.5f, 2f);
        Capsule("near", new Vector3(0.2f, 0, 0f), 0.5f, 2f);
        var fractions = new List<float>();
        var bulletLog = Listen(bullet);
        // The fraction has to be read inside the handler, where it tells how far through the
        // frame's motion this pair met.
        bulletLog.OnEnter = _ => fractions.Add(Physics.TriggerEnterFraction);
        Step();

        bullet.Transform.Position = new Vector3(0, 0, 5);
        Step();

        Assert.Equal(["near", "far"], bulletLog.Others);
        // The bullet meets near at about 0.44 of its path and far at 0.64. Nothing switches it off
        // here, so it hears both.
        Assert.True(fractions[0] < fractions[1], $"met at {fractions[0]} and {fractions[1]}");
        // Outside a handler the fraction is back at 1, the end of the frame.
        Assert.Equal(1f, Physics.TriggerEnterFraction);
    }

    [Fact]
    public void ASwitchedOffListenerHearsNothingWhileTheOneBesideItDoes()
    {
        var zone = Box("zone", Vector3.Zero, new Vector3(2f), trigger: true);
        // Two listeners on one object: the disabled flag must silence this one alone, not the
        // whole object.
        var off = Listen(zone);
        off.Enabled = false;
        var on = Listen(zone);
        Sphere("visitor", Vector3.Zero, 0.3f);
        Step();

        Assert.Empty(off.Others);
        Assert.Equal(["visitor"], on.Others);
    }

    [Fact]
    public void IgnoredLayersNeitherTriggerNorCollide()
    {
        Physics.IgnoreLayerCollision(8, 9);
        var zone = Box("zone", Vector3.Zero, new Vector3(2f), trigger: true, layer: 8);
        var ignored = Sphere("ignored", Vector3.Zero, 0.3f, layer: 9);
        // A control on a third layer at the same spot, showing that the zone works and only the
        // pair 8 and 9 is shut out. It also overlaps the ignored sphere, but both are solid, so
        // neither hears the other.
        var seen = Sphere("seen", Vector3.Zero, 0.3f, layer: 10);
        var zoneLog = Listen(zone);
        var ignoredLog = Listen(ignored);
        var seenLog = Listen(seen);
        Step(3);

        Assert.Equal(new[] { "seen" }, zoneLog.Others);
        // Asked with the layers swapped, since ignoring is a property of the pair and not of a
        // direction.
        Assert.True(Physics.GetIgnoreLayerCollision(9, 8));
        Assert.Empty(ignoredLog.Others);
        Assert.Equal(["zone"], seenLog.Others);
    }

    /// <summary>
    /// Runs each pair with either layer named first, including a layer that ignores itself (8, 8),
    /// and then the cases where the pair is restored before anything falls.
    /// </summary>
    [Theory]
    [InlineData(8, 9, true, false)]
    [InlineData(8, 9, false, false)]
    [InlineData(9, 8, true, false)]
    [InlineData(9, 8, false, false)]
    [InlineData(8, 8, true, false)]
    [InlineData(8, 9, true, true)]
    [InlineData(8, 9, false, true)]
    public void ABodyFallsThroughAFloorOnALayerItIgnoresAndLandsOnceTheLayersMeetAgain(int floorLayer, int boxLayer, bool floorNamedFirst, bool restored)
    {
        // Which layer is named first must not matter, neither when ignoring nor when restoring.
        if (floorNamedFirst) Physics.IgnoreLayerCollision(floorLayer, boxLayer);
        else Physics.IgnoreLayerCollision(boxLayer, floorLayer);
        // Restores with the layers in the opposite order to the one used for ignoring, so a
        // setting stored for one direction only would be left half undone.
        if (restored && floorNamedFirst) Physics.IgnoreLayerCollision(boxLayer, floorLayer, false);
        else if (restored) Physics.IgnoreLayerCollision(floorLayer, boxLayer, false);
        Box("floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20), layer: floorLayer);
        var ignored = Box("crate", new Vector3(0, 1f, 0), new Vector3(0.5f), layer: boxLayer);
        ignored.AddComponent<RigidBody>();
        var other = Box("other", new Vector3(3, 1f, 0), new Vector3(0.5f), layer: 10);
        other.AddComponent<RigidBody>();
        Step(90);

        // A layer on neither side of the pair still lands.
        Assert.InRange(other.Transform.Position.Y, 0.2f, 0.3f);
        // A 0.5 cube on the floor has its centre at 0.25. One that falls through has 1.5 seconds
        // to drop, far past -2.
        if (restored) Assert.InRange(ignored.Transform.Position.Y, 0.2f, 0.3f);
        else Assert.True(ignored.Transform.Position.Y < -2f, $"the crate rests at {ignored.Transform.Position.Y}");
        Assert.Equal(!restored, Physics.GetIgnoreLayerCollision(boxLayer, floorLayer));
        Assert.Equal(!restored, Physics.GetIgnoreLayerCollision(floorLayer, boxLayer));
    }

    [Fact]
    public void AThrowingHandlerIsLoggedAndTheOtherSideStillHears()
    {
        var zone = Box("zone", Vector3.Zero, new Vector3(2f), trigger: true);
        var visitor = Sphere("visitor", Vector3.Zero, 0.3f);
        var zoneLog = Listen(zone);
        // The log notes the name before it calls OnEnter, so the zone still records its one enter
        // although the handler throws.
        zoneLog.OnEnter = _ => throw new InvalidOperationException("boom");
        var visitorLog = Listen(visitor);
        Step();

        Assert.Single(zoneLog.Others);
        Assert.Single(visitorLog.Others);
        // The exception ends up as a log entry naming the callback and does not come out of Step.
        Assert.Contains(LogLines.Entries, e => e.Message.Contains("OnTriggerEnter"));
    }

    [Fact]
    public void TriggersThatStandStillKeepTouchingWithoutRepeating()
    {
        // Bodies at rest fall asleep in the solver; their pair must neither vanish nor come back as a new enter.
        var zone = Box("zone", Vector3.Zero, new Vector3(2f), trigger: true);
        var visitor = Sphere("visitor", Vector3.Zero, 0.3f);
        var zoneLog = Listen(zone);
        Step(300);
        // A small move within the zone after 300 idle steps: it disturbs the resting pair without
        // ending the stay, so the count must remain one.
        visitor.Transform.Position = new Vector3(0.2f, 0, 0);
        Step(30);
        Assert.Single(zoneLog.Others);
    }
}
