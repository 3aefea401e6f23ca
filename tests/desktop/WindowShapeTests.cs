/*
 * Checks, in the shared real window, how the picture sits between its bars once the window changes
 * shape, and how real X input finds its way back into the game. The base class starts an empty
 * scene first, then the constructor adds a camera, and each test builds only the UI it needs. One
 * test saves a screenshot and compares pixels of bars and picture; the others send events through
 * xdotool and then run frames, because the game only sees input when a frame samples it. Points
 * pass through three spaces on the way: picture, window and screen.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Greenline.Engine.Core;
using Greenline.Engine.InputSystem;
using Greenline.Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Color = Greenline.Engine.Rendering.Color;
using Image = Raylib_cs.Image;

namespace Greenline.Desktop.Tests;

/// <summary>The letterboxed picture in a resized window, and real pointer clicks landing on what is drawn under them.</summary>
public sealed class WindowShapeTests : WindowTest
{
    private static readonly Color s_backdrop = new(0.3f, 0.5f, 0.3f);

    /// <summary>
    /// Nothing stands in front of this camera, so a picture pixel shows the backdrop unless a test
    /// adds something over it.
    /// </summary>
    public WindowShapeTests(WindowFixture fixture) : base(fixture) => NewCamera(new Vector3(0, 0, -5), Vector3.Zero, s_backdrop);

    [WindowTheory]
    [InlineData(900, 700, 100, 800, 350)]
    [InlineData(540, 1200, 20, 520, 270)]
    public void TheBarsFadeFromTheArenasDarkGreenToNearBlackAndTheScreenIsThePicture(int width, int height, int barX, int otherBarX, int middleX)
    {
        Resize(width, height);
        var box = Window.Box;
        Assert.Equal((box.Width, box.Height), (Screen.Width, Screen.Height));
        // Guards the test data: in a window without bars the samples below would have no bar to
        // read.
        Assert.True(box.Width < width || box.Height < height, "the window shape leaves no bars");

        var path = Path.Combine(DataDir, "window.png");
        Assert.True(Window.WriteScreenshot(path));
        var image = LoadImage(path);
        try
        {
            // The screenshot covers the whole window, bars included, while Screen is only as large
            // as the picture.
            Assert.Equal((width, height), (image.Width, image.Height));
            // Bars run the window's height: on both sides of a wide window, above and below the picture in a tall one.
            var top = box.Y > 0 ? 2 : 4;
            // For 900 x 700 the rows are 4 and 695, for 540 x 1200 they are 2 and 1197, so both
            // ends of the fade are sampled.
            var bottom = height - (box.Y > 0 ? 3 : 5);
            foreach (var x in new[] { barX, otherBarX })
            {
                Assert.False(box.ContainsWindowPoint(new Vector2(x, top)) || box.ContainsWindowPoint(new Vector2(x, bottom)), $"x {x} is not in a bar");
                AssertColor(BarColour(top, height), ReadPixel(image, x, top), 0.02f, $"window ({x}, {top})");
                AssertColor(BarColour(bottom, height), ReadPixel(image, x, bottom), 0.02f, $"window ({x}, {bottom})");
            }
            var upper = ReadPixel(image, barX, top);
            Assert.True(upper.G > 0.18f && upper.G > upper.R && upper.G > upper.B, $"the top of the bars reads {upper}, not the border's green");
            Assert.False(ReadPixel(image, barX, bottom) == new Color(0, 0, 0), "the foot of the bars is plain black");
            AssertColor(s_backdrop, ReadPixel(image, middleX, height / 2), where: "the picture's middle");
            AssertColor(s_backdrop, ReadPixel(image, box.X + 5, box.Y + 5), where: "the picture's top-left corner");
            // The last column is X + Width - 1, so subtracting 6 samples five pixels inside the
            // corner, as adding 5 does at the top left.
            AssertColor(s_backdrop, ReadPixel(image, box.X + box.Width - 6, box.Y + box.Height - 6), where: "the picture's bottom-right corner");
        }
        finally
        {
            // The window outlives this test, so its usual size is restored even when an assertion
            // fails.
            UnloadImage(image);
            Resize(540, 960);
        }
    }

    /// <summary>
    /// The fade runs linearly over the whole window's height, not over one bar: row 350 of 700
    /// gives t = 0.5, an even mix of the two palette colours.
    /// </summary>
    private static Color BarColour(int y, int height)
    {
        var t = y / (float)height;
        var top = Greenline.Game.Content.Palette.LetterboxTop;
        var bottom = Greenline.Game.Content.Palette.LetterboxBottom;
        return new Color(top.R + (bottom.R - top.R) * t, top.G + (bottom.G - top.G) * t, top.B + (bottom.B - top.B) * t);
    }

    /// <summary>
    /// Rows count down from the top here, unlike the base class's picture positions.
    /// </summary>
    private static Color ReadPixel(Image image, int x, int y)
    {
        var c = GetImageColor(image, x, y);
        return Color.FromBytes(c.R, c.G, c.B);
    }

    /// <summary>
    /// At 540 x 960 the picture fills the window; at 900 x 700 bars shift and shrink it, so a click
    /// only lands if both are allowed for.
    /// </summary>
    [WindowTheory]
    [InlineData(540, 960)]
    [InlineData(900, 700)]
    public void ARealClickAtAButtonsCentreCallsItsHandler(int width, int height)
    {
        Resize(width, height);
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        var obj = new SceneObject("Button", canvas.Transform);
        var rect = obj.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(300, 200);
        rect.AnchoredPosition = new Vector2(-250, 500);
        obj.AddComponent<Greenline.Engine.UI.Image>().Color = Color.Yellow;
        var clicks = 0;
        obj.AddComponent<Button>().OnClick += () => clicks++;
        Frames(2);

        var centre = rect.ScreenRect.Center;
        // xdotool moves the pointer in screen coordinates, so the window's own position is added
        // to the converted point.
        var window = Window.Box.PictureToWindow(centre);
        var origin = GetWindowPosition();
        try
        {
            MovePointerTo((int)(origin.X + window.X), (int)(origin.Y + window.Y));
            Frames(3);
            // Press and release are separated by frames, so the game samples the button held
            // before it samples it let go.
            XDoTool("mousedown", "1");
            Frames(3);
            XDoTool("mouseup", "1");
            Frames(3);
            Assert.Equal(1, clicks);
            // The pointer is reported in picture coordinates; two pixels of slack absorb the cut
            // to whole window pixels.
            Assert.True(Vector2.Distance(centre, Input.PointerPosition) <= 2f, $"pointer {Input.PointerPosition}, button centre {centre}");
        }
        finally
        {
            Resize(540, 960);
        }
    }

    [WindowFact]
    public void RealTypingReachesAClickedInputFieldAndBackspaceEditsIt()
    {
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        var box = new SceneObject("NameInput", canvas.Transform);
        var rect = box.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(600, 120);
        box.AddComponent<Greenline.Engine.UI.Image>().Color = Color.White;
        var shown = new SceneObject("Text", box.Transform);
        shown.AddComponent<RectTransform>().SizeDelta = new Vector2(560, 100);
        var text = shown.AddComponent<Text>();
        text.Color = Color.Black;
        var field = box.AddComponent<InputField>();
        field.TextComponent = text;
        Frames(2);

        var window = Window.Box.PictureToWindow(rect.ScreenRect.Center);
        var origin = GetWindowPosition();
        MovePointerTo((int)(origin.X + window.X), (int)(origin.Y + window.Y));
        Frames(2);
        // The field must gain focus from this click before the typed keys can reach it.
        XDoTool("mousedown", "1");
        Frames(2);
        XDoTool("mouseup", "1");
        Frames(2);
        Assert.True(field.IsFocused);

        // No frame runs while xdotool types, so the keys wait for the next frames; Backspace then
        // removes only the x, leaving "Zed 9".
        XDoTool("type", "--delay", "30", "Zed 9x");
        Frames(3);
        XDoTool("key", "BackSpace");
        Frames(3);
        Assert.Equal("Zed 9", field.Text);
        Assert.Equal("Zed 9", text.Content);
    }

    [WindowFact]
    public void KeyTapsAndWheelNotchesShorterThanAFrameStillReachTheGame()
    {
        var origin = GetWindowPosition();
        // This is the middle of the 540 x 960 window; X sends wheel events to the window under the
        // pointer.
        MovePointerTo((int)origin.X + 270, (int)origin.Y + 480);
        Frames(2);

        // The key is pressed and released before xdotool returns, so both events are already
        // waiting when the next frame runs.
        XDoTool("key", "space");
        var space = false;
        // The press is checked after every frame, up to five, so that a later frame cannot hide
        // it.
        for (var i = 0; i < 5 && !space; i++)
        {
            Frames();
            space = Input.GetKeyDown(Key.Space);
        }
        Assert.True(space, "Space never arrived");

        // X reports the wheel as buttons, and button 4 is one notch up, hence the positive delta
        // expected below.
        XDoTool("click", "4");
        var wheel = 0f;
        for (var i = 0; i < 5 && wheel == 0f; i++)
        {
            Frames();
            wheel = Input.WheelDelta;
        }
        Assert.True(wheel > 0f, "the wheel notch never arrived");
    }

    // xdotool's --sync waits for the pointer to move, forever when it is already there (a test before may have left it
    // there), so the pointer first steps a pixel aside.
    private static void MovePointerTo(int x, int y)
    {
        XDoTool("mousemove", (x + 1).ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));
        XDoTool("mousemove", "--sync", x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Blocks until xdotool ends, so no frame runs meanwhile. Each argument is passed on whole,
    /// which keeps the space in typed text.
    /// </summary>
    private static void XDoTool(params string[] args)
    {
        using var process = Process.Start(new ProcessStartInfo("xdotool", args) { RedirectStandardError = true, UseShellExecute = false })
            ?? throw new InvalidOperationException("xdotool did not start.");
        process.WaitForExit(5000);
        // Reading ExitCode throws if xdotool is still running after the five seconds, so that also
        // fails the test.
        Assert.True(process.ExitCode == 0, $"xdotool {string.Join(' ', args)}: {process.StandardError.ReadToEnd()}");
    }
}
