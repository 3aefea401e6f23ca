using System.Numerics;
using Greenline.Engine.Collision;
using Greenline.Engine.Core;

namespace Greenline.Engine.Tests.Collision;

/// <summary>
/// Two volumes and the one frame that moves them: whether they meet, and how far through the frame they first touched.
/// Most moving pairs are apart at both ends of the frame, so only the sweep can find the meeting; a still pair is tested
/// where it stands.
/// </summary>
public sealed class MovingPairTests : PhysicsTest
{
    public sealed record Case(string Name, string ShapeA, Vector3 FromA, Vector3 ToA, string ShapeB, Vector3 FromB, Vector3 ToB, float? Contact)
    {
        public override string ToString() => Name;
    }

    // Shapes: "ball r" and "capsule r h" (upright), "box x y z". Reach is the radius of a ball round the whole volume; the
    // pairs' combined reach is under 1 for the small ones and over 1 for the large ones.
    public static TheoryData<Case> Cases => new()
    {
        // Small shots at a small still target, along z, along x and diagonally.
        new Case("small ball along z through a still ball", "ball 0.1", new(0, 0, -3), new(0, 0, 3), "ball 0.2", new(0, 0, 0), new(0, 0, 0), 0.45f),
        new Case("small ball along x through a still ball", "ball 0.1", new(-3, 0, 0), new(3, 0, 0), "ball 0.2", new(0, 0, 0), new(0, 0, 0), 0.45f),
        new Case("small ball diagonally through a still ball", "ball 0.1", new(-3, 0, -3), new(3, 0, 3), "ball 0.2", new(0, 0, 0), new(0, 0, 0), 0.5f - 0.3f / (12f * MathF.Sqrt(2f)) * 2f),
        new Case("small ball diagonally beside a still ball", "ball 0.1", new(-3, 0, -2.4f), new(3, 0, 3.6f), "ball 0.2", new(0, 0, 0), new(0, 0, 0), null),
        // Both move: seen from either alone the other's path is missed, only together do they meet.
        new Case("two small balls crossing along x", "ball 0.1", new(-3, 0, 0), new(3, 0, 0), "ball 0.1", new(3, 0, 0.05f), new(-3, 0, 0.05f), 0.5f - 0.2f / 12f * MathF.Sqrt(1f - 0.0625f)),
        new Case("two small balls crossing diagonally", "ball 0.1", new(-3, 0, -3), new(3, 0, 3), "ball 0.1", new(3, 0, -3), new(-3, 0, 3), 0.5f - 0.2f / 12f),
        new Case("two small balls on parallel paths", "ball 0.1", new(-3, 0, 0), new(3, 0, 0), "ball 0.1", new(-3, 0, 0.5f), new(3, 0, 0.5f), null),
        new Case("a ball chasing a ball that flees as fast", "ball 0.1", new(0, 0, -3), new(0, 0, 3), "ball 0.1", new(0, 0, -2.5f), new(0, 0, 3.5f), null),
        new Case("a ball and a walker closing in", "ball 0.1", new(0, 1, -3), new(0, 1, 3), "capsule 0.3 1.6", new(0, 0.8f, 1), new(0, 0.8f, -1), 0.5f - 0.4f / 8f),
        // Large volumes: the combined reach is over 1, and a path can pass the centres far apart yet meet an end.
        new Case("large balls crossing along z, far apart at the centres", "ball 1", new(0, 0, -6), new(0, 0, 6), "ball 1", new(1.8f, 0, 0), new(1.8f, 0, 0), 0.5f - MathF.Sqrt(4f - 3.24f) / 12f),
        new Case("a ball along x over the cap of a tall capsule", "ball 0.3", new(-6, 1.9f, 0), new(6, 1.9f, 0), "capsule 0.5 4", new(0, 0, 0), new(0, 0, 0), 0.5f - MathF.Sqrt(0.64f - 0.16f) / 12f),
        new Case("a ball along z past the side of a tall capsule", "ball 0.3", new(0.79f, 0, -6), new(0.79f, 0, 6), "capsule 0.5 4", new(0, 0, 0), new(0, 0, 0), 0.5f - MathF.Sqrt(0.64f - 0.6241f) / 12f),
        new Case("a ball diagonally beside a tall capsule", "ball 0.3", new(-6, 0, -4.7f), new(6, 0, 7.3f), "capsule 0.5 4", new(0, 0, 0), new(0, 0, 0), null),
        new Case("a tall capsule crossing a ball's path as both move", "capsule 0.5 4", new(-3, 0, 0), new(3, 0, 0), "ball 0.3", new(0, 1.9f, -3), new(0, 1.9f, 3), 0.5f - MathF.Sqrt(0.48f / 2f) / 6f),
        // Boxes: the general sweep, both moving, along x and diagonally; beside a box's corner is no meeting.
        new Case("a ball along x through a box", "ball 0.3", new(-6, 0, 0), new(6, 0, 0), "box 1 1 1", new(0, 0, 0), new(0, 0, 0), 0.5f - 0.8f / 12f),
        new Case("a ball along z through a box moving along x", "ball 0.3", new(0, 0, -6), new(0, 0, 6), "box 1 1 1", new(-1, 0, 0), new(1, 0, 0), 0.5f - 0.8f / 12f),
        new Case("a ball diagonally past a box's corner", "ball 0.3", new(-6, 0, -4.5f), new(6, 0, 7.5f), "box 1 1 1", new(0, 0, 0), new(0, 0, 0), null),
        new Case("a large box and a ball crossing diagonally", "box 2 2 2", new(-4, 0, -4), new(4, 0, 4), "ball 0.5", new(4, 0, -4), new(-4, 0, 4), 0.5f - 1.5f / 16f),
        // Ending inside the other: touching at the end, yet they met earlier in the frame.
        new Case("small ball along z ending inside a still ball", "ball 0.1", new(0, 0, -3), new(0, 0, 0), "ball 0.2", new(0, 0, 0), new(0, 0, 0), 0.9f),
        new Case("a ball along x ending inside a box moving along z", "ball 0.3", new(-6, 0, 0), new(0, 0, 0), "box 1 1 1", new(0, 0, -1), new(0, 0, 0), 1f - 0.8f / 6f),
        // Still pairs: boxes that overlap say nothing of the shapes inside.
        new Case("a still ball beside a still box's corner", "ball 0.3", new(0.75f, 0, 0.75f), new(0.75f, 0, 0.75f), "box 1 1 1", new(0, 0, 0), new(0, 0, 0), null),
        new Case("a still ball touching a still box", "ball 0.3", new(0.7f, 0, 0), new(0.7f, 0, 0), "box 1 1 1", new(0, 0, 0), new(0, 0, 0), 0f),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void APairMeetsWhenItsVolumesTouchAlongTheFrameAndSaysWhen(Case c)
    {
        var a = Make("a", c.ShapeA, c.FromA);
        var b = Make("b", c.ShapeB, c.FromB);
        var heard = new List<(float Fraction, Vector3 CenterA, Vector3 CenterB)>();
        Listen(b).OnEnter = _ => heard.Add((Physics.TriggerEnterFraction, Physics.CenterAtTriggerEnter(a.GetComponent<Collider>()!),
            Physics.CenterAtTriggerEnter(b.GetComponent<Collider>()!)));
        Step();

        a.Transform.Position = c.ToA;
        b.Transform.Position = c.ToB;
        Step();

        if (c.Contact is not { } contact)
        {
            Assert.Empty(heard);
            return;
        }
        var (fraction, centerA, centerB) = Assert.Single(heard);
        // The sweep of a general shape stops a hair short of the surface.
        Assert.Equal(contact, fraction, 0.002f);
        Assert.True(Vector3.Distance(Vector3.Lerp(c.FromA, c.ToA, contact), centerA) < 0.03f, $"a met at {centerA}");
        Assert.True(Vector3.Distance(Vector3.Lerp(c.FromB, c.ToB, contact), centerB) < 0.03f, $"b met at {centerB}");
    }

    private static SceneObject Make(string name, string shape, Vector3 at)
    {
        var words = shape.Split(' ');
        float Number(int i) => float.Parse(words[i], System.Globalization.CultureInfo.InvariantCulture);
        return words[0] switch
        {
            "ball" => Sphere(name, at, Number(1), trigger: true),
            "capsule" => Capsule(name, at, Number(1), Number(2), trigger: true),
            "box" => Box(name, at, new Vector3(Number(1), Number(2), Number(3)), trigger: true),
            _ => throw new ArgumentException(shape),
        };
    }
}
