namespace OKU.Database;

/// <summary>The zombie table: one <see cref="ZombieData"/> per zombie type, read from the resource "ZombieDatabase".</summary>
public class ZombieDatabase : IDatabase
{
    public const uint TYPE_ID = 2;
    private const string DATA_PATH = "ZombieDatabase";

    private Dictionary<string, ZombieData> m_datas = new(StringComparer.Ordinal);

    public uint TypeID() => TYPE_ID;

    /// <summary>The file the records come from, as messages about them name it: the built-in table, or a file read in its place.</summary>
    public string Source { get; private set; } = DATA_PATH + ".json";

    public void Load()
    {
        m_datas = JsonTable.Read<ZombieData>(DATA_PATH, out var source);
        Source = source;
    }

    /// <summary>The record of the zombie type, or none.</summary>
    public ZombieData? GetData(string key) => m_datas.TryGetValue(key, out var data) ? data : null;

    /// <summary>The table's own map, not a copy.</summary>
    public Dictionary<string, ZombieData> GetAllData() => m_datas;
}
