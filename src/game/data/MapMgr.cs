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

    /// <summary>The highest platform number the game has a platform for; 0 is none.</summary>
    public const int MaxPlatform = 6;

    private MapDatabase? m_data;

    /// <summary>Fetches the level table, spells out every record's monster lists and checks the table against the zombie table.</summary>
    public void Init()
    {
        m_data = Singleton<DatabaseManager>.Instance.GetDatabase<MapDatabase>();
        CreateSpawnMonsters();
        CheckTable();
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

    /// <summary>Appends the keys spelled out by each record's two monster lists to its key lists.</summary>
    public void CreateSpawnMonsters()
    {
        if (m_data is null) return;
        foreach (var (day, record) in m_data.GetAllData())
        {
            SpellOut(day, nameof(record.monsters), record.monsters, record.SpawnMonsters);
            SpellOut(day, nameof(record.bigWaveMonsters), record.bigWaveMonsters, record.BigWaveSpawnMonsters);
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

    private void SpellOut(string day, string field, string? monsterText, List<string> keys)
    {
        foreach (var entry in OKUGameUtility.SplitString(monsterText))
        {
            // A blank between two semicolons is no entry at all.
            if (entry.Length == 0) continue;
            var pieces = entry.Split('|');
            if (pieces.Length < 2)
            {
                Log.Error("[MapMgr] - {0}, Day {1}: the {2} entry \"{3}\" is not \"key|count\"; it is skipped.", Source, day, field, entry);
                continue;
            }
            var count = ParseCount(pieces[1]);
            if (count < 1 || count > MaxMonsterCount)
            {
                Log.Error("[MapMgr] - {0}, Day {1}: the {2} entry \"{3}\" has the count \"{4}\", not a whole number from 1 to {5}; it is skipped.",
                    Source, day, field, entry, pieces[1], MaxMonsterCount);
                continue;
            }
            keys.AddRange(SplitMonsterString(entry));
        }
    }

    private string Source => m_data?.Source ?? "the level table";
}
