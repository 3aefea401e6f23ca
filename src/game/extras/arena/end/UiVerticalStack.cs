using System.Numerics;
using Greenline.Engine.Core;
using Greenline.Engine.UI;
using OKU.UI;

namespace Greenline.Game.UI;

/// <summary>
/// Stacks the active child rectangles of its object from the top down, centred, and makes the object as tall as the
/// stack, so a scroll view over it scrolls exactly the rows shown. Placed before every frame is drawn.
/// </summary>
public class UiVerticalStack : Component
{
    private readonly float m_spacing = 20f;
    private readonly float m_padding = 10f;

    protected override void LateUpdate() => Arrange();

    /// <summary>Places the rows now.</summary>
    public void Arrange()
    {
        var y = -m_padding;
        foreach (var child in Transform.Children)
        {
            if (!child.SceneObject.ActiveSelf || child.SceneObject.GetComponent<RectTransform>() is not { } row) continue;
            row.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
            row.Pivot = new Vector2(0.5f, 1f);
            row.AnchoredPosition = new Vector2(0f, y);
            y -= row.SizeDelta.Y + m_spacing;
        }
        var height = -y - m_spacing + m_padding;
        OKURectLayout.StretchHorizontalTop(RectTransform.Of(SceneObject), 0f, 0f, 0f, MathF.Max(0f, height), true);
    }
}
