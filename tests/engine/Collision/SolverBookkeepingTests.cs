using System.Numerics;
using Greenline.Engine.Collision;
using Greenline.Engine.Core;
using Greenline.Engine.Hosting;

namespace Greenline.Engine.Tests.Collision;

/// <summary>
/// The counts a measurement reads to tell a quiet frame from one in which the solver books something: a dynamic body
/// beginning a contact, and the solver holding more than ever before of what it keeps for reuse.
/// </summary>
public sealed class SolverBookkeepingTests : PhysicsTest
{
    private static (SceneObject Part, RigidBody Body) Part(string name, Vector3 position)
    {
        var part = Sphere(name, position, 0.2f);
        return (part, part.AddComponent<RigidBody>());
    }

    [Fact]
    public void APartCountsOnceWhenItLandsAndNotWhileItFallsOrRests()
    {
        Box("ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var (part, _) = Part("helmet", new Vector3(0, 2f, 0));
        var landedAt = -1;
        for (var frame = 0; frame < 240; frame++)
        {
            var before = Physics.ContactsBegun;
            Step();
            if (Physics.ContactsBegun == before) continue;
            Assert.True(landedAt < 0, $"counted again at frame {frame}, after the landing at frame {landedAt}");
            Assert.Equal(before + 1, Physics.ContactsBegun);
            landedAt = frame;
            Assert.True(part.Transform.Position.Y < 0.3f, $"counted at {part.Transform.Position}, still in the air");
        }
        // About 0.6 s of fall from 1.8 m above the ground.
        Assert.InRange(landedAt, 25, 45);
    }

    [Fact]
    public void TakingAwayPartsCountsEachNewHighOfWhatTheSolverKeepsAndNotTheSameHighAgain()
    {
        Box("ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var parts = new List<SceneObject>();
        for (var i = 0; i < 3; i++) parts.Add(Part($"part {i}", new Vector3(i * 2 - 2, 0.2f, 0)).Part);
        Step(10);

        var highs = Physics.SolverStorageHighs;
        EngineObject.DestroyImmediate(parts[0]);
        Assert.True(Physics.SolverStorageHighs > highs, "the first removal left more for reuse than ever, uncounted");
        highs = Physics.SolverStorageHighs;
        EngineObject.DestroyImmediate(parts[1]);
        Assert.True(Physics.SolverStorageHighs > highs, "the second removal, a new high again, was not counted");

        // One more part comes and goes: the solver keeps no more than it kept after the second removal.
        var again = Part("again", new Vector3(0, 0.2f, 0)).Part;
        Step(10);
        highs = Physics.SolverStorageHighs;
        EngineObject.DestroyImmediate(again);
        Step(10);
        Assert.Equal(highs, Physics.SolverStorageHighs);
    }

    [Fact]
    public void ANewWorldCountsFromNothing()
    {
        Box("ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        for (var i = 0; i < 4; i++) EngineObject.DestroyImmediate(Part($"part {i}", new Vector3(i, 0.2f, 0)).Part);
        Part("lander", new Vector3(0, 0.3f, 0));
        Step(30);
        Assert.True(Physics.ContactsBegun > 0 && Physics.SolverStorageHighs > 0);

        EngineHost.Reset();
        Assert.Equal(0, Physics.ContactsBegun);
        Assert.Equal(0, Physics.SolverStorageHighs);
        Box("ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var first = Part("first of the new world", new Vector3(0, 0.2f, 0)).Part;
        Step(5);
        var highs = Physics.SolverStorageHighs;
        EngineObject.DestroyImmediate(first);
        Assert.True(Physics.SolverStorageHighs > highs, "the new world's first removal was measured against the old world's highs");
    }
}
