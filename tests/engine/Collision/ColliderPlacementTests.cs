/*
 * Checks that a collider's volume in the physics world follows its object's position, scale and
 * sizes, and which colliders join that world at all. Most tests place a collider, change
 * something, then probe with Physics.OverlapSphere, often with a radius of 0.01 that acts as a
 * point. The rest run frames with Step and read the contacts gathered by Listen. Distances are
 * chosen so that a stale or default size would give the opposite answer.
 */
using System.Numerics;
using Greenline.Engine.Assets;
using Greenline.Engine.Collision;
using Greenline.Engine.Core;
using Greenline.Engine.Logging;

namespace Greenline.Engine.Tests.Collision;

public sealed class ColliderPlacementTests : PhysicsTest
{
    [Fact]
    public void AColliderOnAChildFollowsItsMovingParent()
    {
        var zone = Box("zone", new Vector3(0, 0, 10), new Vector3(2f), trigger: true);
        var zoneLog = Listen(zone);
        var zombie = new SceneObject("zombie");
        var body = new SceneObject("body", zombie.Transform);
        body.Transform.LocalPosition = new Vector3(0, 0.9f, 0);
        body.AddComponent<CapsuleCollider>().Height = 1.8f;
        // Lets both colliders join while they are apart, so the contact below comes from the move
        // alone.
        Step();

        zombie.Transform.Position = new Vector3(0, -0.5f, 10);
        Step();

        // The contact names the object that holds the collider, not the parent that was moved.
        Assert.Equal(new[] { "body" }, zoneLog.Others);
        // The parent's -0.5 plus the child's own 0.9 gives a height of 0.4.
        Assert.True(Vector3.Distance(new Vector3(0, 0.4f, 10), body.GetComponent<Collider>()!.WorldCenter) < 1e-5f);
    }

    [Theory]
    [InlineData(1f, 2.4f, true)]
    [InlineData(1f, 2.6f, false)]
    [InlineData(3f, 2.6f, true)]
    public void VolumesGrowWithTheObjectsScale(float scale, float distance, bool found)
    {
        // A sphere of radius 0.5 at scale s reaches 0.5 * s from its centre; the query reaches 2.
        var ball = Sphere("ball", new Vector3(distance, 0, 0), 0.5f);
        ball.Transform.LocalScale = new Vector3(scale);
        // Found when the distance is under 2 + 0.5 * scale: 2.5 at scale 1, which parts 2.4 from
        // 2.6, and 3.5 at scale 3.
        Assert.Equal(found, Physics.OverlapSphere(Vector3.Zero, 2f).Length == 1);
    }

    // A box of 1 x 2 x 1 under a scale of (4, 2, 0.5) reaches 2, 2 and 0.25 from its centre along x, y and z.
    private static readonly (Vector3 Point, bool Inside)[] s_scaledBoxProbes =
    [
        (new Vector3(1.9f, 0, 0), true), (new Vector3(2.1f, 0, 0), false),
        (new Vector3(0, 1.9f, 0), true), (new Vector3(0, 2.1f, 0), false),
        (new Vector3(0, 0, 0.2f), true), (new Vector3(0, 0, 0.3f), false),
    ];

    [Theory]
    [InlineData("its own scale")]
    [InlineData("its parent's scale")]
    [InlineData("a scale set after it joined")]
    public void ABoxsSizeFollowsTheScaleOfItsObject(string scaledBy)
    {
        var scale = new Vector3(4f, 2f, 0.5f);
        var holder = new SceneObject("holder");
        if (scaledBy == "its parent's scale") holder.Transform.LocalScale = scale;
        var box = new SceneObject("box", holder.Transform);
        if (scaledBy == "its own scale") box.Transform.LocalScale = scale;
        box.AddComponent<BoxCollider>().Size = new Vector3(1f, 2f, 1f);
        if (scaledBy == "a scale set after it joined")
        {
            // The collider joins at its unscaled size first. No step follows the new scale, so the
            // query itself has to see it.
            Step();
            box.Transform.LocalScale = scale;
        }

        foreach (var (point, inside) in s_scaledBoxProbes)
            Assert.True(inside == (Physics.OverlapSphere(point, 0.01f).Length == 1), $"with {scaledBy}, {point} should be {(inside ? "inside" : "outside")}");
    }

    [Fact]
    public void ACapsuleShorterThanItsWidthIsABall()
    {
        // Height 0.2 is less than the width of 1, so the radius wins: the volume reaches 0.5
        // upwards, not 0.1.
        var capsule = Capsule("short", new Vector3(0, 0, 0), 0.5f, 0.2f);
        Assert.Single(Physics.OverlapSphere(new Vector3(0, 0.45f, 0), 0.01f));
        Assert.Empty(Physics.OverlapSphere(new Vector3(0, 0.55f, 0), 0.01f));
        Assert.NotNull(capsule);
    }

    [Fact]
    public void ResizingACollidersVolumeTakesEffectAtOnce()
    {
        var ball = Sphere("ball", new Vector3(3, 0, 0), 0.5f);
        Assert.Empty(Physics.OverlapSphere(Vector3.Zero, 2f));
        // The near side moves from 2.5 to 1.5, inside the query's reach of 2, with no step in
        // between.
        ball.GetComponent<SphereCollider>()!.Radius = 1.5f;
        Assert.Single(Physics.OverlapSphere(Vector3.Zero, 2f));
        // Center is an offset from the object at x = 3, so the ball now sits at 8, out of reach.
        ball.GetComponent<SphereCollider>()!.Center = new Vector3(5, 0, 0);
        Assert.Empty(Physics.OverlapSphere(Vector3.Zero, 2f));
    }

    // A template or a pooled copy is sized while switched off, before it ever joins the world.
    [Theory]
    [InlineData("sphere")]
    [InlineData("box")]
    [InlineData("capsule")]
    public void ASizeSetWhileSwitchedOffHoldsWhenTheColliderJoins(string shape)
    {
        var obj = new SceneObject("late");
        obj.SetActive(false);
        // A reach of 1.5 brings the near side to 1.4, just within the query's 1.5. At the default
        // sizes it would stay beyond 2, so a lost size shows.
        obj.Transform.Position = new Vector3(2.9f, 0, 0);
        switch (shape)
        {
            case "sphere": obj.AddComponent<SphereCollider>().Radius = 1.5f; break;
            case "box": obj.AddComponent<BoxCollider>().Size = new Vector3(3f); break;
            default:
                var capsule = obj.AddComponent<CapsuleCollider>();
                capsule.Radius = 1.5f;
                capsule.Height = 3f;
                break;
        }
        obj.SetActive(true);

        Assert.Single(Physics.OverlapSphere(Vector3.Zero, 1.5f));
    }

    // A copy takes the template's sizes without going through their setters; it must still join at those sizes, not
    // at the default ones (a ball of radius 0.5, a box of edge 1), which the probes would find the other way round.
    [Theory]
    [InlineData("sphere", 0.2f, 0.35f, false)]
    [InlineData("sphere", 1.5f, 1.2f, true)]
    [InlineData("box", 0.8f, 0.45f, false)]
    [InlineData("box", 3f, 1.2f, true)]
    public void ACopyJoinsAtTheSizeOfItsTemplate(string shape, float size, float probe, bool inside)
    {
        Resources.RegisterTemplate("Test/Sized", () =>
        {
            var obj = new SceneObject("sized");
            if (shape == "sphere") obj.AddComponent<SphereCollider>().Radius = size;
            else obj.AddComponent<BoxCollider>().Size = new Vector3(size);
            return obj;
        });
        EngineObject.Instantiate(Resources.Load("Test/Sized")!, Vector3.Zero, Quaternion.Identity);

        // For example, a ball of 0.2 must not be found at 0.35, though one of the default 0.5
        // would be; a box of edge 3 reaches 1.5 and so holds 1.2, where the default reaches only
        // 0.5.
        Assert.Equal(inside, Physics.OverlapSphere(new Vector3(probe, 0, 0), 0.01f).Length == 1);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void BadSizesAreRefusedWithAMessageAndTheOldSizeKept(float size)
    {
        var obj = new SceneObject("bad");
        var box = obj.AddComponent<BoxCollider>();
        var sphere = obj.AddComponent<SphereCollider>();
        // NaN compares false with everything, so a plain test for less than zero would let it
        // through.
        box.Size = new Vector3(1, size, 1);
        sphere.Radius = size;

        Assert.Equal(Vector3.One, box.Size);
        Assert.Equal(0.5f, sphere.Radius);
        // One error for each refused setter, naming the object so that it can be found.
        Assert.Equal(2, LogLines.Entries.Count(e => e.Level == LogLevel.Error && e.Message.Contains("\"bad\"")));
    }

    [Fact]
    public void ANonFinitePlacementIsReportedOnceAndTheColliderStays()
    {
        var ball = Sphere("ball", new Vector3(1, 0, 0), 0.5f);
        ball.Transform.Position = new Vector3(float.NaN, 0, 0);
        Step(3);

        // The collider is still found at its last finite placement, and three frames with the bad
        // one give a single message.
        Assert.Single(Physics.OverlapSphere(new Vector3(1, 0, 0), 0.1f));
        Assert.Equal(1, LogLines.Entries.Count(e => e.Level == LogLevel.Error && e.Message.Contains("not a finite placement")));
    }

    [Fact]
    public void CollidersOfOneRigidBodyNeverMeetEachOther()
    {
        var zombie = new SceneObject("zombie");
        zombie.AddComponent<RigidBody>().IsKinematic = true;
        zombie.AddComponent<CapsuleCollider>();
        var hitBox = new SceneObject("hitbox", zombie.Transform);
        // The sphere overlaps the capsule and is a trigger, which would normally be reported. It
        // has no body of its own and so counts as part of its parent's.
        hitBox.AddComponent<SphereCollider>().IsTrigger = true;
        var rootLog = Listen(zombie);
        var childLog = Listen(hitBox);
        Step(3);

        Assert.Empty(rootLog.Others);
        Assert.Empty(childLog.Others);
    }

    [Fact]
    public void ATemplateNeverJoinsAndItsCopiesDo()
    {
        Resources.RegisterTemplate("Test/Bullet", () =>
        {
            var bullet = new SceneObject("Bullet");
            var sphere = bullet.AddComponent<SphereCollider>();
            sphere.Radius = 0.2f;
            sphere.IsTrigger = true;
            return bullet;
        });
        var template = Resources.Load("Test/Bullet")!;
        // Loading builds the template, yet its sphere must not turn up at the origin.
        Assert.Empty(Physics.OverlapSphere(Vector3.Zero, 1f));

        var copy = EngineObject.Instantiate(template, new Vector3(0.5f, 0, 0), Quaternion.Identity);
        var hits = Physics.OverlapSphere(Vector3.Zero, 1f);

        // Exactly one hit, and it is the copy's own collider, so the template has not joined in
        // the meantime either.
        Assert.Equal(new[] { copy.GetComponent<Collider>() }, hits);
        Assert.True(hits[0].IsTrigger);
    }
}
