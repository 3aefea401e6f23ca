/*
 * Checks Easing.Evaluate in three ways: against a table of known values, at and just inside both
 * ends of the range, and by the shape of a few curves. The table feeds the value test and a
 * coverage test as well, so an Ease value added without a row in it fails.
 */
using Greenline.Engine.Tweening;

namespace Greenline.Engine.Tests.Tweening;

public sealed class EasingTests
{
    // Each curve at points inside (0, 1), where its own formula answers; the bounce at a point on each of its arcs.
    public static TheoryData<Ease, float, float> Cases => new()
    {
        { Ease.Linear, 0.25f, 0.25f },
        { Ease.InSine, 0.5f, 0.29289f },
        { Ease.OutSine, 0.5f, 0.70711f },
        { Ease.InOutSine, 0.25f, 0.146447f }, { Ease.InOutSine, 0.75f, 0.853553f },
        { Ease.InQuad, 0.5f, 0.25f },
        { Ease.OutQuad, 0.5f, 0.75f },
        { Ease.InOutQuad, 0.25f, 0.125f }, { Ease.InOutQuad, 0.75f, 0.875f },
        { Ease.InCubic, 0.5f, 0.125f },
        { Ease.OutCubic, 0.5f, 0.875f },
        { Ease.InOutCubic, 0.25f, 0.0625f }, { Ease.InOutCubic, 0.5f, 0.5f }, { Ease.InOutCubic, 0.75f, 0.9375f },
        { Ease.InQuart, 0.25f, 0.003906f }, { Ease.InQuart, 0.75f, 0.316406f },
        { Ease.OutQuart, 0.5f, 0.9375f },
        { Ease.InOutQuart, 0.25f, 0.031250f }, { Ease.InOutQuart, 0.75f, 0.968750f },
        { Ease.InExpo, 0.25f, 0.005524f }, { Ease.InExpo, 0.75f, 0.176777f },
        { Ease.OutExpo, 0.25f, 0.823223f }, { Ease.OutExpo, 0.75f, 0.994476f },
        { Ease.InOutExpo, 0.25f, 0.015625f }, { Ease.InOutExpo, 0.75f, 0.984375f },
        { Ease.InBack, 0.25f, -0.064137f }, { Ease.InBack, 0.75f, 0.182590f },
        { Ease.OutBack, 0.25f, 0.817410f }, { Ease.OutBack, 0.75f, 1.064137f },
        { Ease.InOutBack, 0.25f, -0.099682f }, { Ease.InOutBack, 0.75f, 1.099682f },
        { Ease.OutBounce, 0.2f, 0.302500f }, { Ease.OutBounce, 0.5f, 0.765625f }, { Ease.OutBounce, 0.8f, 0.940000f }, { Ease.OutBounce, 0.95f, 0.984531f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void CurvesHaveTheirValuesAtSetTimes(Ease ease, float t, float expected)
    {
        // Four decimals are compared, so the rounded table values are enough. InOutCubic, for
        // example, gives 4 × 0.25³ = 0.0625 at 0.25 and 1 − 4 × 0.25³ = 0.9375 at 0.75.
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);
    }

    [Fact]
    public void EveryCurveHasCases()
    {
        var covered = Cases.Select(row => row.Data.Item1).ToHashSet();
        // Filtering the full list keeps its order, so the two sequences are equal only if no value
        // was dropped, and a failure shows which one has no row.
        Assert.Equal(Enum.GetValues<Ease>(), Enum.GetValues<Ease>().Where(covered.Contains));
    }

    [Fact]
    public void EveryCurveStartsAt0AndEndsAt1()
    {
        // Inside the range, so the curve's formula answers and not the clamp. The limit of 2e-3
        // leaves room for the exponential curves, which are still 2^-10, about 0.001, away from
        // their flat end.
        const float justIn = 1e-4f;
        foreach (var ease in Enum.GetValues<Ease>())
        {
            Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
            Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
            // The ends are clamped; each curve's own formula must meet them, or a tween jumps at its start or end.
            Assert.True(MathF.Abs(Easing.Evaluate(ease, justIn)) < 2e-3f, $"{ease} starts at {Easing.Evaluate(ease, justIn)}");
            Assert.True(MathF.Abs(1f - Easing.Evaluate(ease, 1f - justIn)) < 2e-3f, $"{ease} ends at {Easing.Evaluate(ease, 1f - justIn)}");
        }
    }

    [Fact]
    public void BackOvershootsAndOutEasesLead()
    {
        // Results may leave 0 to 1: a back curve passes its goal before settling, or first pulls
        // away from it.
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.7f) > 1f);
        Assert.True(Easing.Evaluate(Ease.InBack, 0.2f) < 0f);
        Assert.True(Easing.Evaluate(Ease.OutCubic, 0.3f) > Easing.Evaluate(Ease.Linear, 0.3f));
    }
}
