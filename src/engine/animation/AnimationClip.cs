using Greenline.Engine.Logging;

namespace Greenline.Engine.Animation;

/// <summary>
/// A clip: its length, whether it loops, events at set times and procedural poses of child parts. Built once by content
/// code and shared by every animator that plays it, for example
/// <code>
/// new AnimationClip("Attack", 0.2f, loop: true)
///     .AddEvent(0f, "AnimShoot")
///     .Move("Barrel", PoseCurve.Keys((0f, new Vector3(0, 0, -0.15f)), (0.2f, Vector3.Zero)));
/// </code>
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationEvent> m_events = new();
    private readonly List<PosePart> m_parts = new();

    public AnimationClip(string name, float length, bool loop)
    {
        if (!(length >= 0f) || float.IsInfinity(length))
            throw new ArgumentOutOfRangeException(nameof(length), length, $"Clip \"{name}\" needs a finite length of at least 0 seconds.");
        Name = name;
        Length = length;
        Loop = loop && length > 0f;
    }

    public string Name { get; }

    /// <summary>Seconds of one play of the clip at speed 1.</summary>
    public float Length { get; }

    /// <summary>Whether the clip starts over at its end; a non-looping clip holds its last pose.</summary>
    public bool Loop { get; }

    /// <summary>The events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => m_events;

    public IReadOnlyList<PosePart> Parts => m_parts;

    /// <summary>Calls <paramref name="methodName"/> on the animated object's components at <paramref name="time"/> seconds, once per play of the clip.</summary>
    public AnimationClip AddEvent(float time, string methodName)
    {
        if (string.IsNullOrWhiteSpace(methodName)) throw new ArgumentException($"An event of clip \"{Name}\" needs a method name.", nameof(methodName));
        if (!(time >= 0f && time <= Length))
        {
            var clamped = float.IsNaN(time) ? 0f : Math.Clamp(time, 0f, Length);
            Log.Warning("[Animator] - Event \"{0}\" at {1} s lies outside clip \"{2}\" (0 to {3} s); it is placed at {4} s.", methodName, time, Name, Length, clamped);
            time = clamped;
        }
        var index = m_events.Count;
        while (index > 0 && m_events[index - 1].Time > time) index--;
        m_events.Insert(index, new AnimationEvent(time, methodName));
        return this;
    }

    /// <summary>Adds <paramref name="offset"/> to the part's rest local position.</summary>
    public AnimationClip Move(string path, PoseCurve offset) => Set(path, PoseChannel.Position, offset);

    /// <summary>Turns the part from its rest rotation by <paramref name="eulerDegrees"/> about its own axes.</summary>
    public AnimationClip Rotate(string path, PoseCurve eulerDegrees) => Set(path, PoseChannel.Rotation, eulerDegrees);

    /// <summary>Multiplies the part's rest local scale by <paramref name="factor"/>.</summary>
    public AnimationClip Scale(string path, PoseCurve factor) => Set(path, PoseChannel.Scale, factor);

    public AnimationClip Set(string path, PoseChannel channel, PoseCurve curve)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(curve);
        var part = PartAt(path);
        switch (channel)
        {
            case PoseChannel.Position: part.Position = curve; break;
            case PoseChannel.Rotation: part.Rotation = curve; break;
            default: part.Scale = curve; break;
        }
        return this;
    }

    public override string ToString() => $"{Name} ({Length} s{(Loop ? ", looping" : "")})";

    private PosePart PartAt(string path)
    {
        foreach (var part in m_parts)
            if (part.Path == path) return part;
        var added = new PosePart(path);
        m_parts.Add(added);
        return added;
    }
}
