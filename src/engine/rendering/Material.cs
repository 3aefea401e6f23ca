namespace Greenline.Engine.Rendering;

/// <summary>How a mesh looks: base colour, emission (light of its own) and alpha. Shared between renderers.</summary>
public sealed class Material(string name, Color color)
{
    public string Name { get; } = name;

    public Color Color { get; set; } = color;

    /// <summary>Added to the lit colour; lets bright things glow whatever the light.</summary>
    public Color Emission { get; set; } = Color.Black;

    /// <summary>Opacity 0 to 1; below 1 the mesh is drawn in the transparent pass.</summary>
    public float Alpha { get; set; } = 1f;

    public bool IsTransparent => Alpha < 0.999f || Color.A < 0.999f;

    public Material Clone(string? name = null) => new(name ?? Name, Color) { Emission = Emission, Alpha = Alpha };

    public override string ToString() => Name;
}
