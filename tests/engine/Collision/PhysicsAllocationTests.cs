using System.Numerics;
using Greenline.Engine.Assets;
using Greenline.Engine.Collision;
using Greenline.Engine.Core;

namespace Greenline.Engine.Tests.Collision;

/// <summary>Frames of a busy field allocate nothing once warm, whatever comes, lands, leaves or is switched back on.</summary>
public sealed class PhysicsAllocationTests : PhysicsTest
{
    private static long AllocatedBy(Action frames)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        frames();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    private static List<SceneObject> Field(int shots, int zombies, List<TriggerLog>? zombieLogs = null)
    {
        Box("ground", new Vector3(0, -0.5f, 15), new Vector3(14, 1, 40));
        Box("home", new Vector3(0, 1, -1), new Vector3(12, 2, 1), trigger: true);
        for (var i = 0; i < zombies; i++)
        {
            var zombie = Capsule($"zombie {i}", new Vector3(i % 10 - 5, 1.1f, 5 + i / 10 * 3), 0.5f, 2.2f, trigger: true);
            zombieLogs?.Add(Listen(zombie));
        }
        var flying = new List<SceneObject>();
        for (var i = 0; i < shots; i++)
        {
            var shot = Sphere($"shot {i}", new Vector3((i % 11) - 5, 1, i % 30), 0.1f, trigger: true);
            shot.AddComponent<RigidBody>().IsKinematic = true;
            flying.Add(shot);
        }
        return flying;
    }

    // Shots fly on; one that leaves the field goes back to its pool and straight out again at the near end.
    private static void Fly(List<SceneObject> shots, int frames)
    {
        for (var f = 0; f < frames; f++)
        {
            foreach (var shot in shots)
            {
                var p = shot.Transform.Position + new Vector3(0, 0, 0.4f);
                if (p.Z > 30f)
                {
                    shot.SetActive(false);
                    shot.SetActive(true);
                    p.Z = 0f;
                }
                shot.Transform.Position = p;
            }
            Step();
        }
    }

    [Fact]
    public void ShotsFlyingThroughACrowdAllocateNothing()
    {
        var zombies = new List<TriggerLog>();
        var shots = Field(shots: 200, zombies: 60, zombies);
        Fly(shots, 120);
        var warm = zombies.Sum(z => z.Others.Count);
        foreach (var zombie in zombies) zombie.Others.Capacity = 1024;

        var bytes = AllocatedBy(() => Fly(shots, 120));

        Assert.Equal(0, bytes);
        var hits = zombies.Sum(z => z.Others.Count) - warm;
        Assert.True(hits > 100, $"only {hits} hits");
    }

    // Parts land in rounds, as a battle drops them; the first round is the warm-up of Jitter's own pools.
    [Fact]
    public void APartThatLandedAndIsDestroyedAllocatesNothing()
    {
        Field(shots: 0, zombies: 0);
        LandAndDestroy(8, part =>
        {
            EngineObject.Destroy(part);
            Step(2);
        });

        var bytes = new List<long>();
        LandAndDestroy(8, part => bytes.Add(AllocatedBy(() =>
        {
            EngineObject.Destroy(part);
            Step(2);
        })));

        Assert.Equal(Enumerable.Repeat(0L, 8), bytes);
    }

    private static void LandAndDestroy(int count, Action<SceneObject> destroy)
    {
        var parts = new List<SceneObject>();
        for (var i = 0; i < count; i++)
        {
            var part = Box($"part {i}", new Vector3(i - 4, 1 + i * 0.2f, 3), new Vector3(0.4f));
            part.AddComponent<RigidBody>().AddImpulse(new Vector3(0, 3, 0));
            parts.Add(part);
        }
        Step(150);
        Assert.All(parts, p => Assert.InRange(p.Transform.Position.Y, 0.15f, 0.25f));
        foreach (var part in parts) destroy(part);
        foreach (var part in parts) Assert.False(part.IsAlive());
    }

    // A pool makes its copies switched off in a frame that grows it; a copy first handed out later, or handed out again,
    // is switched on in a quiet frame. Riding gear is solid and led by a kinematic body on the same object.
    [Theory]
    [InlineData("shot", true)]
    [InlineData("shot", false)]
    [InlineData("gear", true)]
    [InlineData("gear", false)]
    public void SwitchingOnAPooledCopyAllocatesNothing(string kind, bool firstTime)
    {
        Field(shots: 0, zombies: 0);
        Resources.RegisterTemplate("Test/Copy", () =>
        {
            var copy = kind == "shot" ? Sphere("copy", Vector3.Zero, 0.1f, trigger: true) : Box("copy", Vector3.Zero, new Vector3(0.5f));
            copy.AddComponent<RigidBody>().IsKinematic = true;
            // Copies are made switched off, as a pool keeps them.
            copy.SetActive(false);
            return copy;
        });
        var template = Resources.Load("Test/Copy")!;
        var warm = EngineObject.Instantiate(template);
        warm.SetActive(true);
        Step(2);
        warm.SetActive(false);
        warm.SetActive(true);
        Step(2);
        var copy = EngineObject.Instantiate(template);
        if (!firstTime)
        {
            copy.SetActive(true);
            Step(2);
            copy.SetActive(false);
        }
        Step(2);

        var bytes = AllocatedBy(() =>
        {
            copy.SetActive(true);
            copy.Transform.Position = new Vector3(1, 1, 1);
            Step();
        });

        Assert.Equal(0, bytes);
        Assert.True(copy.GetComponent<Collider>()!.IsInWorld);
        Assert.Null(copy.GetComponent<Collider>()!.Body.Body);
    }
}
