namespace Greenline.Game.Simulation;

/// <summary>
/// What a slower, less exact player makes of the field: the zombie nearest home as it stood one reaction time ago,
/// aimed at with an error drawn anew for each target and after each reaction time (the player sees a miss and tries
/// again, missing by another amount), and a full gauge noticed one reaction time late. The n-th
/// error is a hash of the seed and n, not a draw of the shared generator: the misses replay with the seed, and the
/// game's own draws stay what they are for any other player.
/// </summary>
public sealed class SloppyAim
{
    /// <summary>Seconds between something happening on the field and the sloppy player acting on it.</summary>
    public const float ReactionSeconds = 0.45f;
    /// <summary>The sloppy player's largest aim error, world units to either side of the zombie (a zombie is about one unit wide).</summary>
    public const float AimErrorUnits = 1.5f;
    /// <summary>The newcomer's reaction time: a second late.</summary>
    public const float NewcomerReactionSeconds = 1f;
    /// <summary>The newcomer's largest aim error: up to four units off.</summary>
    public const float NewcomerAimErrorUnits = 4f;

    private readonly ulong m_seed;
    private readonly float m_reaction;
    private readonly float m_aimError;
    private ulong m_targets;
    // What the player has seen, oldest first; the front is what it acts on once it is a reaction time old.
    private readonly Queue<(double Time, int Target, float X)> m_seen = new(64);
    private int m_target;
    private float m_error;
    private double m_errorDrawnAt;
    private double? m_gaugeFullSince;

    /// <summary>A player who acts <paramref name="reactionSeconds"/> late and misses by up to <paramref name="aimErrorUnits"/>.</summary>
    public SloppyAim(int seed, float reactionSeconds = ReactionSeconds, float aimErrorUnits = AimErrorUnits)
    {
        m_seed = (ulong)(uint)seed;
        m_reaction = reactionSeconds;
        m_aimError = aimErrorUnits;
    }

    /// <summary>The newcomer: a second late, up to four units off.</summary>
    public static SloppyAim Newcomer(int seed) => new(seed, NewcomerReactionSeconds, NewcomerAimErrorUnits);

    /// <summary>
    /// Looks at the field at <paramref name="now"/>: <paramref name="target"/> is the instance id of the zombie nearest
    /// home (0 for none) and <paramref name="x"/> its position. Answers the x to steer to, or null when the player has
    /// nothing to aim at yet.
    /// </summary>
    public float? Aim(double now, int target, float x)
    {
        m_seen.Enqueue((now, target, x));
        // Keep the newest sight that is at least a reaction time old at the front.
        while (m_seen.Count > 1 && TimeOfSecond() <= now - m_reaction) m_seen.Dequeue();
        var (time, seen, seenX) = m_seen.Peek();
        if (time > now - m_reaction || seen == 0) return null;
        if (seen != m_target || now - m_errorDrawnAt >= m_reaction)
        {
            m_target = seen;
            m_errorDrawnAt = now;
            m_error = (float)(Unit(m_seed, ++m_targets) * 2 - 1) * m_aimError;
        }
        return seenX + m_error;
    }

    /// <summary>True once the gauge has been full for a reaction time.</summary>
    public bool CastsNow(double now, bool gaugeFull)
    {
        if (!gaugeFull)
        {
            m_gaugeFullSince = null;
            return false;
        }
        m_gaugeFullSince ??= now;
        return now - m_gaugeFullSince.Value >= m_reaction;
    }

    // SplitMix64 of the seed and the count, as a fraction in [0, 1).
    private static double Unit(ulong seed, ulong count)
    {
        var z = seed * 0x9E3779B97F4A7C15UL + count * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        z ^= z >> 31;
        return (z >> 11) * (1.0 / (1UL << 53));
    }

    private double TimeOfSecond()
    {
        var second = false;
        foreach (var sight in m_seen)
        {
            if (second) return sight.Time;
            second = true;
        }
        return double.MaxValue;
    }
}
