using Greenline.Engine.Core;
using Greenline.Engine.Rendering;

namespace Greenline.Engine.UI;

/// <summary>
/// Draws the image or text on the same object in grey-scale (or another <see cref="ColorEffectMode"/>) while enabled.
/// The renderer applies <see cref="Apply"/> to each drawn colour (sprite pixel × widget colour).
/// </summary>
public sealed class GrayscaleEffect : Component
{
    private float m_factor = 1f;

    /// <summary>A new effect has no treatment until its mode is set.</summary>
    public ColorEffectMode Mode { get; set; } = ColorEffectMode.None;

    /// <summary>How far the treatment goes, 0 (none) to 1 (full).</summary>
    public float Factor
    {
        get => m_factor;
        set => m_factor = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The colour as the effect turns it (alpha kept).</summary>
    public static Color Apply(ColorEffectMode mode, Color c, float factor = 1f)
    {
        Color target;
        switch (mode)
        {
            case ColorEffectMode.Grayscale:
            {
                var g = c.Grayscale;
                target = new Color(g, g, g, c.A);
                break;
            }
            case ColorEffectMode.Sepia:
                target = new Color(
                    MathF.Min(1f, 0.393f * c.R + 0.769f * c.G + 0.189f * c.B),
                    MathF.Min(1f, 0.349f * c.R + 0.686f * c.G + 0.168f * c.B),
                    MathF.Min(1f, 0.272f * c.R + 0.534f * c.G + 0.131f * c.B), c.A);
                break;
            case ColorEffectMode.Negative:
                target = new Color(1f - c.R, 1f - c.G, 1f - c.B, c.A);
                break;
            default:
                return c;
        }
        return factor >= 1f ? target : Color.Lerp(c, target, factor);
    }
}
