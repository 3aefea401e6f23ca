using Greenline.Engine.Resets;

namespace Greenline.Game.Battle;

/// <summary>
/// The one map from a zombie table key to its kind. A key not named here is the plain walker of the "Zombie" pool;
/// whatever makes, counts or walks zombie pools reads them from here, so a kind added here is seen everywhere.
/// </summary>
public static class ZombieKinds
{
    /// <summary>The plain walker, the kind of every key not named in the map.</summary>
    // Its pool is sized as GamePools sizes the others: above the most zombies a long simulated run held at once.
    public static readonly ZombieKind Default = ZombieKind.Plain(Consts.Resource.Zombie, 36);

    // Keys whose zombies behave or pool on their own. Each behaviour is named here, not discovered, for a trimmed build.
    private static readonly (string Key, ZombieKind Kind)[] s_builtIn = [];

    private static readonly Dictionary<string, ZombieKind> s_byKey = new(StringComparer.Ordinal);
    private static readonly List<ZombieKind> s_kinds = new();
    private static int s_version;

    static ZombieKinds()
    {
        Fill();
        ResetRegistry.Register(Fill);
    }

    /// <summary>One kind per pool, the default first, then in the order they were added: the order the boot fills their pools.</summary>
    public static IReadOnlyList<ZombieKind> All => s_kinds;

    /// <summary>Goes up whenever the map changes, so that what was built from it can tell it is out of date.</summary>
    public static int Version => s_version;

    /// <summary>The kind of the zombie table key <paramref name="key"/>; the default for a key the map does not name.</summary>
    public static ZombieKind Of(string key) => s_byKey.TryGetValue(key, out var kind) ? kind : Default;

    /// <summary>Maps <paramref name="key"/> to <paramref name="kind"/> until the next reset; a pool belongs to one kind only.</summary>
    public static void Add(string key, ZombieKind kind)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(kind);
        var samePool = s_kinds.Find(k => k.Pool == kind.Pool);
        if (samePool is not null && !ReferenceEquals(samePool, kind))
            throw new ArgumentException($"The pool \"{kind.Pool}\" already belongs to another zombie kind.", nameof(kind));
        s_byKey[key] = kind;
        if (samePool is null) s_kinds.Add(kind);
        s_version++;
    }

    private static void Fill()
    {
        s_byKey.Clear();
        s_kinds.Clear();
        s_kinds.Add(Default);
        foreach (var (key, kind) in s_builtIn) Add(key, kind);
        s_version++;
    }
}
