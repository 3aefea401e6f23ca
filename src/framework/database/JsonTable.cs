using System.Text.Json;
using Greenline.Engine;

namespace OKU.Database;

/// <summary>Reads a table resource: one JSON object whose members are records keyed by name.</summary>
internal static class JsonTable
{
    private static readonly JsonSerializerOptions s_options = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>The records of the resource at <paramref name="path"/>; throws <see cref="DatabaseLoadException"/> naming the resource and the place.</summary>
    public static Dictionary<string, T> Read<T>(string path) where T : class
    {
        if (!Resources.TryLoadText(path, out var text))
            throw new DatabaseLoadException(path, string.Format("The table \"{0}\" is missing: no text resource at that path.", path));
        Dictionary<string, T?>? parsed;
        try
        {
            parsed = JsonSerializer.Deserialize<Dictionary<string, T?>>(text, s_options);
        }
        catch (JsonException e)
        {
            throw new DatabaseLoadException(path, string.Format(
                "The table \"{0}\" is not valid: {1} (line {2}, position {3}, at {4}).",
                path, FirstSentence(e.Message), (e.LineNumber ?? 0) + 1, (e.BytePositionInLine ?? 0) + 1, e.Path ?? "$"), e);
        }
        if (parsed is null)
            throw new DatabaseLoadException(path, string.Format("The table \"{0}\" is not valid: it holds null instead of an object of records.", path));
        var records = new Dictionary<string, T>(parsed.Count, StringComparer.Ordinal);
        foreach (var (key, record) in parsed)
        {
            if (record is null)
                throw new DatabaseLoadException(path, string.Format("The table \"{0}\" is not valid: the record \"{1}\" is null instead of an object.", path, key));
            records[key] = record;
        }
        return records;
    }

    private const string ConversionPrefix = "The JSON value could not be converted to ";

    // The serializer's message repeats the path and line that are given separately, and names CLR types.
    private static string FirstSentence(string message)
    {
        var cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        var sentence = (cut > 0 ? message[..cut] : message).TrimEnd('.', ' ');
        if (!sentence.StartsWith(ConversionPrefix, StringComparison.Ordinal)) return sentence;
        var type = sentence[ConversionPrefix.Length..];
        return "expected " + type switch
        {
            "System.Int32" => "a whole number",
            "System.Single" => "a number",
            "System.String" => "a text in quotes",
            _ when type.StartsWith("System.Collections.Generic.Dictionary", StringComparison.Ordinal) => "an object of records",
            _ when type.StartsWith("OKU.Database.", StringComparison.Ordinal) => "a record object",
            _ => type,
        };
    }
}
