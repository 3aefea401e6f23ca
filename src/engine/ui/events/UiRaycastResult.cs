using System.Numerics;
using Greenline.Engine.Core;

namespace Greenline.Engine.UI;

/// <summary>One widget under a screen position: the graphic hit, its canvas, and how far along the camera ray it lies.</summary>
public readonly record struct UiRaycastResult(Graphic Graphic, Canvas Canvas, Vector2 ScreenPosition, float Distance)
{
    /// <summary>The scene object of the graphic that was hit.</summary>
    public SceneObject SceneObject => Graphic.SceneObject;
}
