/*
 * Checks what sprites, images and texts compute, without looking at a rendered screen. The sprite
 * and atlas tests work on pixels and names alone, while the image and text tests put one widget on
 * a new canvas and ask it for its size, filled rectangle, polygon or lines. Widgets sit at the
 * canvas centre, so the expected coordinates run to both sides of zero.
 */
using System.Numerics;
using Greenline.Engine.Logging;
using Greenline.Engine.Rendering;
using Greenline.Engine.UI;

namespace Greenline.Engine.Tests.UI;

public sealed class SpriteAndImageTests : UiTest
{
    [Fact]
    public void PaintedShapesLandOnTheirPixelsAndEachChangeBumpsTheVersion()
    {
        var sprite = new Sprite("badge", 40, 20);
        var painter = new SpritePainter(sprite);
        var before = sprite.Version;
        // The square ends at x = 20 and the circle starts at 30 - 7.5 = 22.5, so neither paints
        // over the other.
        painter.FillRect(0, 0, 20, 20, Color.Red).FillCircle(30, 10, 7.5f, Color.Blue);

        Assert.True(sprite.Version > before);
        Assert.Equal(Color.Red, sprite.GetPixel(5, 5));
        Assert.Equal(Color.Blue, sprite.GetPixel(30, 10));
        // This corner lies outside both shapes and shows that an unpainted pixel stays fully
        // transparent.
        Assert.Equal(0f, sprite.GetPixel(39, 0).A);
        // The circle's rim is soft: partly covered pixels get partial alpha.
        var rim = sprite.GetPixel(37, 10);
        // The circle ends at x = 37.5, halfway through pixel 37, so about half of it is covered.
        // The wide range leaves the exact smoothing open.
        Assert.InRange(rim.A, 0.2f, 0.8f);
    }

    [Fact]
    public void PaintingBlendsTranslucentColourOverWhatIsThere()
    {
        var sprite = Sprite.Create("panel", 4, 4, p => p
            .Clear(Color.White)
            .FillRect(0, 0, 4, 4, new Color(0f, 0f, 0f, 0.5f)));
        var mixed = sprite.GetPixel(1, 1);
        // Half-opaque black over white leaves 1 x (1 - 0.5) = 0.5 of the white, while the alpha
        // stays at 1 because the ground was opaque.
        Assert.Equal(0.5f, mixed.R, 2);
        Assert.Equal(1f, mixed.A, 2);
    }

    [Fact]
    public void AnAtlasServesSpritesByNameAndReportsAMissingOne()
    {
        var atlas = new SpriteAtlas("Flags").Add(new Sprite("flag_jpn", 8, 8)).Add(new Sprite("flag_fra", 8, 8));
        Assert.Equal("flag_fra", atlas.GetSprite("flag_fra")!.Name);
        // A missing name gives null and an error line with that name, so callers have to allow for
        // null.
        Assert.Null(atlas.GetSprite("flag_xyz"));
        Assert.Contains(LogLines.Lines(LogLevel.Error), line => line.Contains("flag_xyz"));
    }

    [Fact]
    public void NativeSizeTakesTheSpritePixelSize()
    {
        var image = NewImage("Rank", NewCanvas(), Vector2.Zero, new Vector2(10, 10));
        image.Sprite = new Sprite("rank_1", 96, 64);
        image.SetNativeSize();
        Assert.Equal(new Vector2(96, 64), image.RectTransform.Size);
    }

    [Fact]
    public void AHorizontalFillShowsItsFractionFromTheChosenSide()
    {
        var image = NewImage("Bar", NewCanvas(), Vector2.Zero, new Vector2(200, 20));
        image.Type = ImageType.Filled;
        image.FillAmount = 0.25f;
        // A quarter of 200 units is 50, measured from the left edge at -100. The texture part
        // shrinks by the same fraction, so the picture is cut off and not squeezed.
        Assert.Equal(new UiRect(-100, -10, 50, 20), image.GetFilledRect(out var uv));
        Assert.Equal(new UiRect(0, 0, 0.25f, 1), uv);

        // Origin 1 fills from the right: the part starts at 100 - 50 = 50 and the texture at 1 -
        // 0.25 = 0.75.
        image.FillOrigin = 1;
        Assert.Equal(new UiRect(50, -10, 50, 20), image.GetFilledRect(out uv));
        Assert.Equal(0.75f, uv.X);
    }

    [Fact]
    public void TextWrapsAtSpacesToFitItsWidth()
    {
        var text = NewRect("Warning", NewCanvas(), Vector2.Zero, new Vector2(300, 400)).SceneObject.AddComponent<Text>();
        text.FontSize = 48;
        text.Content = "Big wave is coming";
        var lines = text.Layout.Lines;
        Assert.True(lines.Count > 1);
        // Joining with spaces restores the text, so a break uses up its space and loses no word.
        // Where the breaks fall depends on the font and is left open.
        Assert.Equal("Big wave is coming", string.Join(" ", lines));
        Assert.All(text.Layout.LineWidths, w => Assert.True(w <= 300f));

        text.Wrap = false;
        Assert.Single(text.Layout.Lines);
    }

    [Fact]
    public void ARadialFillSweepsFromItsOriginInItsDirection()
    {
        var image = NewImage("Gauge", NewCanvas(), Vector2.Zero, new Vector2(200, 100));
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillAmount = 0.25f;
        // Seven points hold a full turn: the centre, the start, four corners and the end.
        Span<Vector2> points = stackalloc Vector2[7];

        // From the bottom, clockwise on screen: through the lower-left corner to the middle of the left edge.
        var count = image.GetRadialFillPolygon(points);
        // Centre, start, one corner and end. A quarter turn from straight down ends straight left,
        // even though the image is not square.
        Assert.Equal(4, count);
        AssertClose(Vector2.Zero, points[0]);
        AssertClose(new Vector2(0, -50), points[1]);
        AssertClose(new Vector2(-100, -50), points[2]);
        AssertClose(new Vector2(-100, 0), points[3], 1e-2f);

        // The other direction passes the lower-right corner first.
        image.FillClockwise = false;
        image.GetRadialFillPolygon(points);
        AssertClose(new Vector2(100, -50), points[2]);

        image.FillAmount = 0f;
        // The buffer is reused between calls, so the returned count alone tells how many of its
        // points are valid.
        Assert.Equal(0, image.GetRadialFillPolygon(points));
    }
}
