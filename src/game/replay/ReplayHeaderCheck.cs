using System.Globalization;
using System.Text.Json;
using Greenline.Engine.Logging;

namespace Greenline.Game.Replay;

/// <summary>
/// A recording's header checked field by field before it is read into a <see cref="ReplayHeader"/>: each field the
/// writer always writes is there, of its type and range, and its texts hold no control character (they reach the
/// console and the log). A field of the wrong type would otherwise throw far from the file, or play a world nobody recorded.
/// </summary>
internal static class ReplayHeaderCheck
{
    /// <summary>The largest picture side a header may give, in pixels.</summary>
    public const int MaxPictureSide = 16384;

    private const int MaxTextLength = 256;

    /// <summary>The format version the header gives; null with <paramref name="problem"/> when it gives none.</summary>
    public static int? Format(JsonElement header, out string problem)
    {
        problem = "";
        if (header.ValueKind != JsonValueKind.Object)
        {
            problem = "its header line is not a JSON object.";
            return null;
        }
        if (!header.TryGetProperty("format", out var format))
        {
            problem = "its header has no \"format\".";
            return null;
        }
        if (format.ValueKind == JsonValueKind.Number && format.TryGetInt32(out var version)) return version;
        problem = $"its header's \"format\" is not a whole number ({Shown(format)}).";
        return null;
    }

    /// <summary>What is wrong with the header's other fields; null when each is what the writer writes.</summary>
    public static string? Problem(JsonElement header)
    {
        return Text(header, "program", required: true, mayBeEmpty: true)
            ?? Text(header, "recordedAt", required: false, mayBeEmpty: true)
            ?? Whole(header, "seed", int.MinValue, int.MaxValue, required: true)
            ?? Text(header, "scene", required: true, mayBeEmpty: false)
            ?? Flag(header, "dev")
            ?? Whole(header, "day", 1, int.MaxValue, required: false)
            ?? Whole(header, "pictureWidth", 1, MaxPictureSide, required: true)
            ?? Whole(header, "pictureHeight", 1, MaxPictureSide, required: true)
            ?? Tables(header)
            ?? Settings(header)
            ?? Whole(header, "hashEvery", 1, int.MaxValue, required: true);
    }

    private static string? Text(JsonElement header, string field, bool required, bool mayBeEmpty)
    {
        if (!Field(header, field, required, out var value, out var missing)) return missing;
        if (value.ValueKind == JsonValueKind.Null && !required) return null;
        if (value.ValueKind != JsonValueKind.String) return $"its header's \"{field}\" is not a text ({Shown(value)}).";
        return TextProblem($"its header's \"{field}\"", value.GetString()!, mayBeEmpty);
    }

    private static string? TextProblem(string what, string text, bool mayBeEmpty)
    {
        if (text.Length == 0 && !mayBeEmpty) return $"{what} is empty.";
        if (text.Length > MaxTextLength) return $"{what} is over {MaxTextLength} characters long.";
        if (text.Any(char.IsControl)) return $"{what} holds a control character (\"{LogText.Escape(text)}\").";
        return null;
    }

    private static string? Whole(JsonElement header, string field, int min, int max, bool required)
    {
        if (!Field(header, field, required, out var value, out var missing)) return missing;
        if (value.ValueKind == JsonValueKind.Null && !required) return null;
        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var n) && n >= min && n <= max) return null;
        var range = (min, max) switch
        {
            (int.MinValue, int.MaxValue) => "",
            (_, int.MaxValue) => string.Format(CultureInfo.InvariantCulture, " from {0}", min),
            _ => string.Format(CultureInfo.InvariantCulture, " from {0} to {1}", min, max),
        };
        return $"its header's \"{field}\" is not a whole number{range} ({Shown(value)}).";
    }

    private static string? Flag(JsonElement header, string field)
    {
        if (!Field(header, field, required: true, out var value, out var missing)) return missing;
        return value.ValueKind is JsonValueKind.True or JsonValueKind.False ? null : $"its header's \"{field}\" is not true or false ({Shown(value)}).";
    }

    private static string? Tables(JsonElement header)
    {
        if (!Field(header, "tables", required: true, out var tables, out var missing)) return missing;
        if (tables.ValueKind != JsonValueKind.Object) return $"its header's \"tables\" is not an object ({Shown(tables)}).";
        foreach (var table in tables.EnumerateObject())
        {
            if (TextProblem("its header's \"tables\" names a table that", table.Name, mayBeEmpty: false) is { } named) return named;
            if (table.Value.ValueKind != JsonValueKind.String)
                return $"its header's \"tables\" holds \"{table.Name}\" = {Shown(table.Value)}, not a text.";
            if (TextProblem($"its header's \"tables\" hash of \"{table.Name}\"", table.Value.GetString()!, mayBeEmpty: false) is { } hash) return hash;
        }
        return null;
    }

    private static string? Settings(JsonElement header)
    {
        if (!Field(header, "settings", required: true, out var settings, out var missing)) return missing;
        if (settings.ValueKind != JsonValueKind.Object) return $"its header's \"settings\" is not an object ({Shown(settings)}).";
        foreach (var setting in settings.EnumerateObject())
            if (TextProblem("its header's \"settings\" names a key that", setting.Name, mayBeEmpty: false) is { } named) return named;
        return null;
    }

    private static bool Field(JsonElement header, string field, bool required, out JsonElement value, out string? missing)
    {
        missing = null;
        if (header.TryGetProperty(field, out value)) return true;
        if (required) missing = $"its header has no \"{field}\".";
        return false;
    }

    // The value as the file holds it, cut short: enough to recognise it in the file.
    private static string Shown(JsonElement value)
    {
        var raw = value.GetRawText();
        return LogText.Escape(raw.Length <= 40 ? raw : raw[..40] + "...");
    }
}
