/*
 * Checks how GrayoutHelper greys a tree of widgets and gives it its colours back. Build makes a
 * small button tree and adds the helper last, because the helper collects the active images and
 * texts, and their colours, when it is created. The tests then switch SetGray on and off and
 * compare the widgets with the colours Build gave them. They also cover widgets that appear later,
 * a tree with nothing to grey, and a copied tree.
 */
using Greenline.Engine.Core;
using Greenline.Engine.Rendering;
using Greenline.Engine.UI;
using Greenline.Game.UI;

namespace Greenline.Game.Tests.Extras;

public sealed class GrayoutHelperTests : ExtrasTest
{
    /// <summary>
    /// Expected on outlines and shadows while grey; the texts themselves turn white instead.
    /// </summary>
    private static readonly Color s_grey = new(0.5f, 0.5f, 0.5f, 1f);
    private static readonly Color s_label = new(0.3f, 0.15f, 0.02f);
    /// <summary>
    /// The outline and shadow have different alphas, 0.9 and 0.5, and grey has 1, so restoring must
    /// bring back the alpha as well as the colour.
    /// </summary>
    private static readonly Color s_outlineColour = new(0.1f, 0.2f, 0.1f, 0.9f);
    private static readonly Color s_shadowColour = new(0f, 0f, 0f, 0.5f);

    // A button: its image, a label with outline and shadow, a plain caption, an icon that already had a sepia effect,
    // and an inactive badge that the helper must not collect.
    private sealed record Widget(GrayoutHelper Helper, Image Background, Text Label, Outline Outline, Shadow Shadow,
        Text Caption, Image Icon, GrayscaleEffect IconEffect, Image HiddenBadge);

    /// <summary>
    /// The order matters: colours, the sepia effect and the badge's inactive state must all be in
    /// place before the helper is added, since it records what it finds at that moment.
    /// </summary>
    private static Widget Build()
    {
        var root = new SceneObject("Button");
        var background = root.AddComponent<Image>();
        var labelObject = new SceneObject("Label", root.Transform);
        var label = labelObject.AddComponent<Text>();
        label.Color = s_label;
        var outline = labelObject.AddComponent<Outline>();
        outline.EffectColor = s_outlineColour;
        var shadow = labelObject.AddComponent<Shadow>();
        shadow.EffectColor = s_shadowColour;
        var caption = new SceneObject("Caption", root.Transform).AddComponent<Text>();
        caption.Color = Color.Yellow;
        var iconObject = new SceneObject("Icon", root.Transform);
        var icon = iconObject.AddComponent<Image>();
        var iconEffect = iconObject.AddComponent<GrayscaleEffect>();
        iconEffect.Mode = ColorEffectMode.Sepia;
        var badgeObject = new SceneObject("Badge", root.Transform);
        var badge = badgeObject.AddComponent<Image>();
        badgeObject.SetActive(false);
        var helper = root.AddComponent<GrayoutHelper>();
        return new Widget(helper, background, label, outline, shadow, caption, icon, iconEffect, badge);
    }

    /// <summary>
    /// Gives null when the image has no effect, despite the exclamation mark, so the badge checks
    /// ask GetComponent directly.
    /// </summary>
    private static GrayscaleEffect EffectOf(Image image) => image.SceneObject.GetComponent<GrayscaleEffect>()!;

    [Fact]
    public void CreationAddsSwitchedOffGreyScaleEffectsAndKeepsAPresentEffectsMode()
    {
        var w = Build();

        Assert.False(w.Helper.IsGray);
        Assert.Equal(ColorEffectMode.Grayscale, EffectOf(w.Background).Mode);
        Assert.False(EffectOf(w.Background).Enabled);
        // The icon's own effect is reused, and below it still has its sepia mode although it is
        // now switched off.
        Assert.Same(w.IconEffect, EffectOf(w.Icon));
        Assert.Equal(ColorEffectMode.Sepia, w.IconEffect.Mode);
        Assert.False(w.IconEffect.Enabled);
        Assert.Null(w.HiddenBadge.SceneObject.GetComponent<GrayscaleEffect>());
        Assert.Equal(s_label, w.Label.Color);
        Assert.Null(w.Background.ActiveColorEffect);
    }

    [Fact]
    public void GreyingSwitchesTheEffectsOnTurnsTextsWhiteAndTheirEffectsGrey()
    {
        var w = Build();

        w.Helper.SetGray(true);

        Assert.True(w.Helper.IsGray);
        Assert.True(EffectOf(w.Background).Enabled);
        Assert.True(w.IconEffect.Enabled);
        Assert.Same(EffectOf(w.Background), w.Background.ActiveColorEffect);
        Assert.Equal(Color.White, w.Label.Color);
        Assert.Equal(Color.White, w.Caption.Color);
        Assert.Equal(s_grey, w.Outline.EffectColor);
        Assert.Equal(s_grey, w.Shadow.EffectColor);
        // The inactive badge was never collected.
        Assert.Null(w.HiddenBadge.SceneObject.GetComponent<GrayscaleEffect>());
    }

    [Fact]
    public void UngreyingRestoresTheColoursSeenAtCreationEvenAfterOtherChanges()
    {
        var w = Build();
        // Red is set after the helper recorded its colours, so it is lost: ungreying brings back
        // s_label.
        w.Label.Color = Color.Red;
        w.Helper.SetGray(true);
        // Greying twice must not record the white and grey now showing as the colours to restore.
        w.Helper.SetGray(true);

        w.Helper.SetGray(false);

        Assert.False(w.Helper.IsGray);
        Assert.Equal(s_label, w.Label.Color);
        Assert.Equal(Color.Yellow, w.Caption.Color);
        Assert.Equal(s_outlineColour, w.Outline.EffectColor);
        Assert.Equal(s_shadowColour, w.Shadow.EffectColor);
        Assert.False(EffectOf(w.Background).Enabled);
        Assert.False(w.IconEffect.Enabled);
        Assert.Equal(ColorEffectMode.Sepia, w.IconEffect.Mode);
    }

    [Fact]
    public void WidgetsAddedOrShownAfterCreationAreLeftAlone()
    {
        var w = Build();
        // The badge becomes active and a new text joins the tree, but both come after collection,
        // so SetGray must not reach either.
        w.HiddenBadge.SceneObject.SetActive(true);
        var late = new SceneObject("Late", w.Helper.Transform).AddComponent<Text>();
        late.Color = Color.Green;

        w.Helper.SetGray(true);

        Assert.Equal(Color.Green, late.Color);
        Assert.Null(w.HiddenBadge.SceneObject.GetComponent<GrayscaleEffect>());
    }

    [Fact]
    public void AnEmptyTreeOnlyRecordsTheFlag()
    {
        var helper = new SceneObject("Empty").AddComponent<GrayoutHelper>();

        helper.SetGray(true);

        Assert.True(helper.IsGray);
        // Besides its Transform the object holds just the helper, so no effect was added where
        // there is no image.
        Assert.Single(helper.SceneObject.Components, c => c is not Transform);
    }

    [Fact]
    public void ACopyOfAGreyedWidgetGreysItsOwnWidgets()
    {
        var w = Build();
        // The copy is taken while the widget is not grey. Its helper must point at the copied
        // children; if it still held the source's widgets, the source's label would turn white.
        var copy = EngineObject.Instantiate(w.Helper);
        var copiedLabel = copy.Transform.Find("Label")!.SceneObject.GetComponent<Text>()!;

        copy.SetGray(true);

        Assert.Equal(Color.White, copiedLabel.Color);
        Assert.Equal(s_label, w.Label.Color);
        Assert.True(copy.SceneObject.GetComponent<GrayscaleEffect>()!.Enabled);
        Assert.False(EffectOf(w.Background).Enabled);
        copy.SetGray(false);
        // The copy also restores the label colour that Build set, not the white it showed while
        // grey.
        Assert.Equal(s_label, copiedLabel.Color);
    }
}
