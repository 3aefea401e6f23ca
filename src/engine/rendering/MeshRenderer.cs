using Greenline.Engine.Core;

namespace Greenline.Engine.Rendering;

/// <summary>Draws a primitive mesh with a material at its object's world placement.</summary>
public sealed class MeshRenderer : Component
{
    public PrimitiveMesh Mesh { get; set; } = PrimitiveMesh.Cube;

    public Material? Material { get; set; }

    /// <summary>When set, the mesh draws in this colour for a moment (hit flashes) instead of the material's.</summary>
    public Color? OverrideColor { get; set; }

    /// <summary>The renderer's slot in the registry while it is enabled, or -1.</summary>
    internal int RegistryIndex { get; set; } = -1;

    protected override void OnEnable() => RenderRegistry.Add(this);

    protected override void OnDisable() => RenderRegistry.Remove(this);
}
