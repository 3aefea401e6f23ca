using System.Numerics;
using Greenline.Engine.Core;
using Greenline.Engine.Rendering;

namespace Greenline.Engine.UI;

/// <summary>Base of the text and image effects drawn as offset copies of the widget on the same object (shadow, outline).</summary>
public abstract class UiEffect : Component
{
    /// <summary>The copy's colour; by default half-transparent black.</summary>
    public Color EffectColor { get; set; } = new(0f, 0f, 0f, 0.5f);

    /// <summary>The copy's offset in reference units (x right, y up).</summary>
    public Vector2 EffectDistance { get; set; } = new(1f, -1f);

    /// <summary>Multiplies the effect's alpha by the widget's effective alpha, so fades take the effect along.</summary>
    public bool UseGraphicAlpha { get; set; } = true;

    /// <summary>The graphic on the same object that the effect belongs to, or null.</summary>
    public Graphic? Graphic => SceneObject.GetComponent<Graphic>();

    /// <summary>The colour to draw the effect with.</summary>
    public Color EffectiveColor
    {
        get
        {
            if (!UseGraphicAlpha) return EffectColor;
            var g = Graphic;
            return g is null ? EffectColor : EffectColor with { A = EffectColor.A * g.EffectiveColor.A };
        }
    }
}
