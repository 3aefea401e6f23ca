using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Greenline.Engine.Assets;

namespace OKU.Database;

/// <summary>Reads a table resource: one JSON object whose members are records keyed by name.</summary>
internal static class JsonTable
{
    /// <summary>
    /// The records of the table at <paramref name="path"/>: of the file <see cref="TableText"/> offers in its place, or
    /// of the built-in resource; <paramref name="source"/> names which. Throws <see cref="DatabaseLoadException"/>
    /// naming the file and the place.
    /// </summary>
    public static Dictionary<string, T> Read<T>(string path, out string source) where T : class
    {
        source = path + ".json";
        string? text;
        if (TableText.Replacement?.Invoke(path) is { } replacement)
        {
            source = replacement.Source;
            if (replacement.Text is null)
                throw new DatabaseLoadException(path, string.Format(CultureInfo.InvariantCulture, "The table \"{0}\" could not be read: {1}.", source, replacement.Problem), source: source);
            text = replacement.Text;
        }
        else if (!Resources.TryLoadText(path, out text))
            throw new DatabaseLoadException(path, string.Format(CultureInfo.InvariantCulture, "The table \"{0}\" is missing: no text resource at that path.", path));
        var name = source == path + ".json" ? path : source;
        return Parse<T>(path, name, source, text);
    }

    private static Dictionary<string, T> Parse<T>(string path, string name, string source, string text) where T : class
    {
        Dictionary<string, T?>? parsed;
        try
        {
            parsed = JsonSerializer.Deserialize(text, TypeInfo<T>());
        }
        catch (JsonException e)
        {
            throw new DatabaseLoadException(path, string.Format(
                CultureInfo.InvariantCulture, "The table \"{0}\" is not valid: {1} (line {2}, position {3}, at {4}).",
                name, FirstSentence(e.Message), (e.LineNumber ?? 0) + 1, (e.BytePositionInLine ?? 0) + 1, e.Path ?? "$"), e, source);
        }
        if (parsed is null)
            throw new DatabaseLoadException(path, string.Format(CultureInfo.InvariantCulture, "The table \"{0}\" is not valid: it holds null instead of an object of records.", name), source: source);
        var records = new Dictionary<string, T>(parsed.Count, StringComparer.Ordinal);
        foreach (var (key, record) in parsed)
        {
            if (record is null)
                throw new DatabaseLoadException(path, string.Format(CultureInfo.InvariantCulture, "The table \"{0}\" is not valid: the record \"{1}\" is null instead of an object.", name, key), source: source);
            records[key] = record;
        }
        return records;
    }

    // A record type the tables' context does not list is a mistake of the program, not of the table.
    private static JsonTypeInfo<Dictionary<string, T?>> TypeInfo<T>() where T : class =>
        TableJson.Default.GetTypeInfo(typeof(Dictionary<string, T?>)) as JsonTypeInfo<Dictionary<string, T?>>
        ?? throw new InvalidOperationException($"{typeof(T).Name} is not a table record type of {nameof(TableJson)}.");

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
