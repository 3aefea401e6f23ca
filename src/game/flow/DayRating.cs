using OKU.Database;

namespace Greenline.Game;

/// <summary>
/// A won day's stars: one for the win, one for keeping every zombie behind the field's half line, one for winning
/// within the day's par time.
/// </summary>
public static class DayRating
{
    public const int MaxStars = 3;

    // What a generated day's par leaves for the last zombies to walk in and be shot, and the big wave's warning.
    private const float WalkSeconds = 12f;
    private const float WarningSeconds = 3f;
    private const float ParStep = 5f;

    /// <summary>The stars of a day: none for a loss.</summary>
    public static int Stars(bool won, bool heldHalfLine, double seconds, float par)
    {
        if (!won) return 0;
        var stars = 1;
        if (heldHalfLine) stars++;
        if (seconds <= par) stars++;
        return stars;
    }

    /// <summary>A par for a table day proposed from the auto player's median won time: that time rounded up to 5 s.</summary>
    public static float ProposedPar(double autoMedianSeconds) => (float)(Math.Ceiling(autoMedianSeconds / ParStep) * ParStep);

    /// <summary>
    /// The day's par time in seconds: the table's <c>parTime</c> when it gives one, otherwise worked out from the
    /// day's length (its waves released at their mean intervals, the warning, the last walk), rounded up to 5 s.
    /// </summary>
    public static float ParOf(MapData map)
    {
        if (map.parTime > 0f) return map.parTime;
        var seconds = map.SpawnMonsters.Count * (map.spawnMinTime + map.spawnMaxTime) / 2f + WalkSeconds;
        if (map.BigWaveSpawnMonsters.Count > 0)
            seconds += WarningSeconds + map.BigWaveSpawnMonsters.Count * (map.bigWaveSpawnMinTime + map.bigWaveSpawnMaxTime) / 2f;
        return MathF.Ceiling(seconds / ParStep) * ParStep;
    }
}
