using System.Numerics;
using Greenline.Engine.Core;

namespace Greenline.Engine.Tests.Core;

public sealed class TransformTests : EngineTest
{
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void ReparentingKeepsTheWorldPlacementOrTheLocalValues()
    {
        var parent = new SceneObject("parent");
        parent.Transform.Position = new(10, 0, 0);
        parent.Transform.LocalEulerAngles = new(0, 90, 0);
        parent.Transform.LocalScale = new(2, 2, 2);

        var kept = new SceneObject("kept");
        kept.Transform.Position = new(1, 2, 3);
        kept.Transform.SetParent(parent.Transform, keepWorld: true);
        Near(new(1, 2, 3), kept.Transform.Position);
        Near(Vector3.One, kept.Transform.LossyScale);

        var local = new SceneObject("local");
        local.Transform.LocalPosition = new(1, 0, 0);
        local.Transform.SetParent(parent.Transform, keepWorld: false);
        Near(new(1, 0, 0), local.Transform.LocalPosition);
        Near(new(10, 0, -2), local.Transform.Position);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 60)]
    [InlineData(0, 270, 0)]
    [InlineData(350, 10, 180)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        var t = new SceneObject("t").Transform;
        t.LocalEulerAngles = new(x, y, z);
        var again = EulerAngles.ToQuaternion(t.LocalEulerAngles);
        Assert.True(MathF.Abs(Quaternion.Dot(again, t.LocalRotation)) > 0.9999f);
    }

    [Fact]
    public void YawTurnsForwardTowardsPositiveX()
    {
        var t = new SceneObject("t").Transform;
        t.LocalEulerAngles = new(0, 90, 0);
        Near(Vector3.UnitX, t.Forward);
    }

    [Fact]
    public void AChildMovesWithItsParentAndItsStampChanges()
    {
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent.Transform);
        _ = child.Transform.Position;
        var stamp = child.Transform.ChangeStamp;
        parent.Transform.Position = new(0, 0, 5);
        Assert.NotEqual(stamp, child.Transform.ChangeStamp);
        Near(new(0, 0, 5), child.Transform.Position);
    }

    [Fact]
    public void ParentingUnderADescendantIsRefused()
    {
        var a = new SceneObject("a");
        var b = new SceneObject("b", a.Transform);
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }
}
