using System.Numerics;
using Greenline.Engine.Core;

namespace Greenline.Engine.Rendering;

/// <summary>A directional light shining along its object's forward axis, with an ambient term.</summary>
public sealed class Light : Component
{
    public Color Color { get; set; } = new(1f, 0.96f, 0.88f);

    public float Intensity { get; set; } = 1f;

    /// <summary>Light that reaches every surface, 0 to 1 of the colour.</summary>
    public float Ambient { get; set; } = 0.35f;

    public Vector3 Direction => Transform.Forward;

    protected override void OnEnable() => RenderRegistry.Add(this);

    protected override void OnDisable() => RenderRegistry.Remove(this);
}
