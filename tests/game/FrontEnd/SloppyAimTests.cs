using Greenline.Game.Simulation;

namespace Greenline.Game.Tests.FrontEnd;

/// <summary>The sweep's slower player: it acts on the field as it was a reaction time ago, misses by a bounded amount, and replays with its seed.</summary>
public sealed class SloppyAimTests
{
    private const double Frame = 1.0 / 60.0;
    private const float R = SloppyAim.ReactionSeconds;

    [Fact]
    public void ItAimsAtWhereTheZombieStoodAReactionTimeAgoAndNotBefore()
    {
        var aim = new SloppyAim(seed: 7);
        float? last = null;
        double firstAimAt = -1;
        for (var frame = 0; frame <= 60; frame++)
        {
            var now = frame * Frame;
            // The zombie walks one unit a second; the player sees it from the start.
            last = aim.Aim(now, target: 5, x: (float)now);
            if (last is not null && firstAimAt < 0) firstAimAt = now;
            if (last is not null)
            {
                var seenX = now - R;
                Assert.InRange(last.Value, seenX - SloppyAim.AimErrorUnits - 0.02, seenX + SloppyAim.AimErrorUnits + 0.02);
            }
        }
        Assert.InRange(firstAimAt, R - 1e-6, R + Frame);
    }

    [Fact]
    public void NoTargetSeenMeansNothingToAimAt()
    {
        var aim = new SloppyAim(seed: 7);
        for (var frame = 0; frame <= 60; frame++) Assert.Null(aim.Aim(frame * Frame, target: 0, x: 0f));
    }

    [Fact]
    public void TheMissesAreBoundedAreDrawnAnewAndReplayWithTheSeed()
    {
        float[] Misses(int seed)
        {
            var aim = new SloppyAim(seed);
            var misses = new List<float>();
            for (var frame = 0; frame < 600; frame++)
                if (aim.Aim(frame * Frame, target: 3, x: 0f) is { } x) misses.Add(x);
            return misses.ToArray();
        }

        var first = Misses(11);
        Assert.All(first, m => Assert.InRange(m, -SloppyAim.AimErrorUnits, SloppyAim.AimErrorUnits));
        Assert.True(first.Distinct().Count() >= 10, "the error is drawn again after each reaction time");
        Assert.Equal(first, Misses(11));
        Assert.NotEqual(first, Misses(12));
    }

    [Theory]
    [InlineData(0.0, false)]
    [InlineData(0.2, false)]
    [InlineData(0.45, true)]
    [InlineData(1.0, true)]
    public void AFullGaugeIsCastOnceItHasBeenFullForAReactionTime(double fullFor, bool casts)
    {
        var aim = new SloppyAim(seed: 1);
        Assert.False(aim.CastsNow(10.0, gaugeFull: true));
        Assert.Equal(casts, aim.CastsNow(10.0 + fullFor, gaugeFull: true));
    }

    [Fact]
    public void AGaugeSpentInBetweenStartsTheWaitAgain()
    {
        var aim = new SloppyAim(seed: 1);
        aim.CastsNow(0.0, gaugeFull: true);
        Assert.False(aim.CastsNow(0.3, gaugeFull: false));
        Assert.False(aim.CastsNow(0.5, gaugeFull: true));
        Assert.True(aim.CastsNow(0.5 + R, gaugeFull: true));
    }
}
