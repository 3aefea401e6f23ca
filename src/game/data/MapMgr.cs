using System.Globalization;
using Greenline.Engine.Core;
using Greenline.Engine.Logging;
using OKU.Core;
using OKU.Database;
using OKU.Utils;

namespace Greenline.Game;

/// <summary>
/// Gives the day's level record: the level table's, with its monster lists spelled out into zombie keys, or a level
/// generated at random for a day the table lacks. Reached as <c>Singleton&lt;MapMgr&gt;.Instance</c>.
/// </summary>
public partial class MapMgr : Component
{
    /// <summary>The most zombies one monster list entry may ask for; a larger count is a broken entry.</summary>
    public const int MaxMonsterCount = 500;

    /// <summary>The most zombies a day's two waves may bring together; a table day over it is generated instead.</summary>
    public const int MaxDayZombies = 2000;

    /// <summary>The most problems of the tables one loading logs one by one; the rest are counted in one line.</summary>
    public const int MostReportedProblems = 5;

    /// <summary>The highest platform number the game has a platform for; 0 is none.</summary>
    public const int MaxPlatform = 6;

    private MapDatabase? m_data;
    private TableProblems m_problems = new(MostReportedProblems);
    // Days whose entries ask for more zombies than a day may bring, with how many they ask for.
    private readonly Dictionary<string, long> m_oversized = new(StringComparer.Ordinal);

    /// <summary>Fetches the level table, spells out every record's monster lists and checks the table against the zombie table.</summary>
    public void Init()
    {
        m_data = Singleton<DatabaseManager>.Instance.GetDatabase<MapDatabase>();
        m_problems = new TableProblems(MostReportedProblems);
        CreateSpawnMonsters();
        CheckTable();
        m_problems.Finish(Source);
    }

    /// <summary>Takes back a level table that an earlier <see cref="Init"/> spelled out and checked, as it is.</summary>
    internal void Adopt(MapDatabase table) => m_data = table;

    /// <summary>The table's (shared) record of the day, or a newly generated level; never none.</summary>
    public MapData GetData(string key)
    {
        if (m_data is null)
        {
            Log.Error("[MapMgr] - GetData(\"{0}\") was called before Init; a level is generated.", key);
            return GetRandomData(key);
        }
        return m_data.GetData(key) ?? GetRandomData(key);
    }

    /// <summary>The days the level table has a row for, in order; every other day is generated when it is asked for.</summary>
    public List<int> TableDays()
    {
        var days = new List<int>();
        if (m_data is null) return days;
        foreach (var key in m_data.GetAllData().Keys)
            if (int.TryParse(key, NumberStyles.None, CultureInfo.InvariantCulture, out var day) && day >= 1) days.Add(day);
        days.Sort();
        return days;
    }

    /// <summary>
    /// What table day <paramref name="day"/> brings that no table day before it did: each zombie kind new in its waves,
    /// in the order they first appear, then a gate when it is the first day with one. The first table day is where
    /// play starts, so nothing on it is new; a generated day brings nothing new either.
    /// </summary>
    public List<NewThreat> NewThreatsOn(int day)
    {
        var threats = new List<NewThreat>();
        if (m_data is null) return threats;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var gateSeen = false;
        var first = true;
        foreach (var tableDay in TableDays())
        {
            if (tableDay > day) break;
            var record = m_data.GetData(tableDay.ToString(CultureInfo.InvariantCulture))!;
            var isDay = tableDay == day && !first;
            foreach (var key in record.SpawnMonsters.Concat(record.BigWaveSpawnMonsters))
                if (seen.Add(key) && isDay) threats.Add(new NewThreat(key, 0));
            // The spawner shuffles a day's lists in place, so a day's new kinds are told in the order of their keys.
            if (isDay) threats.Sort((a, b) => string.CompareOrdinal(a.ZombieKey, b.ZombieKey));
            if (record.platform != 0 && !gateSeen)
            {
                gateSeen = true;
                if (isDay) threats.Add(new NewThreat(null, record.platform));
            }
            first = false;
        }
        return threats;
    }

    /// <summary>Appends the keys spelled out by each record's two monster lists to its key lists.</summary>
    public void CreateSpawnMonsters()
    {
        m_oversized.Clear();
        if (m_data is null) return;
        foreach (var (day, record) in m_data.GetAllData())
        {
            var asked = SpellOut(day, nameof(record.monsters), record.monsters, record.SpawnMonsters, 0);
            asked = SpellOut(day, nameof(record.bigWaveMonsters), record.bigWaveMonsters, record.BigWaveSpawnMonsters, asked);
            if (asked > MaxDayZombies) m_oversized[day] = asked;
        }
    }

    /// <summary>
    /// The key of one "key|count" entry, count times; none for an empty entry, a missing '|', or a count that is not
    /// from 1 to <see cref="MaxMonsterCount"/>.
    /// </summary>
    public List<string> SplitMonsterString(string text)
    {
        var keys = new List<string>();
        if (string.IsNullOrEmpty(text)) return keys;
        var pieces = text.Split('|');
        if (pieces.Length < 2) return keys;
        var count = ParseCount(pieces[1]);
        // A count past the cap would fill the memory before the day could start.
        if (count > MaxMonsterCount) return keys;
        for (var i = 0; i < count; i++) keys.Add(pieces[0]);
        return keys;
    }

    private static int ParseCount(string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var count) ? count : 0;

    // Spells out the entries while the day stays within its bound, and counts on past it without spelling: 90,000
    // entries of 500 would fill the memory before the day could be refused. Returns the day's count so far.
    private long SpellOut(string day, string field, string? monsterText, List<string> keys, long asked)
    {
        foreach (var entry in OKUGameUtility.SplitString(monsterText))
        {
            // A blank between two semicolons is no entry at all.
            if (entry.Length == 0) continue;
            var pieces = entry.Split('|');
            if (pieces.Length < 2)
            {
                m_problems.Report("[MapMgr] - {0}, Day {1}: the {2} entry \"{3}\" is not \"key|count\"; it is skipped.", Source, day, field, entry);
                continue;
            }
            var count = ParseCount(pieces[1]);
            if (count < 1 || count > MaxMonsterCount)
            {
                m_problems.Report("[MapMgr] - {0}, Day {1}: the {2} entry \"{3}\" has the count \"{4}\", not a whole number from 1 to {5}; it is skipped.",
                    Source, day, field, entry, pieces[1], MaxMonsterCount);
                continue;
            }
            asked += count;
            if (asked <= MaxDayZombies) keys.AddRange(SplitMonsterString(entry));
        }
        return asked;
    }

    private string Source => m_data?.Source ?? "the level table";
}
