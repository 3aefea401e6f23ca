using System.Text.Json;

namespace Greenline.Engine.Settings;

// What a replay needs of the store: the values a launch started from, and a store in memory holding just those.
public static partial class StoredSettings
{
    /// <summary>Copies of every stored value as it stands, whether or not it is one the game can use.</summary>
    public static Dictionary<string, JsonElement> Snapshot()
    {
        var values = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        foreach (var (key, value) in s_values) values[key] = value.Clone();
        return values;
    }

    /// <summary>Opens a store kept in memory that starts with <paramref name="values"/>; nothing is ever written to a file.</summary>
    public static void OpenInMemory(IReadOnlyDictionary<string, JsonElement> values)
    {
        Forget(null);
        foreach (var (key, value) in values) s_values[key] = value.Clone();
    }
}
