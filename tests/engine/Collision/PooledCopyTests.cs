/*
 * Checks how a pooled trigger bullet is swept against triggers when it is switched on, moved,
 * switched off and reused. PooledBullet makes a switched-off bullet under a pool at z = -20, and
 * each test places a zone around the origin, reaching from -2 to 2, between the places the bullet
 * visits. Motion within one active life is swept and reported, while the jump from the waiting
 * place to the first placement is not. What matters in each test is therefore which moves have a
 * Step between them.
 */
using System.Numerics;
using Greenline.Engine.Collision;
using Greenline.Engine.Core;

namespace Greenline.Engine.Tests.Collision;

public sealed class PooledCopyTests : PhysicsTest
{
    private static readonly Vector3 s_poolRoot = new(0, 0, -20);
    private static readonly Vector3 s_acrossTheArena = new(0, 0, 20);

    [Fact]
    public void ACopySwitchedOnAtThePoolRootAndPlacedAcrossATriggerDoesNotEnterIt()
    {
        var (pool, bullet) = PooledBullet();
        var zone = Box("zone", Vector3.Zero, new Vector3(4f), trigger: true);
        var zoneLog = Listen(zone);
        Step(3);

        // As a pool hands out a copy: switched on where it waits, then placed by the caller in the same frame.
        bullet.SetActive(true);
        // Detached before it is placed. The jump from z = -20 to 20 passes straight through the
        // zone, and no Step falls between switching on and placing, so it must not count as
        // motion.
        bullet.Transform.SetParent(null);
        bullet.Transform.Position = s_acrossTheArena;
        Step(3);

        Assert.Empty(zoneLog.Others);
        Assert.NotNull(pool);
    }

    [Fact]
    public void ACopyThatAlreadyLivedIsSweptWhenMovedAcross()
    {
        // The same jump within one life crosses the trigger and is reported: the rule above is what spares the copy.
        var (_, bullet) = PooledBullet();
        var zone = Box("zone", Vector3.Zero, new Vector3(4f), trigger: true);
        var zoneLog = Listen(zone);
        bullet.SetActive(true);
        // This step is the only real difference from the test above: it settles the bullet at z =
        // -20, which makes the next move a motion to sweep.
        Step();

        bullet.Transform.Position = s_acrossTheArena;
        Step();

        Assert.Equal(new[] { "bullet" }, zoneLog.Others);
    }

    [Fact]
    public void ACopyReturnedToThePoolInsideATriggerAndTakenOutElsewhereEntersNothing()
    {
        var (pool, bullet) = PooledBullet();
        var zone = Box("zone", Vector3.Zero, new Vector3(4f), trigger: true);
        var zoneLog = Listen(zone);
        bullet.SetActive(true);
        // The bullet's last stepped place in this life is z = 10, on the far side of the zone from
        // the pool.
        bullet.Transform.Position = new Vector3(0, 0, 10);
        Step();

        bullet.SetActive(false);
        bullet.Transform.SetParent(pool.Transform, false);
        bullet.Transform.LocalPosition = Vector3.Zero;
        Step();
        bullet.SetActive(true);
        // A sweep from the old life's z = 10 to -10 would cross the zone; the new life must begin
        // here with no memory of it.
        bullet.Transform.Position = new Vector3(0, 0, -10);
        Step(2);

        Assert.Empty(zoneLog.Others);
    }

    [Fact]
    public void ACopyThatSurvivesASceneLoadStillEntersTheNewScenesTriggers()
    {
        Scenes.Register("Arena", _ => Box("zone", Vector3.Zero, new Vector3(4f), trigger: true).AddComponent<TriggerLog>());
        Scenes.LoadSceneNow("Arena");
        var (pool, bullet) = PooledBullet();
        // The bullet is the pool's child, so keeping the pool keeps the bullet through the second
        // load.
        EngineObject.DontDestroyOnLoad(pool);
        bullet.SetActive(true);
        bullet.Transform.Position = new Vector3(0, 0, 10);
        Step();

        Scenes.LoadSceneNow("Arena");
        // Looked up after the load, so this is the log of the newly built zone and not that of the
        // one replaced.
        var zone = EngineObject.FindFirstObjectOfType<TriggerLog>()!;
        bullet.Transform.Position = Vector3.Zero;
        Step();

        Assert.Equal(new[] { "bullet" }, zone.Others);
        Assert.True(bullet.GetComponent<Collider>()!.IsInWorld);
    }

    /// <summary>
    /// No Step runs in here, so the bullet has not lived through a frame when the test first
    /// switches it on.
    /// </summary>
    private static (SceneObject Pool, SceneObject Bullet) PooledBullet()
    {
        var pool = new SceneObject("Pool");
        pool.Transform.Position = s_poolRoot;
        var bullet = Sphere("bullet", Vector3.Zero, 0.075f, trigger: true);
        bullet.AddComponent<RigidBody>().IsKinematic = true;
        bullet.Transform.SetParent(pool.Transform, false);
        bullet.Transform.LocalPosition = Vector3.Zero;
        bullet.SetActive(false);
        return (pool, bullet);
    }
}
