/*
 * Verifies that destroying a collider or a dynamic body leaves no trace in the physics world. Most
 * tests lay a ground whose top is at y = 0, call DestroyAnOldPart to make and remove a box at x =
 * 3, and then watch newcomers fall, rest or touch triggers as if nothing had been there. The
 * ground must exist before that helper runs with a resting part, since the part has to lie still
 * on it. The last two tests cover a long motionless target and which colliders get a Jitter body
 * at all.
 */
using System.Numerics;
using Greenline.Engine.Collision;
using Greenline.Engine.Core;

namespace Greenline.Engine.Tests.Collision;

/// <summary>What a collider leaves behind when it goes: nothing that touches, holds or slows what comes after it.</summary>
public sealed class RemovedBodyTests : PhysicsTest
{
    /// <summary>
    /// Destroys a heavy, spinning, weightless box still flying, or a part left lying on the ground until it stood still.
    /// </summary>
    private static void DestroyAnOldPart(bool resting, int stepsAfter)
    {
        // A 0.6 cube centred at y = 0.3 has its bottom exactly at y = 0, so the resting case
        // starts on the ground and only has to settle.
        var old = Box("old", new Vector3(3, 0.3f, 0), new Vector3(0.6f, 0.6f, 0.6f));
        var body = old.AddComponent<RigidBody>();
        if (resting)
        {
            Step(240);
            Assert.True(body.Velocity.Length() < 0.05f, $"still moving at {body.Velocity}");
        }
        else
        {
            body.Mass = 8f;
            body.UseGravity = false;
            // Impulse 40 on mass 8 is a velocity of 5 along z, so the part is well under way when
            // it is destroyed.
            body.AddImpulse(new Vector3(0, 0, 40));
            old.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.7f, 0.3f, 0.1f);
            Step(20);
        }
        EngineObject.DestroyImmediate(old);
        // With 0 steps the caller's next object arrives before the world has stepped without the
        // old one, the tightest case for reuse.
        Step(stepsAfter);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(false, 1)]
    [InlineData(false, 300)]
    [InlineData(true, 0)]
    [InlineData(true, 1)]
    [InlineData(true, 300)]
    public void ADroppedPartFallsAndRestsAsAFreshOneHoweverSoonAfterTheOldOneWent(bool oldResting, int stepsBetween)
    {
        Box("ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        DestroyAnOldPart(oldResting, stepsBetween);

        var part = Sphere("helmet", new Vector3(0, 1.5f, 0), 0.2f);
        var body = part.AddComponent<RigidBody>();
        Assert.True(body.IsSimulated);
        // Mass 1, so this impulse is a velocity of 2 upwards.
        body.AddImpulse(new Vector3(0, 2, 0));
        Step(1);
        // One step of gravity takes a little off the 2. A mass of 8 carried over from the old part
        // would give only 0.25 and fail here.
        Assert.InRange(body.Velocity.Y, 1.5f, 2.1f);
        Step(240);

        // A sphere of radius 0.2 rests with its centre at 0.2; the margins allow for the solver's
        // slight sinking or hovering.
        Assert.True(part.Transform.Position.Y is > 0.17f and < 0.23f, $"rests at {part.Transform.Position}");
        Assert.InRange(MathF.Abs(part.Transform.Position.X) + MathF.Abs(part.Transform.Position.Z), 0f, 0.3f);
        Assert.True(body.Velocity.Length() < 0.05f, $"still moving at {body.Velocity}");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ANewColliderHearsTheTriggersItTouchesAndNothingIsHeardWhereTheOldOneWas(bool trigger)
    {
        Box("ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        DestroyAnOldPart(resting: true, stepsAfter: 2);
        var newcomer = Box("newcomer", new Vector3(-4, 1.5f, 0), new Vector3(0.5f, 0.5f, 0.5f), trigger);
        // This sphere reaches down to y = -0.7, so it does touch the ground, and "ground" is the
        // one name expected. The newcomer is 7 units away, so any other name would come from the
        // old part.
        var whereOldWas = Listen(Sphere("where the old one was", new Vector3(3, 0.3f, 0), 1f, trigger: true));
        // Spans y from 1 to 2, clear of the ground, so only the newcomer inside it can be heard.
        var zone = Listen(Box("zone", new Vector3(-4, 1.5f, 0), new Vector3(1, 1, 1), trigger: true));
        Step(2);

        Assert.Equal(["newcomer"], zone.Others);
        Assert.Equal(["ground"], whereOldWas.Others);
    }

    [Fact]
    public void APartDroppedWhereAnotherLayFallsThroughToTheGround()
    {
        Box("ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        DestroyAnOldPart(resting: true, stepsAfter: 0);

        // The old part lay at 3, 0.3 with its top at 0.6: a part dropped onto that spot finds only the ground.
        var part = Box("next", new Vector3(3, 1f, 0), new Vector3(0.4f));
        part.AddComponent<RigidBody>();
        Step(180);

        // A 0.4 cube on the ground has its centre at 0.2; resting on the old part's top it would
        // stop at 0.8.
        Assert.InRange(part.Transform.Position.Y, 0.17f, 0.22f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AShotMovedNextToSomethingThatStoodStillForLongEntersItAtTheNextStep(bool shotIsTrigger)
    {
        // Exactly one of the two is a trigger in either case, because two solids report no enter.
        var crate = Box("crate", Vector3.Zero, Vector3.One, trigger: !shotIsTrigger);
        var log = Listen(crate);
        var shot = Sphere("shot", new Vector3(10, 0, 0), 0.2f, trigger: shotIsTrigger);
        Step(120);

        // Puts the shot's centre on the crate's face, so they overlap. One step must be enough,
        // however long the crate has been idle.
        shot.Transform.Position = new Vector3(0.5f, 0, 0);
        Step(1);

        Assert.Equal(["shot"], log.Others);
    }

    [Fact]
    public void OnlyDynamicBodiesAndTheStillSolidsTheyLandOnAreJitterBodies()
    {
        var ground = Box("ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        Box("zone", Vector3.Zero, new Vector3(2f), trigger: true);
        var zombie = Capsule("zombie", new Vector3(3, 1, 0), 0.4f, 1.8f);
        zombie.AddComponent<RigidBody>().IsKinematic = true;
        var part = Box("part", new Vector3(0, 2, 0), new Vector3(0.4f));
        part.AddComponent<RigidBody>();
        Step(2);

        var world = PhysicsWorld.World;
        // Compared as sets, since the order of bodies does not matter. NullBody is the world's own
        // and is left out; the zone and the kinematic zombie must be missing.
        Assert.Equal(
            new[] { ground.GetComponent<Collider>()!.Body.Body!, part.GetComponent<Collider>()!.Body.Body! }.ToHashSet(),
            world.RigidBodies.Where(b => b != world.NullBody).ToHashSet());

        // A part that goes leaves nothing in the world.
        EngineObject.DestroyImmediate(part);
        Step();
        // The ground keeps its Jitter body after the part has gone, yet it does not count as
        // dynamic.
        Assert.Equal([ground.GetComponent<Collider>()!.Body.Body!], world.RigidBodies.Where(b => b != world.NullBody));
        Assert.False(PhysicsWorld.HasDynamicBodies);
    }
}
