/*
 * Checks how a Canvas sizes itself to the screen, which canvases count as roots and in what order,
 * and how a world-space canvas places its content. Screen tests set the size through Script and
 * call Step before reading the layout. The other tests read the result directly after changing a
 * property.
 */
using System.Numerics;
using Greenline.Engine.Core;
using Greenline.Engine.Logging;
using Greenline.Engine.UI;

namespace Greenline.Engine.Tests.UI;

public sealed class CanvasTests : UiTest
{
    /// <summary>
    /// The scale is the smaller of width / 1080 and height / 1920. For 800 x 600 that is min(0.741,
    /// 0.3125) = 0.3125, and the canvas measures 800 / 0.3125 = 2560 by 600 / 0.3125 = 1920 units.
    /// A 540 x 1200 screen is limited by its width instead, so the spare height becomes extra
    /// units: 1200 / 0.5 = 2400.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.5f, 1080f, 1920f)]
    [InlineData(800, 600, 0.3125f, 2560f, 1920f)]
    [InlineData(1080, 1920, 1f, 1080f, 1920f)]
    [InlineData(540, 1200, 0.5f, 1080f, 2400f)]
    public void AScreenCanvasScalesSoTheWholeReferenceLayoutIsVisible(int width, int height, float scale, float canvasWidth, float canvasHeight)
    {
        Script.SetScreen(width, height, 96);
        Step();
        var canvas = NewCanvas();
        var layout = NewRect("Reference", canvas, Vector2.Zero, new Vector2(1080, 1920));

        Assert.Equal(scale, canvas.ScaleFactor, 5);
        AssertClose(new Vector2(canvasWidth, canvasHeight), canvas.Size, 1e-2f);
        var onScreen = layout.ScreenRect;
        Assert.True(onScreen.X >= -1e-3f && onScreen.Y >= -1e-3f, $"{onScreen} starts off screen");
        Assert.True(onScreen.XMax <= width + 1e-3f && onScreen.YMax <= height + 1e-3f, $"{onScreen} runs off screen");
        // The limiting axis is filled edge to edge and the layout is centred on the other.
        Assert.True(MathF.Abs(onScreen.Width - width) < 1e-2f || MathF.Abs(onScreen.Height - height) < 1e-2f);
        AssertClose(new Vector2(width, height) * 0.5f, onScreen.Center, 1e-2f);
    }

    [Fact]
    public void AFullStretchPanelFollowsTheWindowWhenItChangesShape()
    {
        var canvas = NewCanvas();
        var cover = NewRect("Cover", canvas, Vector2.Zero, Vector2.Zero);
        cover.SetAnchors(Vector2.Zero, Vector2.One);
        // With the anchors on opposite corners, SizeDelta is what is added to the parent's size,
        // so zero means an exact fit.
        cover.SizeDelta = Vector2.Zero;
        Assert.Equal(new UiRect(0, 0, 540, 960), cover.ScreenRect);

        Script.SetScreen(800, 600, 96);
        Step();
        Assert.Equal(new UiRect(0, 0, 800, 600), cover.ScreenRect);
    }

    [Fact]
    public void ABadReferenceResolutionIsRefusedWithAnErrorAndTheOldOneKept()
    {
        var canvas = NewCanvas();
        // One zero axis is enough to refuse the whole value, although 1920 is fine by itself.
        canvas.ReferenceResolution = new Vector2(0, 1920);
        Assert.Equal(Canvas.DefaultReferenceResolution, canvas.ReferenceResolution);
        Assert.Contains(LogLines.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("reference resolution"));
    }

    [Fact]
    public void RootCanvasesComeInDrawOrderWorldFirstThenScreenBySortOrder()
    {
        var top = NewCanvas("Top", 5);
        var bottom = NewCanvas("Bottom", -1);
        // The highest sort order here still comes first in the list, because world canvases go
        // before screen ones whatever their order. The nested canvas is left out for having a
        // canvas above it, and the hidden one for being inactive.
        var world = NewCanvas("World", 99);
        world.RenderMode = CanvasRenderMode.WorldSpace;
        var nested = new SceneObject("Nested", bottom.Transform).AddComponent<Canvas>();
        var hidden = NewCanvas("Hidden", 7);
        hidden.SceneObject.SetActive(false);

        var order = new List<Canvas>();
        Canvas.GetRootCanvases(order);
        Assert.Equal(new[] { world, bottom, top }, order);
        Assert.False(nested.IsRootCanvas);
    }

    [Fact]
    public void AWorldCanvasPlacesItsUnitsThroughItsTransform()
    {
        var label = NewCanvas("Label");
        label.RenderMode = CanvasRenderMode.WorldSpace;
        label.RectTransform.SizeDelta = new Vector2(200, 100);
        label.Transform.Position = new Vector3(1, 2, 10);
        label.Transform.LocalScale = new Vector3(0.01f, 0.01f, 0.01f);
        var text = NewRect("Text", label, Vector2.Zero, new Vector2(200, 100));

        // At scale 0.01 the 200 x 100 text is 2 x 1 world units around (1, 2, 10). Corner 0 is the
        // lower left at (0, 1.5) and corner 2 the upper right at (2, 2.5).
        Span<Vector3> corners = stackalloc Vector3[4];
        text.GetWorldCorners(corners);
        Assert.True(Vector3.Distance(new Vector3(0, 1.5f, 10), corners[0]) < 1e-4f, corners[0].ToString());
        Assert.True(Vector3.Distance(new Vector3(2, 2.5f, 10), corners[2]) < 1e-4f, corners[2].ToString());
    }
}
