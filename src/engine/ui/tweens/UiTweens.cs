using Greenline.Engine.Logging;
using Greenline.Engine.Rendering;
using Greenline.Engine.Tweening;

namespace Greenline.Engine.UI;

/// <summary>
/// Colour, opacity and fill tweens of the widgets, on the engine's tween core. The widget is the tween's target:
/// <see cref="Tweens.Kill"/> on it ends them, and they end when it is destroyed. Values are read when the delay ends.
/// </summary>
public static class UiTweens
{
    /// <summary>Tweens the colour (opacity included) of an image or text to <paramref name="to"/>.</summary>
    public static Tween ColorTo(this Graphic graphic, Color to, float duration)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        var body = Tweens.Rent<GraphicColorTweener>();
        body.Setup(graphic, to);
        return Tweens.Play(body, graphic, duration);
    }

    /// <summary>Tweens only the opacity of an image or text to <paramref name="alpha"/> (0 to 1), keeping its colour.</summary>
    public static Tween FadeTo(this Graphic graphic, float alpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        var body = Tweens.Rent<GraphicFadeTweener>();
        body.Setup(graphic, ClampUnit(alpha, graphic.Name));
        return Tweens.Play(body, graphic, duration);
    }

    /// <summary>Tweens a canvas group's alpha, and so the opacity of its whole subtree, to <paramref name="alpha"/>.</summary>
    public static Tween FadeTo(this CanvasGroup group, float alpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(group);
        var body = Tweens.Rent<CanvasGroupFadeTweener>();
        body.Setup(group, ClampUnit(alpha, group.Name));
        return Tweens.Play(body, group, duration);
    }

    /// <summary>Tweens an image's filled fraction to <paramref name="amount"/> (0 empty, 1 full).</summary>
    public static Tween FillTo(this Image image, float amount, float duration)
    {
        ArgumentNullException.ThrowIfNull(image);
        var body = Tweens.Rent<ImageFillTweener>();
        body.Setup(image, ClampUnit(amount, image.Name));
        return Tweens.Play(body, image, duration);
    }

    private static float ClampUnit(float value, string name)
    {
        if (float.IsNaN(value))
        {
            Log.Warning("[UiTweens] - A tween on \"{0}\" was given NaN; it goes to 0.", name);
            return 0f;
        }
        return Math.Clamp(value, 0f, 1f);
    }
}
