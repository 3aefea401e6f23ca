/*
 * Covers how a rigid body drives its object's transform: impulses, gravity, mass, kinematic mode,
 * the collider's centre offset and repeatability. Tests set up a collider, add a body, give it an
 * impulse and step, then compare position and velocity with values worked out by hand. Unless a
 * test passes its own frame time, 60 steps make one second, which the expected distances rely on.
 */
using System.Numerics;
using Greenline.Engine.Collision;
using Greenline.Engine.Core;
using Greenline.Engine.Hosting;

namespace Greenline.Engine.Tests.Collision;

public sealed class RigidBodyTests : PhysicsTest
{
    [Theory]
    [InlineData(60)]
    [InlineData(30)]
    [InlineData(15)]
    public void ADroppedPartWithAnUpwardImpulseRisesFallsAndRestsOnTheGround(int fps)
    {
        Box("ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var part = Box("helmet", new Vector3(0, 1.5f, 0), new Vector3(0.4f));
        var body = part.AddComponent<RigidBody>();
        body.AddImpulse(new Vector3(0, 5, 0));

        var highest = part.Transform.Position.Y;
        // The first second is stepped frame by frame to catch the peak, reached after about half a
        // second. Speed 5 against gravity near 10 climbs about 1.25, from 1.5 to 2.75, hence the
        // floor of 2.5 below.
        for (var i = 0; i < fps; i++)
        {
            Step(1, 1f / fps);
            highest = MathF.Max(highest, part.Transform.Position.Y);
        }
        // Four more seconds at the same frame rate, so each case gets equal time to settle
        // whatever its fps.
        Step(4 * fps, 1f / fps);

        Assert.True(highest > 2.5f, $"rose only to {highest}");
        Assert.InRange(part.Transform.Position.Y, 0.17f, 0.22f);
        Assert.InRange(MathF.Abs(part.Transform.Position.X), 0f, 0.5f);
        Assert.True(body.Velocity.Length() < 0.05f, $"still moving at {body.Velocity}");
    }

    [Fact]
    public void AKinematicBodyFollowsItsTransformAndIgnoresImpulses()
    {
        var zombie = Capsule("zombie", new Vector3(0, 1, 0), 0.4f, 1.8f);
        var body = zombie.AddComponent<RigidBody>();
        body.IsKinematic = true;
        body.AddImpulse(new Vector3(0, 50, 0));
        Step(30);

        // There is no ground here, so gravity acting on the body would show as well as the
        // impulse. The comparison is exact: the transform must not be written at all differently.
        Assert.Equal(new Vector3(0, 1, 0), zombie.Transform.Position);
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.False(body.IsSimulated);
    }

    [Fact]
    public void WithoutGravityADynamicBodyKeepsItsVelocity()
    {
        var part = Sphere("part", Vector3.Zero, 0.2f);
        var body = part.AddComponent<RigidBody>();
        body.UseGravity = false;
        body.Mass = 2f;
        body.AddImpulse(new Vector3(4, 0, 0));
        Step(60);

        // Impulse 4 on mass 2 gives velocity 2, and one second at that speed covers 2 units.
        Assert.Equal(2f, body.Velocity.X, 2);
        Assert.Equal(2f, part.Transform.Position.X, 1);
        Assert.Equal(0f, part.Transform.Position.Y, 3);
    }

    [Fact]
    public void AnImpulseGivenBeforeTheObjectIsSwitchedOnIsKept()
    {
        var part = new SceneObject("part");
        // Switched off before the collider and body are added, so the impulse arrives while
        // nothing is simulated and has to be held until SetActive(true). Speed 3 for half a second
        // then gives the expected 1.5.
        part.SetActive(false);
        part.AddComponent<SphereCollider>().Radius = 0.2f;
        var body = part.AddComponent<RigidBody>();
        body.UseGravity = false;
        body.AddImpulse(new Vector3(0, 0, 3));
        part.SetActive(true);
        Step(30);

        Assert.Equal(1.5f, part.Transform.Position.Z, 1);
    }

    [Fact]
    public void ACentreOffsetIsKeptWhenTheBodyIsWrittenBack()
    {
        Box("ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var part = new SceneObject("part");
        part.Transform.Position = new Vector3(0, 2, 0);
        var box = part.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.5f);
        // Half the box's height, which puts its bottom face at the object's origin. Writing the
        // volume's centre back as the position would leave the object resting at 0.25 instead of
        // 0.
        box.Center = new Vector3(0, 0.25f, 0);
        part.AddComponent<RigidBody>();
        Step(240);

        // The volume sits on the ground, so the object's origin is at its bottom face.
        Assert.InRange(part.Transform.Position.Y, -0.03f, 0.02f);
    }

    [Fact]
    public void TheSameRunReplaysExactly()
    {
        var first = Tumble();
        // A fresh engine for the second run; without it the first run's boxes would still be there
        // to collide with.
        EngineHost.Reset();
        var second = Tumble();
        // Exact equality with no tolerance, so a change in the order of contacts or bodies is
        // enough to fail it.
        Assert.Equal(first, second);
    }

    private static Vector3[] Tumble()
    {
        Box("ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var parts = new List<SceneObject>();
        for (var i = 0; i < 6; i++)
        {
            // Starts 0.45 apart in height and slightly offset sideways, so the 0.4 boxes land on
            // one another. Every start value comes from i, which leaves the engine as the only
            // source of difference.
            var part = Box($"p{i}", new Vector3(i * 0.13f, 1 + i * 0.45f, i * 0.07f), new Vector3(0.4f));
            part.Transform.LocalEulerAngles = new Vector3(i * 17, i * 5, 0);
            part.AddComponent<RigidBody>().AddImpulse(new Vector3(0.3f * i, 1, -0.2f * i));
            parts.Add(part);
        }
        Step(180);
        return parts.Select(p => p.Transform.Position).ToArray();
    }
}
