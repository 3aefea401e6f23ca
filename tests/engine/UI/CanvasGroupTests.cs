/*
 * Checks how a CanvasGroup hands alpha and interactability down to the widgets under it. Each test
 * builds a small canvas with the UiTest helpers, adds groups and reads the widget's effective
 * values straight back. No frame is stepped in between, so a change to a group has to show at the
 * next read.
 */
using System.Numerics;
using Greenline.Engine.Rendering;
using Greenline.Engine.UI;

namespace Greenline.Engine.Tests.UI;

public sealed class CanvasGroupTests : UiTest
{
    [Fact]
    public void GroupAlphasMultiplyDownTheTreeIntoTheDrawnColour()
    {
        var canvas = NewCanvas();
        var panel = NewImage("Panel", canvas, Vector2.Zero, new Vector2(300, 300));
        var icon = NewImage("Icon", panel, Vector2.Zero, new Vector2(50, 50));
        icon.Color = new Color(1f, 0f, 0f, 0.8f);
        var outer = canvas.SceneObject.AddComponent<CanvasGroup>();
        var inner = panel.SceneObject.AddComponent<CanvasGroup>();
        outer.Alpha = 0.5f;
        inner.Alpha = 0.5f;

        Assert.Equal(0.25f, icon.GroupAlpha, 5);
        Assert.Equal(0.2f, icon.EffectiveAlpha, 5);
        Assert.Equal(new Color(1f, 0f, 0f, 0.2f), icon.EffectiveColor);
        Assert.Equal(0.25f, panel.EffectiveAlpha, 5);

        // The inner group now cuts off the outer one, so the icon gets 0.8 * 0.5 = 0.4 instead of
        // 0.8 * 0.25 = 0.2.
        inner.IgnoreParentGroups = true;
        Assert.Equal(0.4f, icon.EffectiveAlpha, 5);
        // Same number by another route: a disabled group loses both its alpha and its ignore flag,
        // so only the outer 0.5 applies.
        inner.Enabled = false;
        Assert.Equal(0.4f, icon.EffectiveAlpha, 5);
    }

    /// <summary>
    /// NaN needs its own case because it fails every comparison, so an ordinary clamp would let it
    /// through.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.5f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(0.3f, 0.3f)]
    public void GroupAlphaStaysBetween0And1(float given, float kept)
    {
        var group = NewCanvas().SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = given;
        Assert.Equal(kept, group.Alpha);
    }

    [Fact]
    public void AGroupThatForbidsInteractionGreysTheButtonsUnderIt()
    {
        var canvas = NewCanvas();
        var button = NewButton("Next", canvas, Vector2.Zero, new Vector2(200, 100));
        var image = button.SceneObject.GetComponent<Image>()!;
        canvas.SceneObject.AddComponent<CanvasGroup>().Interactable = false;
        Assert.False(button.IsInteractable);
        Assert.Equal(button.DisabledColor, image.Tint);
    }
}
