namespace OKU.Database;

/// <summary>The level table: one <see cref="MapData"/> per day, read from the resource "MapDatabase".</summary>
public class MapDatabase : IDatabase
{
    public const uint TYPE_ID = 1;
    private const string DATA_PATH = "MapDatabase";

    private Dictionary<string, MapData> m_datas = new(StringComparer.Ordinal);

    public uint TypeID() => TYPE_ID;

    /// <summary>The file the records come from, as messages about them name it: the built-in table, or a file read in its place.</summary>
    public string Source { get; private set; } = DATA_PATH + ".json";

    public void Load()
    {
        m_datas = JsonTable.Read<MapData>(DATA_PATH, out var source);
        Source = source;
    }

    /// <summary>The record of the day, or none.</summary>
    public MapData? GetData(string key) => m_datas.TryGetValue(key, out var data) ? data : null;

    /// <summary>The table's own map, not a copy.</summary>
    public Dictionary<string, MapData> GetAllData() => m_datas;
}
