using System.Text.Json;
using System.Text.Json.Nodes;

namespace Greenline.Engine;

/// <summary>
/// Integers and texts by key, kept in one JSON file in the data folder. Every change is written at once,
/// atomically (temporary file, flush, rename). A file that cannot be read is set aside and play starts on defaults.
/// </summary>
public static class StoredSettings
{
    public const string FileName = "settings.json";

    private static readonly Dictionary<string, int> s_ints = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, string> s_texts = new(StringComparer.Ordinal);
    private static string? s_path;

    static StoredSettings() => EngineHost.RegisterReset(() => { s_ints.Clear(); s_texts.Clear(); s_path = null; });

    /// <summary>The file in use, or null for a store kept in memory.</summary>
    public static string? FilePath => s_path;

    /// <summary>Opens the store at <paramref name="path"/> (null: memory only), reading what it holds.</summary>
    public static void Open(string? path)
    {
        s_ints.Clear();
        s_texts.Clear();
        s_path = path;
        if (path is null || !File.Exists(path)) return;
        try
        {
            var root = JsonNode.Parse(File.ReadAllText(path)) as JsonObject
                ?? throw new JsonException("the file does not hold a JSON object");
            foreach (var (key, node) in root)
            {
                if (node is not JsonValue value) continue;
                if (value.TryGetValue<int>(out var i)) s_ints[key] = i;
                else if (value.TryGetValue<string>(out var s)) s_texts[key] = s;
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException or FormatException)
        {
            s_ints.Clear();
            s_texts.Clear();
            var aside = SetAside(path);
            Log.Warning("[StoredSettings] - \"{0}\" could not be read ({1}); it was moved to \"{2}\" and play starts on defaults.", path, e.Message, aside ?? "(could not be moved)");
        }
    }

    /// <summary>Opens the settings file of the data folder, or a memory store when there is none.</summary>
    public static void OpenDataFolder() => Open(DataFolder.File(FileName));

    /// <summary>Copies of every stored integer and text, as a recording keeps the state a launch started from.</summary>
    public static (Dictionary<string, int> Ints, Dictionary<string, string> Texts) Snapshot() =>
        (new Dictionary<string, int>(s_ints, StringComparer.Ordinal), new Dictionary<string, string>(s_texts, StringComparer.Ordinal));

    public static bool HasKey(string key) => s_ints.ContainsKey(key) || s_texts.ContainsKey(key);

    public static int GetInt(string key, int defaultValue = 0) => s_ints.TryGetValue(key, out var v) ? v : defaultValue;

    public static string GetString(string key, string defaultValue = "") => s_texts.TryGetValue(key, out var v) ? v : defaultValue;

    public static void SetInt(string key, int value)
    {
        s_texts.Remove(key);
        s_ints[key] = value;
        Save();
    }

    public static void SetString(string key, string value)
    {
        s_ints.Remove(key);
        s_texts[key] = value;
        Save();
    }

    public static void DeleteKey(string key)
    {
        if (s_ints.Remove(key) | s_texts.Remove(key)) Save();
    }

    /// <summary>Writes the store to its file now; a failure is logged and the values stay in memory.</summary>
    public static void Save()
    {
        if (s_path is null) return;
        var root = new JsonObject();
        foreach (var (k, v) in s_ints.OrderBy(p => p.Key, StringComparer.Ordinal)) root[k] = v;
        foreach (var (k, v) in s_texts.OrderBy(p => p.Key, StringComparer.Ordinal)) root[k] = v;
        var temp = s_path + ".tmp";
        try
        {
            var dir = Path.GetDirectoryName(s_path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                var bytes = JsonSerializer.SerializeToUtf8Bytes(root, new JsonSerializerOptions { WriteIndented = true });
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, s_path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("[StoredSettings] - Saving \"{0}\" failed: {1}", s_path, e.Message);
        }
    }

    private static string? SetAside(string path)
    {
        for (var n = 1; n < 1000; n++)
        {
            var aside = n == 1 ? path + ".corrupt" : $"{path}.corrupt{n}";
            if (File.Exists(aside)) continue;
            try
            {
                File.Move(path, aside);
                return aside;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return null;
            }
        }
        return null;
    }
}
