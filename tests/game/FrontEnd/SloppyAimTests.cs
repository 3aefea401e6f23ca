using Greenline.Game.Simulation;

namespace Greenline.Game.Tests.FrontEnd;

/// <summary>The sweep's slower players: they act on the field as it was a reaction time ago, miss by a bounded amount, and replay with their seed.</summary>
public sealed class SloppyAimTests
{
    private const double Frame = 1.0 / 60.0;
    private const float R = SloppyAim.ReactionSeconds;

    // The sloppy player and the newcomer: each one's aim, reaction time and largest miss.
    public static TheoryData<bool, float, float> Players => new()
    {
        { false, SloppyAim.ReactionSeconds, SloppyAim.AimErrorUnits },
        { true, 1f, 4f },
    };

    private static SloppyAim AimOf(bool newcomer, int seed) => newcomer ? SloppyAim.Newcomer(seed) : new SloppyAim(seed);

    [Theory]
    [MemberData(nameof(Players))]
    public void ItAimsAtWhereTheZombieStoodAReactionTimeAgoAndNotBefore(bool newcomer, float reaction, float miss)
    {
        var aim = AimOf(newcomer, seed: 7);
        float? last = null;
        double firstAimAt = -1;
        for (var frame = 0; frame <= 120; frame++)
        {
            var now = frame * Frame;
            // The zombie walks one unit a second; the player sees it from the start.
            last = aim.Aim(now, target: 5, x: (float)now);
            if (last is not null && firstAimAt < 0) firstAimAt = now;
            if (last is not null)
            {
                var seenX = now - reaction;
                Assert.InRange(last.Value, seenX - miss - 0.02, seenX + miss + 0.02);
            }
        }
        Assert.InRange(firstAimAt, reaction - 1e-6, reaction + Frame);
    }

    [Fact]
    public void NoTargetSeenMeansNothingToAimAt()
    {
        var aim = new SloppyAim(seed: 7);
        for (var frame = 0; frame <= 60; frame++) Assert.Null(aim.Aim(frame * Frame, target: 0, x: 0f));
    }

    [Theory]
    [MemberData(nameof(Players))]
    public void TheMissesAreBoundedAreDrawnAnewAndReplayWithTheSeed(bool newcomer, float reaction, float miss)
    {
        float[] Misses(int seed)
        {
            var aim = AimOf(newcomer, seed);
            var misses = new List<float>();
            for (var frame = 0; frame < 600; frame++)
                if (aim.Aim(frame * Frame, target: 3, x: 0f) is { } x) misses.Add(x);
            return misses.ToArray();
        }

        var first = Misses(11);
        Assert.All(first, m => Assert.InRange(m, -miss, miss));
        // The newcomer misses by more than the sloppy player ever does, some of the time.
        Assert.True(first.Max(MathF.Abs) > miss * 0.6f, "the misses reach towards their bound");
        Assert.True(first.Distinct().Count() >= 600 * Frame / reaction - 1, "the error is drawn again after each reaction time");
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
