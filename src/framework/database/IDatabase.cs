namespace OKU.Database;

/// <summary>One data table: a constant type id and a load from its resource.</summary>
public interface IDatabase
{
    uint TypeID();

    /// <summary>Reads the table's resource; throws <see cref="DatabaseLoadException"/> when it is missing or malformed.</summary>
    void Load();
}
