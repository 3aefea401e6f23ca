namespace Greenline.Engine.UI;

/// <summary>Where a canvas draws: over the whole screen, or as a flat object in the 3D world.</summary>
public enum CanvasRenderMode
{
    /// <summary>Fills the screen, scaled from the reference resolution; drawn over the 3D picture.</summary>
    ScreenSpace,

    /// <summary>A rectangle in the world placed by the canvas object's Transform (labels over objects, signs).</summary>
    WorldSpace,
}
