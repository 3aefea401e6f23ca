/*
 * Runs tweens of a transform's position, rotation and scale, and one of a free value, through
 * engine frames and checks what they pass on the way and where they end. Each test starts a tween
 * on a fresh box, advances with Step and reads the transform back. A Step without a time moves
 * tweens on by 1/60 s, so frame counts stand for durations: 30 steps are half of a 1 s tween.
 * Shakes are held to bounds on the way and to exact values at the end.
 */
using System.Numerics;
using Greenline.Engine.Core;
using Greenline.Engine.Rendering;
using Greenline.Engine.Tests.Core;
using Greenline.Engine.Tweening;

namespace Greenline.Engine.Tests.Tweening;

public sealed class TransformTweenTests : EngineTest
{
    private readonly Transform m_box;

    // Built after the base constructor has reset the engine.
    public TransformTweenTests() => m_box = new SceneObject("Box").Transform;

    [Fact]
    public void AShakeWandersWithinItsStrengthAndEndsWhereItBegan()
    {
        var start = new Vector3(1, 2, 3);
        m_box.LocalPosition = start;
        var farthest = 0f;
        m_box.ShakeLocalPosition(0.3f, 0.35f, 40, 90f, snapping: false, fadeOut: true);
        // 0.3 s is 18 frames: 17 are checked inside the shake, and the single Step after the loop
        // ends it.
        for (var i = 0; i < 17; i++)
        {
            Step();
            var away = Vector3.Distance(start, m_box.LocalPosition);
            farthest = MathF.Max(farthest, away);
            Assert.True(away <= 0.35f + 1e-4f, $"frame {i}: {away}");
        }
        // Without this a shake that never moved the box would pass.
        Assert.True(farthest > 0.1f);
        Step();
        Assert.Equal(start, m_box.LocalPosition);
        Assert.False(Tweens.IsTweening(m_box));
    }

    [Fact]
    public void AShakeKilledWithCompletionEndsWhereItBegan()
    {
        m_box.LocalPosition = new Vector3(0, 5, 0);
        m_box.ShakeLocalPosition(0.8f, 1.3f, 40, 90f);
        // 10 of the shake's 48 frames, so the kill comes in the middle of it.
        Step(10);
        m_box.KillTweens(complete: true);
        Assert.Equal(new Vector3(0, 5, 0), m_box.LocalPosition);
    }

    [Fact]
    public void ASecondShakeReplacingTheFirstEndsWhereItBegan()
    {
        m_box.ShakeLocalPosition(0.8f, 1.3f, 40, 90f);
        Step(18);
        m_box.KillTweens();
        var secondStart = m_box.LocalPosition;
        // The first shake was dropped midway without completion, so the box is off the origin;
        // only then can the last check tell the second shake's own start from that of the first.
        Assert.NotEqual(Vector3.Zero, secondStart);
        m_box.ShakeLocalPosition(0.8f, 1.3f, 40, 90f);
        Step(60);
        Assert.Equal(secondStart, m_box.LocalPosition);
    }

    [Fact]
    public void AFadingShakeDiesDown()
    {
        m_box.ShakeLocalPosition(1f, 1f, 40, 90f, fadeOut: true).SetEase(Ease.Linear);
        float early = 0f, late = 0f;
        for (var i = 0; i < 60; i++)
        {
            Step();
            var away = m_box.LocalPosition.Length();
            // Compares the peaks of the first third and the last quarter, because a shake can pass
            // close to its start in any single frame.
            if (i < 20) early = MathF.Max(early, away);
            else if (i >= 45) late = MathF.Max(late, away);
        }
        Assert.True(late < early * 0.6f, $"early {early}, late {late}");
    }

    [Fact]
    public void ASnappingShakeKeepsWholeUnits()
    {
        m_box.ShakeLocalPosition(0.5f, 3f, 20, 90f, snapping: true);
        for (var i = 0; i < 30; i++)
        {
            Step();
            var p = m_box.LocalPosition;
            // The box starts at zero, so whole offsets must give whole positions.
            Assert.Equal(p, new Vector3(MathF.Round(p.X), MathF.Round(p.Y), MathF.Round(p.Z)));
        }
    }

    [Fact]
    public void APathRunsFromTheStartThroughEveryPointToTheLast()
    {
        var start = new Vector3(0, 0, 0);
        m_box.Position = start;
        var points = new[] { start, new Vector3(0.5f, 1f, -0.3f), new Vector3(1f, 0f, -0.5f) };
        m_box.PathTo(points, 0.6f, 10).SetEase(Ease.Linear);
        var nearest = float.MaxValue;
        for (var i = 0; i < 36; i++)
        {
            // The straight legs add up to about 2.3 units, so a frame covers some 0.065 and the
            // nearest one can miss the middle point by about half of that, within the 0.05 allowed
            // below.
            Step(1, 0.6f / 36f);
            nearest = MathF.Min(nearest, Vector3.Distance(points[1], m_box.Position));
        }
        Assert.True(nearest < 0.05f, $"closest approach to the middle point: {nearest}");
        Assert.Equal(points[2], m_box.Position);
    }

    [Fact]
    public void APathMovesAtConstantSpeedAlongItsLength()
    {
        // About 20 units in 1 s make roughly 2 units for each 0.1 s step. The checks measure
        // straight distances between positions, not lengths along the curve, so they compare to
        // one decimal only.
        m_box.PathTo([new Vector3(5, 0, 0), new Vector3(10, 0, 0), new Vector3(10, 0, 10)], 1f, 20).SetEase(Ease.Linear);
        Step(1, 0.1f);
        var first = m_box.Position;
        Step(1, 0.1f);
        var second = m_box.Position;
        Step(1, 0.1f);
        // Equal steps of time cover equal lengths of the curve.
        Assert.Equal(Vector3.Distance(first, second), Vector3.Distance(second, m_box.Position), 1);
        Assert.Equal(Vector3.Distance(Vector3.Zero, first), Vector3.Distance(first, second), 1);
    }

    [Fact]
    public void APathReadsItsPointsAtTheCallSoTheCallerMayReuseTheArray()
    {
        var points = new[] { new Vector3(0, 0, 4) };
        m_box.PathTo(points, 0.5f);
        // Changed before the first frame runs, so a path that kept the caller's array would end at
        // x = 100.
        points[0] = new Vector3(100, 0, 0);
        Step(60);
        Assert.Equal(new Vector3(0, 0, 4), m_box.Position);
    }

    [Fact]
    public void ARotationTakesTheShortWayRound()
    {
        m_box.Rotation = EulerAngles.ToQuaternion(new Vector3(0, 350, 0));
        // From 350 to 10 degrees is 20 the short way, over 0, and 340 the long way, which would be
        // at 180 when halfway.
        m_box.RotateTo(new Vector3(0, 10, 0), 1f).SetEase(Ease.Linear);
        Step(30);
        var yaw = m_box.EulerAnglesWorld.Y;
        // Halfway is yaw 0, which rounding may turn into a value just under 360, so both sides are
        // accepted.
        Assert.True(yaw < 0.5f || yaw > 359.5f, $"halfway yaw {yaw}");
        Step(30);
        Assert.Equal(10f, m_box.EulerAnglesWorld.Y, 2);
    }

    [Fact]
    public void WorldMovesOfAChildReachTheWorldGoalAndLocalMovesTheLocalOne()
    {
        var parent = new SceneObject("Parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        m_box.SetParent(parent, false);
        m_box.MoveTo(new Vector3(12, 0, 0), 0.5f);
        Step(30);
        // World x 12 less the parent's 10 is 2 in local space; the local goal (0, 1, 0) below is
        // (10, 1, 0) in the world for the same reason.
        Assert.Equal(new Vector3(2, 0, 0), m_box.LocalPosition);
        m_box.LocalMoveTo(new Vector3(0, 1, 0), 0.5f);
        Step(30);
        Assert.Equal(new Vector3(10, 1, 0), m_box.Position);
    }

    [Fact]
    public void AScaleReachesItsGoalOnEveryAxis()
    {
        m_box.LocalScale = new Vector3(10);
        m_box.ScaleTo(Vector3.One, 0.8f).SetEase(Ease.InOutCubic);
        Step(24);
        // 24 of 48 frames is the middle, where InOutCubic gives 0.5: 10 + (1 − 10) × 0.5 = 5.5.
        Assert.Equal(5.5f, m_box.LocalScale.Y, 3);
        Step(24);
        Assert.Equal(Vector3.One, m_box.LocalScale);
    }

    [Fact]
    public void ValueTweensCarryOtherLayersValues()
    {
        var colour = Color.Black;
        Tweens.To(this, () => colour, c => colour = c, Color.White, 1f).SetEase(Ease.Linear);
        Step(30);
        Assert.Equal(0.5f, colour.G, 3);
        // The test object is only the key the tween was started under. One tween is still running
        // halfway through its second, so the kill returns 1.
        Assert.Equal(1, Tweens.Kill(this));
    }
}
