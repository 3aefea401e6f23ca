/*
 * Pins down what a sphere query against the physics world reports: how near a collider must be,
 * which layers count, in what order hits come back and what a bad radius does. Each test builds
 * its scene with the inherited builders and then calls the query directly. A test calls Step first
 * only where colliders must already have lived through a frame, so the queries made without one
 * also show that the world is current between steps.
 */
using System.Numerics;
using Greenline.Engine.Collision;
using Greenline.Engine.Core;
using Greenline.Engine.Logging;

namespace Greenline.Engine.Tests.Collision;

public sealed class OverlapSphereTests : PhysicsTest
{
    public static IEnumerable<object[]> Boundary()
    {
        foreach (var shape in new[] { "sphere", "box", "capsule" })
        {
            // The query radius is 5, so the two gaps sit 0.01 either side of it: 4.99 must be
            // found and 5.01 must not.
            yield return new object[] { shape, 4.99f, true };
            yield return new object[] { shape, 5.01f, false };
        }
    }

    [Theory]
    [MemberData(nameof(Boundary))]
    public void FindsAColliderWhoseNearestPointIsWithinTheRadius(string shape, float gap, bool found)
    {
        var centre = new Vector3(3, 0, 7);
        // Each volume's nearest surface point lies `gap` from the centre along +x.
        var target = shape switch
        {
            "sphere" => Sphere("t", centre + new Vector3(gap + 0.5f, 0, 0), 0.5f),
            "box" => Box("t", centre + new Vector3(gap + 1f, 0, 0), new Vector3(2f, 2f, 2f)),
            _ => Capsule("t", centre + new Vector3(gap + 0.4f, 0, 0), 0.4f, 2f),
        };

        var hits = Physics.OverlapSphere(centre, 5f);

        Assert.Equal(found, hits.Contains(target.GetComponent<Collider>()));
    }

    [Fact]
    public void OnlyLayersInTheMaskAreFoundEachColliderOnce()
    {
        // This object carries two colliders on layer 8, and each is a hit of its own. With the
        // trigger that makes three for the mask; the plant and the ground bring the unmasked query
        // to five.
        var zombie = Sphere("zombie", new Vector3(1, 0, 0), 0.5f, layer: 8);
        zombie.AddComponent<BoxCollider>().Size = new Vector3(1f);
        Sphere("plant", new Vector3(-1, 0, 0), 0.5f, layer: 9);
        Box("ground", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10), layer: 0);
        var trigger = Sphere("zone", new Vector3(0, 1, 0), 0.5f, trigger: true, layer: 8);

        var hits = Physics.OverlapSphere(Vector3.Zero, 3f, 1 << 8);

        Assert.Equal(3, hits.Length);
        Assert.Equal(3, hits.Distinct().Count());
        Assert.All(hits, c => Assert.Equal(8, c.SceneObject.Layer));
        Assert.Contains(trigger.GetComponent<Collider>(), hits);
        Assert.Equal(5, Physics.OverlapSphere(Vector3.Zero, 3f).Length);
        // A mask of 0 selects no layer; it does not mean "no filter".
        Assert.Empty(Physics.OverlapSphere(Vector3.Zero, 3f, 0));
    }

    // The tree's own order follows its branches, which are not the same in every process; a blast must hit in one order.
    [Fact]
    public void FindsCollidersInTheOrderTheyJoinedTheWorldWhereverTheyStand()
    {
        // Shuffled, so order by position cannot pass for joining order. The farthest centre is
        // about 6.6 from the origin, so radius 9 reaches all of them.
        int[] spots = [7, 2, 11, 0, 9, 4, 13, 1, 6, 12, 3, 10, 5, 8];
        foreach (var spot in spots) Sphere($"zombie {spot}", new Vector3(spot - 6.5f, 0, (spot % 3) - 1f), 0.5f);
        Step();
        Sphere("late comer", new Vector3(0, 0, 0), 0.5f);

        var names = Physics.OverlapSphere(Vector3.Zero, 9f).Select(c => c.SceneObject.Name);

        Assert.Equal(spots.Select(s => $"zombie {s}").Append("late comer"), names);
    }

    [Fact]
    public void SeesObjectsWhereGameCodeJustMovedThem()
    {
        var zombie = Sphere("zombie", new Vector3(20, 0, 0), 0.5f);
        Step();
        // No Step follows the move: the query itself has to notice the new position, or it would
        // still see the zombie at x = 20.
        zombie.Transform.Position = new Vector3(1, 0, 0);
        Assert.Single(Physics.OverlapSphere(Vector3.Zero, 2f));
    }

    [Fact]
    public void SwitchedOffAndDestroyedCollidersAreNotFound()
    {
        var off = Sphere("off", Vector3.Zero, 0.5f);
        var gone = Sphere("gone", Vector3.Zero, 0.5f);
        var kept = Sphere("kept", Vector3.Zero, 0.5f);
        // The step lets all three live in the world first; the two removals after it must show in
        // the query without another step.
        Step();
        off.SetActive(false);
        EngineObject.DestroyImmediate(gone);

        var hits = Physics.OverlapSphere(Vector3.Zero, 1f);

        Assert.Equal(new[] { kept.GetComponent<Collider>() }, hits);
    }

    [Fact]
    public void FillsCallerBuffersWithoutAllocating()
    {
        for (var i = 0; i < 4; i++) Sphere($"s{i}", new Vector3(i * 0.5f, 0, 0), 0.2f);
        // The null entry proves that the list is emptied before it is filled: four spheres give a
        // count of 4, not 5.
        var list = new List<Collider> { null! };
        var buffer = new Collider[2];
        // Warm-up calls: the list grows to its needed capacity here, outside the measured stretch.
        Physics.OverlapSphere(Vector3.Zero, 3f, list);
        Physics.OverlapSphereNonAlloc(Vector3.Zero, 3f, buffer);

        var before = GC.GetAllocatedBytesForCurrentThread();
        var listCount = Physics.OverlapSphere(Vector3.Zero, 3f, list);
        var bufferCount = Physics.OverlapSphereNonAlloc(Vector3.Zero, 3f, buffer);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(4, listCount);
        Assert.Equal(4, list.Count);
        // Four spheres are in reach but the array holds two, so the count is what was written, not
        // what was found.
        Assert.Equal(2, bufferCount);
        Assert.All(buffer, Assert.NotNull);
        Assert.Equal(0, allocated);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void ABadRadiusFindsNothingAndSaysWhy(float radius)
    {
        // The sphere sits at the query's centre, so an empty result comes from the radius being
        // refused and not from an empty scene.
        Sphere("s", Vector3.Zero, 0.5f);
        Assert.Empty(Physics.OverlapSphere(Vector3.Zero, radius));
        Assert.Contains(LogLines.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("OverlapSphere"));
    }
}
