/*
 * Checks the effects that recolour or decorate a widget: GrayscaleEffect, Outline and Shadow. The
 * colour arithmetic is tested through the static Apply, without a scene. The other tests attach
 * the components to a widget and read which effect the widget reports as active, or the colour
 * left after fading.
 */
using System.Numerics;
using Greenline.Engine.Rendering;
using Greenline.Engine.UI;

namespace Greenline.Engine.Tests.UI;

public sealed class EffectTests : UiTest
{
    [Fact]
    public void GreyScaleTurnsAColourIntoItsBrightnessAndKeepsItsOpacity()
    {
        var grey = GrayscaleEffect.Apply(ColorEffectMode.Grayscale, new Color(1f, 0f, 0f, 0.4f));
        // Pure red leaves only the red brightness weight, 0.299, in all three channels.
        Assert.Equal(new Color(0.299f, 0.299f, 0.299f, 0.4f), grey);
        // The last argument blends from the original to the grey: halfway from 1 to 0.299 is
        // 0.6495.
        var half = GrayscaleEffect.Apply(ColorEffectMode.Grayscale, new Color(1f, 0f, 0f), 0.5f);
        Assert.Equal(0.6495f, half.R, 4);
        Assert.Equal(new Color(1f, 0f, 0f), GrayscaleEffect.Apply(ColorEffectMode.None, new Color(1f, 0f, 0f)));
    }

    [Fact]
    public void OnlyAnEnabledEffectWithAModeTreatsItsWidget()
    {
        var image = NewImage("Icon", NewCanvas(), Vector2.Zero, new Vector2(50, 50));
        var effect = image.SceneObject.AddComponent<GrayscaleEffect>();
        Assert.Null(image.ActiveColorEffect);
        effect.Mode = ColorEffectMode.Grayscale;
        Assert.Same(effect, image.ActiveColorEffect);
        effect.Enabled = false;
        Assert.Null(image.ActiveColorEffect);
    }

    [Fact]
    public void OutlineAndShadowColoursFadeWithTheirWidget()
    {
        var text = NewRect("Title", NewCanvas(), Vector2.Zero, new Vector2(400, 100)).SceneObject.AddComponent<Text>();
        var outline = text.SceneObject.AddComponent<Outline>();
        var shadow = text.SceneObject.AddComponent<Shadow>();
        outline.EffectColor = new Color(0.1f, 0.2f, 0.1f, 1f);
        shadow.EffectColor = new Color(0f, 0f, 0f, 0.5f);
        // The group halves the widget's alpha, and the effects multiply that by their own: 1 * 0.5
        // for the outline, 0.5 * 0.5 = 0.25 for the shadow. With UseGraphicAlpha off, the shadow
        // keeps its own 0.5.
        text.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;

        Assert.Same(outline, text.ActiveOutline);
        Assert.Same(shadow, text.ActiveShadow);
        Assert.Equal(new Color(0.1f, 0.2f, 0.1f, 0.5f), outline.EffectiveColor);
        Assert.Equal(0.25f, shadow.EffectiveColor.A, 5);
        shadow.UseGraphicAlpha = false;
        Assert.Equal(0.5f, shadow.EffectiveColor.A, 5);
    }
}
