using System.Globalization;
using Greenline.Engine;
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
    private MapDatabase? m_data;

    /// <summary>Fetches the level table, spells out every record's monster lists and checks the table against the zombie table.</summary>
    public void Init()
    {
        m_data = Singleton<DatabaseManager>.Instance.GetDatabase<MapDatabase>();
        CreateSpawnMonsters();
        CheckTable();
    }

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
            SpellOut(day, record.monsters, record.SpawnMonsters);
            SpellOut(day, record.bigWaveMonsters, record.BigWaveSpawnMonsters);
        }
    }

    /// <summary>The key of one "key|count" entry, count times; none for an empty entry, a missing '|' or a count below 1.</summary>
    public List<string> SplitMonsterString(string text)
    {
        var keys = new List<string>();
        if (string.IsNullOrEmpty(text)) return keys;
        var pieces = text.Split('|');
        if (pieces.Length < 2) return keys;
        if (!int.TryParse(pieces[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var count)) count = 0;
        for (var i = 0; i < count; i++) keys.Add(pieces[0]);
        return keys;
    }

    private void SpellOut(string day, string? monsterText, List<string> keys)
    {
        foreach (var entry in OKUGameUtility.SplitString(monsterText))
        {
            if (entry.Length > 0 && !entry.Contains('|'))
            {
                Log.Error("[MapMgr] - Day {0}: the monster entry \"{1}\" is not \"key|count\"; it is skipped.", day, entry);
                continue;
            }
            keys.AddRange(SplitMonsterString(entry));
        }
    }
}
