namespace Greenline.Engine.Platform;

/// <summary>One sound of a <see cref="SoundSet"/>: what the game asks an audio service to play.</summary>
public sealed class SoundId
{
    internal SoundId(SoundSet set, int index, string name)
    {
        Set = set;
        Index = index;
        Name = name;
    }

    /// <summary>The set that defined this sound.</summary>
    public SoundSet Set { get; }

    /// <summary>The sound's place in its set, from 0, in the order the sounds were added.</summary>
    public int Index { get; }

    public string Name { get; }

    public override string ToString() => Name;
}
