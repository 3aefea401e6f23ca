using System.Security.Cryptography;
using System.Text;
using Greenline.Engine;

namespace Greenline.Game.Replay;

/// <summary>The tables a day is played from, fingerprinted: a recording only replays with the tables it was made with.</summary>
public static class ReplayTables
{
    /// <summary>The text resources the game's data tables are read from.</summary>
    public static readonly string[] Names = ["MapDatabase", "ZombieDatabase"];

    private const string Missing = "missing";

    /// <summary>Each table's name and a hash of its text as it is served now; call once the content is registered.</summary>
    public static Dictionary<string, string> Current()
    {
        var tables = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var name in Names)
            tables[name] = Resources.TryLoadText(name, out var text) ? Hash(text) : Missing;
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
