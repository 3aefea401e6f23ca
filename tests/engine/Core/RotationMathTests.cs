/*
 * Checks the conversion between Euler angles and quaternions, and the building of look rotations.
 * Tables feed the two theories: one turns angles into a quaternion and back, the other applies a
 * look rotation to the axes and examines where they land. The remaining test fixes the order and
 * sign of the turns with single vectors. None of it needs a running engine, so the class does not
 * derive from the engine's test base.
 */
using System.Numerics;
using Greenline.Engine.Core;

namespace Greenline.Engine.Tests.Core;

/// <summary>Euler angles in degrees (Z, then X, then Y) and look rotations, against turns worked out by hand.</summary>
public sealed class RotationMathTests
{
    /// <summary>
    /// Compares by distance, since the trigonometry leaves small rounding errors that exact
    /// equality would reject.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Each row holds a name, the degrees put in and the degrees expected back. Readings fall from
    /// 0 up to but not including 360, so -90 reads as 270 and 450 as 90. Near 360 the reading must
    /// snap to 0, because the plain distance between 359.9999 and 0 would fail the comparison.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3> Angles => new()
    {
        { "no turn", Vector3.Zero, Vector3.Zero },
        { "a quarter yaw", new(0, 90, 0), new(0, 90, 0) },
        { "a negative yaw wraps up to the next turn", new(0, -90, 0), new(0, 270, 0) },
        { "a pitch", new(30, 0, 0), new(30, 0, 0) },
        { "a negative pitch", new(-30, 0, 0), new(330, 0, 0) },
        { "a roll", new(0, 0, 45), new(0, 0, 45) },
        { "all three", new(20, 45, 60), new(20, 45, 60) },
        { "more than a whole turn", new(0, 450, 0), new(0, 90, 0) },
        { "a hair under a whole turn reads as none", new(0, 359.9999f, 0), new(0, 0, 0) },
        { "straight down: the roll folds into the yaw", new(90, 30, 0), new(90, 30, 0) },
        { "straight up", new(-90, 0, 0), new(270, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(Angles))]
    public void AnglesComeBackInTheirOwnRange(string turn, Vector3 degrees, Vector3 read)
    {
        var q = EulerAngles.ToQuaternion(degrees);
        Near(read, EulerAngles.FromQuaternion(q));
        // Scaling a quaternion by 3 keeps its rotation, so reading the angles must not depend on
        // unit length.
        Near(read, EulerAngles.FromQuaternion(q * 3f));
        // Takes the absolute value because q and -q are the same rotation: -90 and 270 degrees of
        // yaw can give opposite signs, with a dot product near -1.
        Assert.True(MathF.Abs(Quaternion.Dot(q, EulerAngles.ToQuaternion(read))) > 0.9999f, turn);
    }

    [Fact]
    public void TheAxesTurnInTheirOrder()
    {
        // Yaw 90 takes forward (+Z) to +X; pitch 90 then tips it down to -Y before the yaw; roll only spins about Z.
        Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, EulerAngles.ToQuaternion(new(0, 90, 0))));
        Near(-Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, EulerAngles.ToQuaternion(new(90, 90, 0))));
        Near(Vector3.UnitZ, Vector3.Transform(Vector3.UnitZ, EulerAngles.ToQuaternion(new(0, 0, 70))));
        // Fixes the sign of a roll: a positive quarter turn takes +X to +Y.
        Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitX, EulerAngles.ToQuaternion(new(0, 0, 90))));
    }

    /// <summary>
    /// Each row holds a name, a forward vector and an up vector. Forward need not have unit length,
    /// and the last two rows put it parallel to up, where up alone can't settle the roll.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3> Looks => new()
    {
        { "ahead", Vector3.UnitZ, Vector3.UnitY },
        { "behind", -Vector3.UnitZ, Vector3.UnitY },
        { "to the right", Vector3.UnitX, Vector3.UnitY },
        { "down a slope", new(1, -1, 2), Vector3.UnitY },
        { "a long vector", new(0, 0, 50), Vector3.UnitY },
        { "ahead, with up along x", Vector3.UnitZ, Vector3.UnitX },
        { "straight up, along up itself", Vector3.UnitY, Vector3.UnitY },
        { "straight down", -Vector3.UnitY, Vector3.UnitY },
    };

    [Theory]
    [MemberData(nameof(Looks))]
    public void ALookRotationPointsForwardAndKeepsItsRightLevelWithUp(string look, Vector3 forward, Vector3 up)
    {
        var q = LookRotation.Create(forward, up);
        Assert.True(MathF.Abs(q.Length() - 1f) < 1e-5f, look);
        // Normalizes the expected side, as (0, 0, 50) must give the same direction as (0, 0, 1).
        Near(Vector3.Normalize(forward), Vector3.Transform(Vector3.UnitZ, q));
        var right = Vector3.Transform(Vector3.UnitX, q);
        var turnedUp = Vector3.Transform(Vector3.UnitY, q);
        // Up cross forward must give right, which rules out a mirrored or skewed set of axes.
        Near(Vector3.Normalize(Vector3.Cross(turnedUp, Vector3.Transform(Vector3.UnitZ, q))), right);
        // Skips the level check when forward is parallel to up, since every right vector is then
        // level and the turned up lies across up. For (1, -1, 2) the cross product is (2, 0, -1),
        // with squared length 5, so that row is checked.
        if (Vector3.Cross(up, forward).LengthSquared() > 1e-6f)
        {
            Assert.True(MathF.Abs(Vector3.Dot(right, up)) < 1e-4f, $"{look}: right leans out of the plane across up");
            Assert.True(Vector3.Dot(turnedUp, up) > 0f, $"{look}: the turned up points away from up");
        }
    }
}
