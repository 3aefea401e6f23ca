/*
 * Turns the text of one table into records keyed by name, and turns bad input into a
 * DatabaseLoadException whose message a person editing the table can act on. Read picks the text,
 * from the replacement hook if it offers one and otherwise from the built-in resource, and hands
 * it to Parse. Parse deserializes it with the metadata of TableJson and rejects null tables and
 * null records. Keys and FirstSentence serve only the error messages, cutting up the serializer's
 * path and wording.
 */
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
        // With no hook set, or when the hook returns null, the pattern fails and the built-in
        // resource is tried. An offered file that could not be read throws instead of falling back
        // to the resource.
        if (TableText.Replacement?.Invoke(path) is { } replacement)
        {
            source = replacement.Source;
            if (replacement.Text is null)
                throw new DatabaseLoadException(path, string.Format(CultureInfo.InvariantCulture, "The table \"{0}\" could not be read: {1}.", source, replacement.Problem), source: source);
            text = replacement.Text;
        }
        else if (!Resources.TryLoadText(path, out text))
            throw new DatabaseLoadException(path, string.Format(CultureInfo.InvariantCulture, "The table \"{0}\" is missing: no text resource at that path.", path));
        // Messages name a built-in table by its bare path ("MapDatabase"), and a replacement by
        // its own source.
        var name = source == path + ".json" ? path : source;
        return Parse<T>(path, name, source, text);
    }

    /// <summary>
    /// The path and source end up in the exception's ResourcePath and TableFile, while the name
    /// appears only in message texts.
    /// </summary>
    private static Dictionary<string, T> Parse<T>(string path, string name, string source, string text) where T : class
    {
        Dictionary<string, T?>? parsed;
        try
        {
            parsed = JsonSerializer.Deserialize(text, TypeInfo<T>());
        }
        catch (JsonException e) when (e.Message.StartsWith("Duplicate propert", StringComparison.Ordinal))
        {
            // For "$.3.platform" the keys are "3" and "platform", so the message adds the record
            // "3". A record given twice yields a single key and no such addition. The filter above
            // matches the serializer's wording; a message worded otherwise falls to the general
            // catch below.
            var keys = Keys(e.Path);
            var where = keys.Count > 1 ? string.Format(CultureInfo.InvariantCulture, " in the record \"{0}\"", keys[^2]) : "";
            throw new DatabaseLoadException(path, string.Format(
                CultureInfo.InvariantCulture, "The table \"{0}\" is not valid: the key \"{1}\" is given twice{2}, and nothing says which counts (line {3}).",
                name, keys.Count > 0 ? keys[^1] : "?", where, (e.LineNumber ?? 0) + 1), e, source);
        }
        catch (JsonException e)
        {
            // The serializer counts lines and positions from 0, hence the added 1. The position
            // counts bytes, so non-ASCII text earlier in the line pushes it past the character
            // column.
            throw new DatabaseLoadException(path, string.Format(
                CultureInfo.InvariantCulture, "The table \"{0}\" is not valid: {1} (line {2}, position {3}, at {4}).",
                name, FirstSentence(e.Message), (e.LineNumber ?? 0) + 1, (e.BytePositionInLine ?? 0) + 1, e.Path ?? "$"), e, source);
        }
        // The JSON text "null" deserializes without an exception, so it has to be caught here.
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

    // The keys of a serializer path: "$.3.platform" and "$['a.b'].hp" hold two each.
    private static List<string> Keys(string? jsonPath)
    {
        var keys = new List<string>();
        var rest = jsonPath is null ? "" : jsonPath.TrimStart('$');
        while (rest.Length > 0)
        {
            // In "['a.b'].hp" the end is found at 5, giving "a.b" and leaving ".hp"; the dot
            // inside the brackets does not split the key.
            if (rest.StartsWith("['", StringComparison.Ordinal) && rest.IndexOf("']", 2, StringComparison.Ordinal) is var end and > 0)
            {
                keys.Add(rest[2..end]);
                rest = rest[(end + 2)..];
                continue;
            }
            rest = rest.TrimStart('.');
            var next = rest.IndexOfAny(['.', '[']);
            keys.Add(next < 0 ? rest : rest[..next]);
            rest = next < 0 ? "" : rest[next..];
        }
        return keys;
    }

    private const string ConversionPrefix = "The JSON value could not be converted to ";

    // The serializer's message repeats the path and line that are given separately, and names CLR types.
    private static string FirstSentence(string message)
    {
        // "The JSON value could not be converted to System.Int32. Path: $.3.hp" is cut before "
        // Path:", loses its full stop and the prefix, and becomes "expected a whole number".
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
