using System.Numerics;

namespace Greenline.Engine.Tests.Physics;

/// <summary>A collider made after others were destroyed takes one of their bodies: nothing of the old one may show.</summary>
public sealed class ReusedBodyTests : PhysicsTest
{
    /// <summary>Destroys a heavy, spinning, weightless box that was resting on the ground; returns its left-over body.</summary>
    private Jitter2.Dynamics.RigidBody DestroyAWeightlessSpinningBox(int stepsAfter = 2)
    {
        var old = Box("old", new Vector3(3, 0.3f, 0), new Vector3(0.6f, 0.6f, 0.6f));
        var body = old.AddComponent<RigidBody>();
        body.Mass = 8f;
        body.UseGravity = false;
        body.AddImpulse(new Vector3(0, 0, 40));
        old.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.7f, 0.3f, 0.1f);
        Step(20);
        var leftOver = old.GetComponent<BoxCollider>()!.Body.Body!;
        EngineObject.DestroyImmediate(old);
        Step(stepsAfter);
        return leftOver;
    }

    // Parked, a body falls asleep at the second step and is handed on only then: made sooner, the part takes a fresh one.
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(30, true)]
    public void ADroppedPartFallsAndRestsAsAFreshOneHoweverSoonAfterTheOldOneWent(int stepsBetween, bool takesTheLeftOver)
    {
        Box("ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var leftOver = DestroyAWeightlessSpinningBox(stepsBetween);

        var part = Sphere("helmet", new Vector3(0, 1.5f, 0), 0.2f);
        var body = part.AddComponent<RigidBody>();
        Assert.Equal(takesTheLeftOver, ReferenceEquals(leftOver, part.GetComponent<SphereCollider>()!.Body.Body));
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
        var leftOver = DestroyAWeightlessSpinningBox();
        var newcomer = Box("newcomer", new Vector3(-4, 0, 0), new Vector3(0.5f, 0.5f, 0.5f), trigger);
        Assert.Same(leftOver, newcomer.GetComponent<BoxCollider>()!.Body.Body);
        var whereOldWas = Listen(Sphere("where the old one was", new Vector3(3, 0.3f, 0), 1f, trigger: true));
        var zone = Listen(Box("zone", new Vector3(-4, 0, 0), new Vector3(1, 1, 1), trigger: true));
        Step(2);

        Assert.Equal(["newcomer"], zone.Others);
        Assert.Empty(whereOldWas.Others);
    }
}
