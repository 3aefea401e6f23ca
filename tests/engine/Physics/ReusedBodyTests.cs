using System.Numerics;

namespace Greenline.Engine.Tests.Physics;

/// <summary>A collider made after others were destroyed takes one of their bodies: nothing of the old one may show.</summary>
public sealed class ReusedBodyTests : PhysicsTest
{
    /// <summary>
    /// Destroys a heavy, spinning, weightless box, awake, or a part left lying on the ground until it fell asleep;
    /// returns its left-over body.
    /// </summary>
    private static Jitter2.Dynamics.RigidBody DestroyAnOldPart(bool asleep, int stepsAfter)
    {
        var old = Box("old", new Vector3(3, 0.3f, 0), new Vector3(0.6f, 0.6f, 0.6f));
        var body = old.AddComponent<RigidBody>();
        if (asleep)
        {
            Step(240);
        }
        else
        {
            body.Mass = 8f;
            body.UseGravity = false;
            body.AddImpulse(new Vector3(0, 0, 40));
            old.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.7f, 0.3f, 0.1f);
            Step(20);
        }
        var leftOver = old.GetComponent<BoxCollider>()!.Body.Body!;
        Assert.Equal(!asleep, leftOver.IsActive);
        EngineObject.DestroyImmediate(old);
        Step(stepsAfter);
        return leftOver;
    }

    // An awake left-over is handed on at once; one that slept wakes at the next step and is handed on only then, so a
    // part never joins the world asleep. Left over for a long while, it has not fallen asleep meanwhile.
    [Theory]
    [InlineData(false, 0, true)]
    [InlineData(false, 1, true)]
    [InlineData(false, 300, true)]
    [InlineData(true, 0, false)]
    [InlineData(true, 1, true)]
    [InlineData(true, 300, true)]
    public void ADroppedPartFallsAndRestsAsAFreshOneHoweverSoonAfterTheOldOneWent(bool oldAsleep, int stepsBetween, bool takesTheLeftOver)
    {
        Box("ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var leftOver = DestroyAnOldPart(oldAsleep, stepsBetween);

        var part = Sphere("helmet", new Vector3(0, 1.5f, 0), 0.2f);
        var body = part.AddComponent<RigidBody>();
        var jitterBody = part.GetComponent<SphereCollider>()!.Body.Body!;
        Assert.Equal(takesTheLeftOver, ReferenceEquals(leftOver, jitterBody));
        Assert.True(jitterBody.IsActive);
        // Mass 1, so this impulse is a velocity of 2 upwards.
        body.AddImpulse(new Vector3(0, 2, 0));
        Step(1);
        Assert.InRange(body.Velocity.Y, 1.5f, 2.1f);
        Step(240);

        Assert.True(part.Transform.Position.Y is > 0.17f and < 0.23f, $"rests at {part.Transform.Position}");
        Assert.InRange(MathF.Abs(part.Transform.Position.X) + MathF.Abs(part.Transform.Position.Z), 0f, 0.3f);
        Assert.True(body.Velocity.Length() < 0.05f, $"still moving at {body.Velocity}");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AColliderOnALeftOverBodyHearsTheTriggersItTouchesAndIsNotHeardWhereTheOldOneWas(bool trigger)
    {
        var leftOver = DestroyAnOldPart(asleep: false, stepsAfter: 2);
        var newcomer = Box("newcomer", new Vector3(-4, 0, 0), new Vector3(0.5f, 0.5f, 0.5f), trigger);
        Assert.Same(leftOver, newcomer.GetComponent<BoxCollider>()!.Body.Body);
        var whereOldWas = Listen(Sphere("where the old one was", new Vector3(3, 0.3f, 0), 1f, trigger: true));
        var zone = Listen(Box("zone", new Vector3(-4, 0, 0), new Vector3(1, 1, 1), trigger: true));
        Step(2);

        Assert.Equal(["newcomer"], zone.Others);
        Assert.Empty(whereOldWas.Others);
    }

    // Jitter wakes a sleeping body inside the next step, after its broad phase; until then a pair of two sleepers may be
    // pruned from its candidates or not, differently from one process to the next, and the enter would come a step late.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AShotMovedFromSleepNextToASleeperJoinsTheNextBroadPhaseAwake(bool shotIsTrigger)
    {
        var crate = Box("crate", Vector3.Zero, Vector3.One, trigger: !shotIsTrigger);
        var log = Listen(crate);
        var shot = Sphere("shot", new Vector3(10, 0, 0), 0.2f, trigger: shotIsTrigger);
        Step(120);
        var shape = shot.GetComponent<SphereCollider>()!.Body.Shape!;
        var tree = PhysicsWorld.World.DynamicTree;
        Assert.False(tree.IsActive(shape), "shot awake");
        Assert.False(tree.IsActive(crate.GetComponent<BoxCollider>()!.Body.Shape!), "crate awake");

        shot.Transform.Position = new Vector3(0.5f, 0, 0);
        PhysicsSystem.PrepareMotion(PhysicsWorld.Active);
        Assert.True(tree.IsActive(shape));
        Step(1);
        Assert.Equal(["shot"], log.Others);
    }

    [Fact]
    public void TheWorldMadeForTheFirstColliderHoldsOnlyItsBodyAndTheWarmUpHasEnded()
    {
        PhysicsWarmUp.Start();
        var first = Box("first", Vector3.Zero, Vector3.One);

        Assert.False(PhysicsWarmUp.Busy);
        var world = PhysicsWorld.World;
        // The peak played through at creation has left; the null body is Jitter's own.
        Assert.Equal(2, world.RigidBodies.Count);
        Assert.Contains(first.GetComponent<BoxCollider>()!.Body.Body!, world.RigidBodies);
        Assert.Equal(0, world.RawData.Contacts.Length);
    }
}
