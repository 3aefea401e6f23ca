/*
 * Checks that contacts are found along the whole path of a frame, not just where volumes stand at
 * its end. Mover carries a volume at constant velocity, Step runs enough frames to take it past
 * its target, and Listen records whom it met. The near miss guards the other side: a sweep must
 * not widen the path.
 */
using System.Numerics;
using Greenline.Engine.Collision;

namespace Greenline.Engine.Tests.Collision;

public sealed class FastMoverTests : PhysicsTest
{
    private const float BulletSpeed = 15f; // 30 units in 2 s

    public static IEnumerable<object[]> RatesAndPlacements()
    {
        foreach (var fps in new[] { 60, 30, 15 })
            foreach (var z in new[] { 6f, 6.37f, 11.5f, 20.93f })
                foreach (var zombieIsTrigger in new[] { false, true })
                    yield return new object[] { fps, z, zombieIsTrigger };
    }

    [Theory]
    [MemberData(nameof(RatesAndPlacements))]
    public void ABulletAlwaysEntersAZombieInItsPath(int fps, float zombieZ, bool zombieIsTrigger)
    {
        // Just one of the two is a trigger, and both sides must hear of the other once. At 15
        // frames a second the bullet moves 1 unit a frame, more than the 0.95 the two are thick
        // together, so it can step right over the zombie.
        var bullet = Sphere("bullet", Vector3.Zero, 0.075f, trigger: !zombieIsTrigger);
        bullet.AddComponent<Mover>().Velocity = new Vector3(0, 0, BulletSpeed);
        bullet.AddComponent<RigidBody>().IsKinematic = true;
        var zombie = Capsule("zombie", new Vector3(0.2f, 0, zombieZ), 0.4f, 1.8f, zombieIsTrigger);
        var zombieLog = Listen(zombie);
        var bulletLog = Listen(bullet);

        Step(2 * fps, 1f / fps);

        Assert.Equal(new[] { "bullet" }, zombieLog.Others);
        Assert.Equal(new[] { "zombie" }, bulletLog.Others);
    }

    [Theory]
    [InlineData(60)]
    [InlineData(15)]
    public void ASweepDoesNotReachWhatLiesBesideThePath(int fps)
    {
        var bullet = Sphere("bullet", Vector3.Zero, 0.075f, trigger: true);
        bullet.AddComponent<Mover>().Velocity = new Vector3(0, 0, BulletSpeed);
        // The radii add up to 0.475, just short of the 0.5 between path and capsule.
        var beside = Capsule("beside", new Vector3(0.5f, 0, 10f), 0.4f, 1.8f);
        var log = Listen(beside);

        Step(2 * fps, 1f / fps);

        Assert.Empty(log.Others);
    }

    [Fact]
    public void TwoFastMoversCrossingEachOtherMeet()
    {
        // Both move a full unit a frame; their paths cross between two frames.
        var a = Sphere("a", new Vector3(-5, 0, 0), 0.1f, trigger: true);
        a.AddComponent<Mover>().Velocity = new Vector3(15, 0, 0);
        var b = Sphere("b", new Vector3(5, 0, 0.0f), 0.1f);
        b.AddComponent<Mover>().Velocity = new Vector3(-15, 0, 0);
        var log = Listen(b);

        // 30 frames of 1 unit carry both far past each other, yet b hears of a once.
        Step(30, 1f / 15);

        Assert.Equal(new[] { "a" }, log.Others);
    }
}
