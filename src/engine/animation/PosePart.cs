namespace Greenline.Engine.Animation;

/// <summary>The curves a clip plays on one part, found by its path below the animated object ("" for the object itself).</summary>
public sealed class PosePart
{
    internal PosePart(string path) => Path = path;

    /// <summary>Child names separated by "/", as in <see cref="Core.Transform.Find"/>; empty for the animated object itself.</summary>
    public string Path { get; }

    public PoseCurve? Position { get; internal set; }

    public PoseCurve? Rotation { get; internal set; }

    public PoseCurve? Scale { get; internal set; }
}
