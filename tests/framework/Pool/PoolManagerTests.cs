/*
 * Checks how PoolManager makes copies of a registered template, hands them out and takes them
 * back. InitPool makes inactive copies under a root object for that pool, GetObject switches on
 * the first inactive copy in creation order or makes one more, and RecoverObject switches a copy
 * off and puts it back under its root. Whether a living copy is free is told by its active flag,
 * so other code can free one by switching it off. The constructor registers the template that most
 * tests copy, and complaints are checked through the captured log.
 */
using System.Numerics;
using Greenline.Engine.Assets;
using Greenline.Engine.Core;
using Greenline.Engine.Logging;
using OKU.Core;
using OKU.Pool;

namespace OKU.Framework.Tests.Pools;

public sealed class PoolManagerTests : FrameworkTest
{
    /// <summary>
    /// Names both the template to copy and the pool that holds the copies.
    /// </summary>
    private const string Path = "Bullet";

    private static PoolManager Pools => Singleton<PoolManager>.Instance;

    public PoolManagerTests()
    {
        Resources.RegisterTemplate(Path, () =>
        {
            var root = new SceneObject("Bullet") { Tag = "Bullet" };
            root.AddComponent<Marker>();
            // A scale other than 1 lets the tests tell a scale that was kept from one that was
            // reset.
            root.Transform.LocalScale = new Vector3(2f, 2f, 2f);
            return root;
        });
    }

    /// <summary>A component on the template, to show the copies are live.</summary>
    private sealed class Marker : Component
    {
    }

    [Fact]
    public void BuildsTheHierarchyUnderTheSurvivingHost()
    {
        Pools.InitPool(Path, 3);

        var host = Pools.SceneObject;
        Assert.Equal("[Singleton] - PoolManager", host.Name);
        // The host lives in the scene that outlasts scene loads, and the pool roots and parked
        // copies hang below it, so they outlast them too.
        Assert.Same(Scenes.SurvivorScene, host.Scene);
        Assert.Equal("[PoolManager]", Pools.Root.Name);
        Assert.Same(host.Transform, Pools.Root.Parent);
        var poolRoot = Assert.Single(Pools.Root.Children);
        Assert.Equal("[Pool] Bullet", poolRoot.Name);
        Assert.Equal(3, poolRoot.ChildCount);
        Assert.All(Pools.GetAllObjs(Path), copy =>
        {
            Assert.False(copy.ActiveSelf);
            Assert.Same(poolRoot, copy.Transform.Parent);
            // The copies are ordinary objects and do not inherit the mark of the template they
            // came from.
            Assert.False(copy.IsTemplate);
        });
    }

    [Fact]
    public void HandsOutPreMadeCopiesInCreationOrderThenGrowsByOne()
    {
        Pools.InitPool(Path, 2);
        // A snapshot of the two pre-made copies. The pool grows below, and the third copy has to
        // be compared with the list as it was before.
        var made = Pools.GetAllObjs(Path).ToArray();

        var first = Pools.GetObject(Path);
        var second = Pools.GetObject(Path);
        var third = Pools.GetObject(Path);

        Assert.Same(made[0], first);
        Assert.Same(made[1], second);
        Assert.NotNull(third);
        Assert.DoesNotContain(third, made);
        Assert.Equal(3, Pools.GetAllObjs(Path).Count);
        Assert.True(third!.ActiveSelf);
        Assert.True(third.GetComponent<Marker>()!.IsActiveAndEnabled);
        // Growing a known pool is normal and silent, unlike asking for a name that has no pool.
        Assert.Equal(0, LogLines.Count(LogLevel.Warning));
    }

    [Fact]
    public void TheFirstFreeCopyInCreationOrderComesBackNotTheLastReturned()
    {
        Pools.InitPool(Path, 2);
        var one = Pools.GetObject(Path)!;
        var two = Pools.GetObject(Path)!;

        // The copies come back in reverse order, so two has been free for longer. Still one is
        // handed out, because the search follows the order of creation and not of return.
        Pools.RecoverObject(two);
        Pools.RecoverObject(one);

        Assert.Same(one, Pools.GetObject(Path));
    }

    [Fact]
    public void ACopySwitchedOffByOtherCodeCountsAsFree()
    {
        Pools.InitPool(Path, 1);
        var copy = Pools.GetObject(Path)!;
        // The copy does not go through RecoverObject, yet the pool gives it out again instead of
        // growing. Code that merely hides a pooled object must expect it to turn up with another
        // user.
        copy.SetActive(false);
        Assert.Same(copy, Pools.GetObject(Path));
        Assert.Single(Pools.GetAllObjs(Path));
    }

    [Fact]
    public void AnUnregisteredNameWarnsOnceAndMakesAPoolOfOne()
    {
        // No InitPool came before this. The call makes the pool with one copy and hands that copy
        // out at once.
        var copy = Pools.GetObject(Path);

        Assert.NotNull(copy);
        Assert.True(copy!.ActiveSelf);
        Assert.True(Pools.HasPool(Path));
        Assert.Single(Pools.GetAllObjs(Path));
        Assert.Equal(["[PoolManager] - Pool \"Bullet\" doesn't exist. Register a new \"Bullet\" pool with initial size 1."], LogLines.Lines(LogLevel.Warning));
    }

    [Fact]
    public void InitPoolTwiceWarnsAndKeepsTheFirstPool()
    {
        Pools.InitPool(Path, 5);
        Pools.InitPool(Path, 8);

        // The second size is ignored; the pool is not topped up to 8.
        Assert.Equal(5, Pools.GetAllObjs(Path).Count);
        Assert.Equal(["[PoolManager] - Pool \"Bullet\" already exists. Don't need to register it again."], LogLines.Lines(LogLevel.Warning));
    }

    [Fact]
    public void RecoveringAForeignObjectIsAnErrorAndLeavesItAlone()
    {
        Pools.InitPool(Path, 1);
        var stranger = new SceneObject("Stranger");
        // Away from zero, so that an object wrongly parked by the pool would show by its position.
        stranger.Transform.Position = new Vector3(1, 2, 3);

        Pools.RecoverObject(stranger);

        Assert.True(stranger.ActiveSelf);
        Assert.Null(stranger.Transform.Parent);
        Assert.Equal(new Vector3(1, 2, 3), stranger.Transform.Position);
        Assert.Equal(["this recovery obj = Stranger (SceneObject) doesn't register"], LogLines.Lines(LogLevel.Error));
    }

    [Fact]
    public void AReturnedCopyIsOffUnderItsPoolRootAtLocalZeroKeepingRotationAndScale()
    {
        Pools.InitPool(Path, 1);
        var scene = new SceneObject("SceneParent");
        scene.Transform.Position = new Vector3(10, 0, 0);
        var copy = Pools.GetObject(Path)!;
        // With false the local values stay as they are, so the scale is still 2 under the new
        // parent.
        copy.Transform.SetParent(scene.Transform, false);
        copy.Transform.LocalPosition = new Vector3(4, 5, 6);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        copy.Transform.LocalRotation = turn;

        Pools.RecoverObject(copy);

        Assert.False(copy.ActiveSelf);
        Assert.Equal("[Pool] Bullet", copy.Transform.Parent!.Name);
        Assert.Equal(Vector3.Zero, copy.Transform.LocalPosition);
        // Parking resets the position alone. The next user gets the rotation and scale the last
        // one left, and has to set them if they matter.
        Assert.Equal(turn, copy.Transform.LocalRotation);
        Assert.Equal(new Vector3(2f, 2f, 2f), copy.Transform.LocalScale);
    }

    [Fact]
    public void ACopyParkedUnderATurnedAndScaledPoolRootKeepsItsLocalValues()
    {
        Pools.InitPool(Path, 1);
        // Roots that do not sit at the world's identity: the local values must survive the hand-back, not the world ones.
        Pools.Root.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.7f);
        // The uneven scale, like that of the holder below, makes world and local values differ. A
        // hand-back that kept the world values would have to change the local ones, which the
        // checks below would notice.
        Pools.Root.LocalScale = new Vector3(3f, 0.5f, 3f);
        var holder = new SceneObject("Holder");
        holder.Transform.SetPositionAndRotation(new Vector3(10, 0, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 1.2f));
        holder.Transform.LocalScale = new Vector3(0.25f, 4f, 1f);
        var copy = Pools.GetObject(Path)!;
        // Read before the copy is moved: GetObject leaves it under its pool root, so its parent is
        // that root.
        var poolRoot = copy.Transform.Parent!;
        copy.Transform.SetParent(holder.Transform, false);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        copy.Transform.LocalRotation = turn;

        Pools.RecoverObject(copy);
        var again = Pools.GetObject(Path)!;

        Assert.Same(copy, again);
        Assert.Same(poolRoot, copy.Transform.Parent);
        Assert.Equal(Vector3.Zero, copy.Transform.LocalPosition);
        // The dot product of two equal unit quaternions is 1, so this compares the turns with room
        // for rounding.
        Assert.True(Quaternion.Dot(turn, copy.Transform.LocalRotation) > 0.99999f, $"local rotation {copy.Transform.LocalRotation}, not {turn}");
        Assert.Equal(new Vector3(2f, 2f, 2f), copy.Transform.LocalScale);
    }

    [Fact]
    public void RecoverAllPoolsParksEveryCopyOfEveryPool()
    {
        Resources.RegisterTemplate("Zombie", () => new SceneObject("Zombie"));
        Pools.InitPool(Path, 3);
        Pools.InitPool("Zombie", 2);
        var scene = new SceneObject("SceneParent");
        var bullet = Pools.GetObject(Path)!;
        // Takes the bullet out of the pool's hierarchy, so recovering has to bring it back and not
        // just switch it off.
        bullet.Transform.SetParent(scene.Transform, true);
        Pools.GetObject("Zombie");

        Pools.RecoverAllPools();

        foreach (var name in new[] { Path, "Zombie" })
            Assert.All(Pools.GetAllObjs(name), copy => Assert.False(copy.ActiveSelf));
        // An empty parent proves that the bullet was moved back under its pool.
        Assert.Equal(0, scene.Transform.ChildCount);
    }

    [Fact]
    public void SetObjectParksAForeignObjectThatIsNeverHandedOut()
    {
        Pools.InitPool(Path, 1);
        var stranger = new SceneObject("Stranger");

        // SetObject switches the object off and puts it under the pool's root, but does not add it
        // to the pool's list.
        Pools.SetObject(Path, stranger);

        Assert.False(stranger.ActiveSelf);
        Assert.Equal("[Pool] Bullet", stranger.Transform.Parent!.Name);
        // The pool has one copy, so the second and third calls force it to grow. Even then the
        // inactive stranger under the same root is not taken.
        for (var i = 0; i < 3; i++) Assert.NotSame(stranger, Pools.GetObject(Path));
        Assert.DoesNotContain(stranger, Pools.GetAllObjs(Path));
    }

    [Fact]
    public void CopiesSurviveASceneLoadAndAreHandedOutAgain()
    {
        Scenes.Register("Next", _ => { });
        Pools.InitPool(Path, 2);
        var copy = Pools.GetObject(Path)!;
        Pools.RecoverObject(copy);

        Scenes.LoadSceneNow("Next");

        Assert.True(copy.IsAlive());
        // The copy is still in the pool's list and free after the load, so it is used again and no
        // new one is made.
        Assert.Same(copy, Pools.GetObject(Path));
    }

    [Fact]
    public void APoolWithoutTemplateIsReportedAndHandsOutNone()
    {
        // No template has this name, so the pool exists without copies. GetObject then answers
        // null, which callers must allow for.
        Pools.InitPool("Missing", 2);

        Assert.Null(Pools.GetObject("Missing"));
        Assert.Empty(Pools.GetAllObjs("Missing"));
        Assert.Contains(LogLines.Lines(LogLevel.Error), line => line.Contains("\"Missing\"", StringComparison.Ordinal));
    }

    [Fact]
    public void ACopyDestroyedByItsUserIsDroppedWithAWarningAndNotHandedOut()
    {
        Pools.InitPool(Path, 2);
        var lost = Pools.GetAllObjs(Path)[0];
        // The copy is gone at once but still stands first in the pool's list, where the next
        // GetObject comes across it.
        EngineObject.DestroyImmediate(lost);

        var copy = Pools.GetObject(Path);

        Assert.NotSame(lost, copy);
        Assert.True(copy.IsAlive());
        Assert.DoesNotContain(lost, Pools.GetAllObjs(Path));
        // The dead copy is dropped with one warning, and the second copy is handed out in the same
        // call.
        Assert.Single(LogLines.Lines(LogLevel.Warning));
    }

    [Fact]
    public void CopiesDestroyedOneAfterAnotherAreAllDroppedAndTheFreeOneBehindThemIsHandedOut()
    {
        Pools.InitPool(Path, 3);
        var made = Pools.GetAllObjs(Path).ToArray();
        // Two dead copies in a row matter because removing one shifts the next into its place. A
        // search that then stepped on would pass over the second.
        EngineObject.DestroyImmediate(made[0]);
        EngineObject.DestroyImmediate(made[1]);

        var copy = Pools.GetObject(Path);

        // The pool does not grow while it still holds a free copy.
        Assert.Same(made[2], copy);
        Assert.Equal([made[2]], Pools.GetAllObjs(Path));
        Assert.Equal(2, LogLines.Lines(LogLevel.Warning).Count());
    }

    [Fact]
    public void RecoveringADestroyedCopyIsAnErrorAndLeavesThePoolAsItWas()
    {
        Pools.InitPool(Path, 2);
        var lost = Pools.GetObject(Path)!;
        // The copy is in use when it dies, so its user is the one who hands a dead object back.
        EngineObject.DestroyImmediate(lost);

        Pools.RecoverObject(lost);

        // The message must say that the object was destroyed, which sets this case apart from an
        // object the pool does not know.
        Assert.Single(LogLines.Lines(LogLevel.Error), line => line.Contains("destroyed", StringComparison.Ordinal));
        Assert.NotSame(lost, Pools.GetObject(Path));
    }

    [Fact]
    public void TakingAndReturningACopyAllocatesNothing()
    {
        Pools.InitPool(Path, 4);
        var scene = new SceneObject("SceneParent");
        // First runs may allocate for compiling code and growing lists. Doing them before the
        // measurement keeps those one-time costs out of it.
        for (var i = 0; i < 10; i++) Cycle(scene.Transform);

        // Counts the bytes of this thread alone, so work on other threads does not disturb the
        // result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++) Cycle(scene.Transform);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The total over 1000 rounds must be exactly 0, so even one small allocation in a single
        // round fails the test.
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Takes two of the pool's four copies, moves one under a scene parent as a user would, and
    /// returns both. The pool thus never has to grow, and each round starts from the same state as
    /// the one before.
    /// </summary>
    private static void Cycle(Transform sceneParent)
    {
        var pools = Pools;
        var a = pools.GetObject(Path)!;
        var b = pools.GetObject(Path)!;
        a.Transform.SetParent(sceneParent, true);
        a.Transform.Position = new Vector3(1, 2, 3);
        pools.RecoverObject(a);
        pools.RecoverObject(b);
    }
}
