using System.Text.Json;
using Greenline.Engine.Resets;

namespace Greenline.Engine.Settings;

/// <summary>
/// Integers and texts by key, kept in one JSON file in the data folder and written at once on every change. A file
/// that cannot be read is set aside and play starts on defaults; a value that cannot be used is copied aside and
/// replaced by the default; a save writes only this program's changes over what the file holds at that moment, so
/// two programs on one folder never put back each other's values.
/// </summary>
public static partial class StoredSettings
{
    public const string FileName = "settings.json";

    /// <summary>The largest settings file read; a bigger one is set aside unread.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    private static readonly Dictionary<string, JsonElement> s_values = new(StringComparer.Ordinal);
    // Keys changed since the last save that reached the file; null marks a removed key.
    private static readonly Dictionary<string, JsonElement?> s_pending = new(StringComparer.Ordinal);
    private static string? s_path;

    static StoredSettings() => ResetRegistry.Register(() => Forget(null));

    /// <summary>The file in use, or null for a store kept in memory.</summary>
    public static string? FilePath => s_path;

    /// <summary>Opens the store at <paramref name="path"/> (null: memory only), reading what it holds.</summary>
    public static void Open(string? path)
    {
        Forget(path);
        if (path is null) return;
        if (ReadFile(path, "play starts on defaults", out _) is { } values)
            foreach (var (key, value) in values) s_values[key] = value;
        ProbeWriting();
    }

    /// <summary>Opens the settings file of the data folder, or a memory store when there is none.</summary>
    public static void OpenDataFolder() => Open(DataFolder.File(FileName));

    public static bool HasKey(string key) => s_values.ContainsKey(key);

    public static int GetInt(string key, int defaultValue = 0) => GetInt(key, defaultValue, int.MinValue, int.MaxValue);

    /// <summary>The whole number under <paramref name="key"/>; the default when it is absent or is not a whole number from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static int GetInt(string key, int defaultValue, int min, int max)
    {
        if (!s_values.TryGetValue(key, out var value)) return defaultValue;
        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var i) && i >= min && i <= max) return i;
        var wanted = min == int.MinValue && max == int.MaxValue
            ? "a whole number"
            : string.Format(System.Globalization.CultureInfo.InvariantCulture, "a whole number from {0} to {1}", min, max);
        SetAsideValue(key, value, wanted, defaultValue.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return defaultValue;
    }

    /// <summary>The text under <paramref name="key"/>; the default when it is absent or is not a text.</summary>
    public static string GetString(string key, string defaultValue = "")
    {
        if (!s_values.TryGetValue(key, out var value)) return defaultValue;
        if (value.ValueKind == JsonValueKind.String) return value.GetString()!;
        SetAsideValue(key, value, "a text", "\"" + defaultValue + "\"");
        return defaultValue;
    }

    public static void SetInt(string key, int value) => Change(key, ElementOf(writer => writer.WriteNumberValue(value)));

    public static void SetString(string key, string value) => Change(key, ElementOf(writer => writer.WriteStringValue(value)));

    public static void DeleteKey(string key)
    {
        if (s_values.Remove(key)) Change(key, null);
    }

    private static void Change(string key, JsonElement? value)
    {
        if (value is { } v) s_values[key] = v;
        s_pending[key] = value;
        Save();
    }

    // Written and parsed back by hand: the reflection serializer would compile its converters inside the frame that
    // first stores a value.
    private static JsonElement ElementOf(Action<Utf8JsonWriter> write)
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>(64);
        using (var writer = new Utf8JsonWriter(buffer)) write(writer);
        using var document = JsonDocument.Parse(buffer.WrittenMemory);
        return document.RootElement.Clone();
    }

    private static void Forget(string? path)
    {
        s_values.Clear();
        s_pending.Clear();
        s_path = path;
        s_openedBytes = null;
        s_valueCopy = null;
        s_valueCopyFailed = false;
        s_reportedValues.Clear();
        SaveProblem = null;
        SaveProblemCount = 0;
    }
}
