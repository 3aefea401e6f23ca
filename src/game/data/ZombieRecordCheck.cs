using System.Globalization;
using OKU.Database;

namespace Greenline.Game;

/// <summary>
/// The zombie table's values the game can play with: a zombie that cannot move, cannot be killed or fills the arena
/// would leave a day that never ends, so its record is dropped, and with it its zombies in the days that name it.
/// </summary>
internal static class ZombieRecordCheck
{
    public const float MaxSpeed = 50f;
    public const int MaxHp = 1_000_000;
    public const float MaxSize = 10f;

    /// <summary>Removes every record with a value out of range, reported one by one; returns the keys dropped.</summary>
    public static IReadOnlySet<string> DropBadRecords(ZombieDatabase zombies, MapDatabase? maps, TableProblems reported)
    {
        var dropped = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (key, record) in zombies.GetAllData())
        {
            var problems = Problems(record);
            if (problems.Count == 0) continue;
            var days = DaysNaming(maps, key);
            reported.Report("[ZombieMgr] - {0}, zombie \"{1}\": {2}; the record is dropped{3}.", zombies.Source, key, string.Join("; ", problems),
                days.Count == 0 ? "" : ", and with it its zombies in day " + string.Join(", ", days));
            dropped.Add(key);
        }
        foreach (var key in dropped) zombies.GetAllData().Remove(key);
        return dropped;
    }

    /// <summary>A number as a log line shows it, the same in every culture (the invariant culture spells NaN and Infinity out).</summary>
    public static string Show(float value) => value.ToString("R", CultureInfo.InvariantCulture);

    private static List<string> Problems(ZombieData record)
    {
        var problems = new List<string>();
        if (!(record.speed > 0f && record.speed <= MaxSpeed))
            problems.Add($"speed is {Show(record.speed)}, not above 0 and at most {Show(MaxSpeed)}");
        if (record.hp < 1 || record.hp > MaxHp)
            problems.Add(string.Format(CultureInfo.InvariantCulture, "hp is {0}, not a whole number from 1 to {1}", record.hp, MaxHp));
        if (!(record.size > 0f && record.size <= MaxSize))
            problems.Add($"size is {Show(record.size)}, not above 0 and at most {Show(MaxSize)}");
        return problems;
    }

    private static List<string> DaysNaming(MapDatabase? maps, string key)
    {
        var days = new List<string>();
        if (maps is null) return days;
        foreach (var (day, record) in maps.GetAllData())
            if (record.SpawnMonsters.Contains(key) || record.BigWaveSpawnMonsters.Contains(key)) days.Add(day);
        days.Sort(CompareDays);
        return days;
    }

    private static int CompareDays(string a, string b) =>
        int.TryParse(a, out var x) && int.TryParse(b, out var y) ? x.CompareTo(y) : string.CompareOrdinal(a, b);
}
