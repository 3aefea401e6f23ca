/*
 * Draws real canvases in the test window and checks the result by reading single pixels of the
 * captured picture. The constructor sets up a camera with a known backdrop; each test then builds
 * canvases and widgets with NewCanvas and NewWidget, runs some frames and compares what Capture
 * returns. Widgets must be set up before the frames run, and a change made afterwards needs
 * further frames and a new capture. Expected positions are worked out by hand for a 540 x 960
 * picture, where one reference unit is half a pixel and the centre is (270, 480).
 */
using System.Numerics;
using Greenline.Engine.Core;
using Greenline.Engine.Rendering;
using Greenline.Engine.UI;

namespace Greenline.Desktop.Tests;

/// <summary>Screen and world canvases as drawn: rectangles, effects, texts, masks and sprite uploads.</summary>
public sealed class UiDrawingTests : WindowTest
{
    /// <summary>
    /// Tests read this colour as "nothing was drawn here", so no widget may use it. The text test
    /// also relies on its red being below 0.15.
    /// </summary>
    private static readonly Color s_backdrop = new(0.1f, 0.1f, 0.1f);

    /// <summary>
    /// xUnit builds a new instance for each test, so each one gets its camera here before its own
    /// body runs.
    /// </summary>
    public UiDrawingTests(WindowFixture fixture) : base(fixture) => NewCamera(new Vector3(0, 0, -5), Vector3.Zero, s_backdrop);

    private static Canvas NewCanvas(int sortOrder = 0)
    {
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>A centre-anchored rectangle of <paramref name="size"/> reference units, centred <paramref name="at"/> from the parent's centre.</summary>
    private static T NewWidget<T>(Component parent, Vector2 at, Vector2 size) where T : Component, new()
    {
        // The object is parented and its rectangle sized before the T is added, so the T joins an
        // object that already has its layout.
        var obj = new SceneObject(typeof(T).Name, parent.Transform);
        var rect = obj.AddComponent<RectTransform>();
        rect.SizeDelta = size;
        rect.AnchoredPosition = at;
        return obj.AddComponent<T>();
    }

    [WindowFact]
    public void ARedImageShowsRedInsideItsRectangleAndNothingOutside()
    {
        // 400 x 200 reference units at half scale: 200 x 100 pixels, centred 100 px right of the picture's centre.
        var image = NewWidget<Image>(NewCanvas(), new Vector2(200, 0), new Vector2(400, 200));
        image.Color = Color.Red;
        Frames(2);

        var picture = Capture();
        // The image covers x 270 to 470 and y 430 to 530. The probes are its centre and two
        // opposite corners, 5 px inside.
        foreach (var (x, y) in new[] { (370, 480), (275, 435), (465, 525) })
            AssertColor(Color.Red, picture.GetPixel(x, y), where: $"({x}, {y})");
        // One probe 5 px beyond each of the four edges, so an error in size or position of more
        // than that shows.
        foreach (var (x, y) in new[] { (265, 480), (475, 480), (370, 425), (370, 535) })
            AssertColor(s_backdrop, picture.GetPixel(x, y), where: $"({x}, {y})");
    }

    [WindowFact]
    public void AGreyScaledImageComesOutGreyAndItsSpritePixelsAreTreatedToo()
    {
        // One flat colour despite the name, so the probe may fall anywhere in the image.
        var sprite = Sprite.Create("stripes", 8, 8, p => p.Clear(new Color(1f, 0.2f, 0.1f)));
        var image = NewWidget<Image>(NewCanvas(), Vector2.Zero, new Vector2(400, 400));
        image.Sprite = sprite;
        var effect = image.SceneObject.AddComponent<GrayscaleEffect>();
        effect.Mode = ColorEffectMode.Grayscale;
        Frames(2);

        // The expected grey comes from the effect's own Apply, so this checks that drawing agrees
        // with it, not a fixed number.
        var grey = GrayscaleEffect.Apply(ColorEffectMode.Grayscale, new Color(1f, 0.2f, 0.1f));
        AssertColor(grey, Capture().GetPixel(270, 480), 0.04f);

        // Switching the effect off must bring the sprite's colour back, which fails if the grey
        // was written into the sprite's pixels.
        effect.Enabled = false;
        Frames(1);
        AssertColor(new Color(1f, 0.2f, 0.1f), Capture().GetPixel(270, 480), 0.04f);
    }

    [WindowFact]
    public void ATextDrawsGlyphsInsideItsBoxAndAnOutlineAroundThem()
    {
        var text = NewWidget<Text>(NewCanvas(), Vector2.Zero, new Vector2(900, 300));
        text.Content = "Greenline 42";
        text.FontSize = 100;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = Color.White;
        Frames(2);

        var picture = Capture();
        int white = 0, dark = 0;
        // The box is 450 x 150 pixels around the centre.
        for (var y = 410; y < 550; y += 2)
            for (var x = 50; x < 490; x += 2)
            {
                var c = picture.GetPixel(x, y);
                // The backdrop counts as dark with its red of 0.1; blended glyph edges between the
                // limits count as neither. Needing over 300 of each among the 15,400 samples rules
                // out both an empty box and a solid block.
                if (c.R > 0.9f && c.G > 0.9f) white++;
                else if (c.R < 0.15f) dark++;
            }
        Assert.True(white > 300 && dark > 300, $"white {white}, dark {dark}");
        for (var x = 0; x < 540; x += 3) AssertColor(s_backdrop, picture.GetPixel(x, 300), where: $"({x}, 300), below the text");

        var outline = text.SceneObject.AddComponent<Outline>();
        outline.EffectColor = Color.Red;
        // In reference units, so the outline is shifted 3 px each way on screen.
        outline.EffectDistance = new Vector2(6, -6);
        Frames(1);
        picture = Capture();
        var red = 0;
        for (var y = 410; y < 550; y += 2)
            for (var x = 50; x < 490; x += 2)
                if (IsReddish(picture.GetPixel(x, y))) red++;
        // White glyphs on a grey backdrop hold no red, so these samples can only come from the
        // outline.
        Assert.True(red > 100, $"outline pixels {red}");
    }

    [WindowFact]
    public void CanvasGroupsFadeTheirSubtreeAndFillsCutTheImage()
    {
        var canvas = NewCanvas();
        var group = canvas.SceneObject.AddComponent<CanvasGroup>();
        var image = NewWidget<Image>(canvas, Vector2.Zero, new Vector2(800, 400));
        image.Color = Color.White;
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Horizontal;
        image.FillAmount = 0.5f;
        // Set on the canvas, not on the image, whose own white stays opaque. Half of white over
        // the 0.1 backdrop gives 0.55 in each channel.
        group.Alpha = 0.5f;
        Frames(2);

        var picture = Capture();
        // 400 x 200 px centred: the left half (x 70..270) is filled, at half opacity over the backdrop.
        AssertColor(Color.Lerp(s_backdrop, Color.White, 0.5f), picture.GetPixel(170, 480), where: "filled half");
        AssertColor(s_backdrop, picture.GetPixel(370, 480), where: "unfilled half");
    }

    [WindowFact]
    public void AMaskClipsWhatLiesOutsideItsRectangle()
    {
        var canvas = NewCanvas();
        var viewport = NewWidget<RectMask>(canvas, Vector2.Zero, new Vector2(400, 400));
        // Wider than its mask: the image alone would span x 20 to 520, the mask lets through 170
        // to 370. The probe at x 60 is thus inside the image, and only clipping can leave the
        // backdrop there.
        var content = NewWidget<Image>(viewport, Vector2.Zero, new Vector2(1000, 200));
        content.Color = Color.Green;
        Frames(2);

        var picture = Capture();
        AssertColor(Color.Green, picture.GetPixel(270, 480), where: "inside the mask");
        AssertColor(Color.Green, picture.GetPixel(175, 480), where: "inside the mask's left edge");
        AssertColor(s_backdrop, picture.GetPixel(60, 480), where: "outside the mask");
    }

    [WindowFact]
    public void AMaskInALetterboxedWindowClipsAtItsPlaceInThePicture()
    {
        Resize(900, 700);
        try
        {
            var canvas = NewCanvas();
            var viewport = NewWidget<RectMask>(canvas, Vector2.Zero, new Vector2(400, 400));
            NewWidget<Image>(viewport, Vector2.Zero, new Vector2(1000, 200)).Color = Color.Green;
            Frames(2);

            // The picture is 394 x 700 beside bars 253 px wide; the mask is about 146 px square at its centre.
            var picture = Capture();
            // Capture's coordinates start at the picture's edge, not the window's, so the centre
            // is x 197. A clip that forgot the 253 px bar would lie too far left and lose this
            // pixel.
            AssertColor(Color.Green, picture.GetPixel(197, 350), where: "inside the mask");
            AssertColor(Color.Green, picture.GetPixel(135, 350), where: "inside the mask's left edge");
            // At this scale the image spans about x 15 to 379 and the mask 124 to 270, so both
            // outside probes would be green without the clip.
            AssertColor(s_backdrop, picture.GetPixel(90, 350), where: "outside the mask, inside the image");
            AssertColor(s_backdrop, picture.GetPixel(305, 350), where: "outside the mask on the right");
        }
        finally
        {
            // The window comes from the fixture and outlives this test; the other tests'
            // coordinates need this size back even when an assertion fails.
            Resize(540, 960);
        }
    }

    [WindowFact]
    public void HigherSortOrdersDrawOnTop()
    {
        // The canvas with the higher order is created first, so drawing in order of creation would
        // leave red at the centre.
        var top = NewWidget<Image>(NewCanvas(sortOrder: 5), Vector2.Zero, new Vector2(200, 200));
        top.Color = Color.Blue;
        var bottom = NewWidget<Image>(NewCanvas(sortOrder: 1), Vector2.Zero, new Vector2(400, 400));
        bottom.Color = Color.Red;
        Frames(2);

        var picture = Capture();
        AssertColor(Color.Blue, picture.GetPixel(270, 480));
        AssertColor(Color.Red, picture.GetPixel(200, 480));
    }

    [WindowFact]
    public void ASpriteIsUploadedOnceAndAgainOnlyWhenItsPixelsChange()
    {
        var sprite = Sprite.Create("swatch", 16, 16, p => p.Clear(Color.Red));
        var image = NewWidget<Image>(NewCanvas(), Vector2.Zero, new Vector2(300, 300));
        image.Sprite = sprite;
        var second = NewWidget<Image>(NewCanvas(), new Vector2(0, 400), new Vector2(100, 100));
        second.Sprite = sprite;
        Frames(5);
        // Two images share the sprite over five frames, yet it is uploaded once: the count goes by
        // sprite, not by image or frame.
        Assert.Equal((1, 0), (Window.Frames.Sprites.Uploads, Window.Frames.Sprites.Updates));
        AssertColor(Color.Red, Capture().GetPixel(270, 480));

        new SpritePainter(sprite).Clear(Color.Blue);
        Frames(3);
        // Repainting the same sprite adds one update and no new upload, however many frames
        // follow.
        Assert.Equal((1, 1), (Window.Frames.Sprites.Uploads, Window.Frames.Sprites.Updates));
        AssertColor(Color.Blue, Capture().GetPixel(270, 480));
    }

    [WindowFact]
    public void AWorldCanvasLabelIsDrawnInTheArenaWhereTheCameraSeesIt()
    {
        var camera = Camera.Main!;
        var label = new SceneObject("Label");
        var canvas = label.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.RectTransform.SizeDelta = new Vector2(100, 100);
        label.Transform.Position = new Vector3(1f, 0.5f, 0f);
        // Scales 100 canvas units to one world unit, so the label spans x 0.5 to 1.5 and the
        // mirrored place at x -1 is well clear of it.
        label.Transform.LocalScale = new Vector3(0.01f);
        var image = NewWidget<Image>(canvas, Vector2.Zero, new Vector2(100, 100));
        image.Color = Color.Yellow;
        Frames(2);

        var at = camera.WorldToScreenPoint(new Vector3(1f, 0.5f, 0f));
        var picture = Capture();
        AssertColor(Color.Yellow, picture.GetPixel((int)at.X, (int)at.Y), where: "the label's centre");
        var away = camera.WorldToScreenPoint(new Vector3(-1f, 0.5f, 0f));
        AssertColor(s_backdrop, picture.GetPixel((int)away.X, (int)away.Y), where: "the mirrored place");
    }

    [WindowTheory]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(0.9f)]
    public void ARadialFillCoversItsFractionOfTheRectangle(float amount)
    {
        var image = NewWidget<Image>(NewCanvas(), Vector2.Zero, new Vector2(400, 400));
        image.Color = Color.White;
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillAmount = amount;
        Frames(2);

        var picture = Capture();
        int lit = 0, all = 0;
        // The 200 x 200 px rectangle around the centre.
        for (var y = 381; y < 579; y += 2)
            for (var x = 171; x < 369; x += 2)
            {
                all++;
                if (picture.GetPixel(x, y).R > 0.5f) lit++;
            }
        // Only the share of lit samples is checked, not where the fill starts or which way it
        // turns. The margin of 0.03 is about 294 of the 9,801 samples.
        Assert.InRange(lit / (float)all, amount - 0.03f, amount + 0.03f);
    }

    [WindowFact]
    public void ASlicedImageKeepsItsBorderAtTheSpritesPixelSizeWhileTheMiddleStretches()
    {
        // 32 px sprite: an 8 px red border around a green middle.
        var sprite = Sprite.Create("frame", 32, 32, p => p.Clear(Color.Red).FillRect(8, 8, 16, 16, Color.Green));
        sprite.Border = SpriteBorder.Uniform(8);
        var image = NewWidget<Image>(NewCanvas(), Vector2.Zero, new Vector2(400, 400));
        image.Sprite = sprite;
        image.Type = ImageType.Sliced;
        Frames(2);

        // 200 px on screen, so the 8-unit border is 4 px wide; stretched simply it would be 50 px.
        var picture = Capture();
        // The image starts at x 170, so its 4 px border ends at 174 and this probe is just within
        // it.
        AssertColor(Color.Red, picture.GetPixel(171, 480), where: "inside the left border");
        AssertColor(Color.Green, picture.GetPixel(190, 480), where: "20 px in, past the border");
        AssertColor(Color.Green, picture.GetPixel(270, 480), where: "the middle");

        // The sprite keeps its border setting; only the image type changes. The same pixel turns
        // from green to red because the stretched border now reaches x 220.
        image.Type = ImageType.Simple;
        Frames(1);
        AssertColor(Color.Red, Capture().GetPixel(190, 480), where: "20 px in, simply stretched");
    }
}
