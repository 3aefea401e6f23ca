namespace Greenline.Engine.Platform;

/// <summary>
/// The sounds a game plays, named and numbered in the order it adds them. The engine knows no sound of its own: a host
/// opens its audio with the game's set and makes one sound for each.
/// </summary>
public sealed class SoundSet
{
    private readonly List<SoundId> m_sounds = new();

    public IReadOnlyList<SoundId> Sounds => m_sounds;

    /// <summary>Defines the next sound; its name must be new to the set.</summary>
    public SoundId Add(string name)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("A sound needs a name.", nameof(name));
        foreach (var sound in m_sounds)
            if (string.Equals(sound.Name, name, StringComparison.Ordinal))
                throw new ArgumentException($"The sound \"{name}\" is already in the set.", nameof(name));
        var added = new SoundId(this, m_sounds.Count, name);
        m_sounds.Add(added);
        return added;
    }

    /// <summary>True when <paramref name="sound"/> was defined by this set.</summary>
    public bool Contains(SoundId sound) => ReferenceEquals(sound.Set, this);
}
