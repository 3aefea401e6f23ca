using System.Security.Cryptography;
using System.Text;
using Greenline.Engine.Assets;

namespace Greenline.Game.Replay;

/// <summary>The tables a day is played from, fingerprinted: a recording only replays with the tables it was made with.</summary>
public static class ReplayTables
{
    private const string Missing = "missing";

    /// <summary>
    /// Each table's name and a hash of the text the game reads for it now: the data folder's file where one replaces
    /// the built-in table, else the resource. Call once the content is registered.
    /// </summary>
    public static Dictionary<string, string> Current() => Fingerprints(Texts());

    /// <summary>Each table's name and the text the game reads for it now (null when there is none), to be fingerprinted later on any thread.</summary>
    public static List<KeyValuePair<string, string?>> Texts()
    {
        var texts = new List<KeyValuePair<string, string?>>();
        foreach (var name in TableFiles.Tables)
        {
            var text = TableFiles.Look(name) is { } file ? file.Text : Resources.TryLoadText(name, out var resource) ? resource : null;
            texts.Add(new(name, text));
        }
        return texts;
    }

    /// <summary>The hash of each of <paramref name="texts"/>, by table name.</summary>
    public static Dictionary<string, string> Fingerprints(IEnumerable<KeyValuePair<string, string?>> texts)
    {
        var tables = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (name, text) in texts) tables[name] = text is null ? Missing : Hash(text);
        return tables;
    }

    /// <summary>The names of the tables whose hash differs between <paramref name="recorded"/> and <paramref name="current"/>; empty when they agree.</summary>
    public static List<string> Differences(IReadOnlyDictionary<string, string> recorded, IReadOnlyDictionary<string, string> current)
    {
        var names = recorded.Keys.Union(current.Keys).Order(StringComparer.Ordinal);
        return names.Where(n => !recorded.TryGetValue(n, out var a) || !current.TryGetValue(n, out var b) || a != b).ToList();
    }

    private static string Hash(string text) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)))[..16];
}
