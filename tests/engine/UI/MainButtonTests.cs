/*
 * Checks which button the Enter key clicks when buttons are marked as main. Every button adds a
 * name to m_clicks, so that list shows both what was clicked and in what order. The tests vary
 * what is active, interactable or lying on top, then tap Enter and step one frame. One test swaps
 * the input source for a pointer driven by keys, to see that moving it does not click.
 */
using System.Numerics;
using Greenline.Engine.Core;
using Greenline.Engine.InputSystem;
using Greenline.Engine.UI;

namespace Greenline.Engine.Tests.UI;

public sealed class MainButtonTests : UiTest
{
    private readonly Canvas m_canvas;
    private readonly List<string> m_clicks = new();

    // Made in the constructor, after the base has reset the engine, so the canvas is one the hit test knows.
    public MainButtonTests() => m_canvas = NewCanvas();

    [Fact]
    public void EnterPressesTheMainButtonOfTheScreenInFront()
    {
        var start = NewButton("Start", m_canvas, Vector2.Zero, new Vector2(200, 100), () => m_clicks.Add("start"));
        start.IsMainButton = true;
        NewButton("Other", m_canvas, new Vector2(0, 300), new Vector2(200, 100), () => m_clicks.Add("other"));
        // This button does not overlap the first: it spans -350 to -250 in y, the first -50 to 50.
        // It wins by being later in draw order, not by covering the other.
        var next = NewButton("Next", m_canvas, new Vector2(0, -300), new Vector2(200, 100), () => m_clicks.Add("next"));
        next.IsMainButton = true;
        next.SceneObject.SetActive(false);

        Script.TapKey(Key.Enter);
        Step();
        next.SceneObject.SetActive(true);
        Script.TapKey(Key.Enter);
        Step();
        // A main button that cannot be used is passed over, so Enter falls back to the one behind
        // it.
        next.Interactable = false;
        Script.TapKey(Key.Enter);
        Step();

        Assert.Equal(["start", "next", "start"], m_clicks);
    }

    [Fact]
    public void EnterPressesNothingWithoutAMainButton()
    {
        NewButton("Other", m_canvas, Vector2.Zero, new Vector2(200, 100), () => m_clicks.Add("other"));
        Script.TapKey(Key.Enter);
        Step();
        Assert.Empty(m_clicks);
    }

    [Fact]
    public void AMainButtonInACopyIsPressedLikeTheOriginal()
    {
        var template = NewButton("Next", m_canvas, Vector2.Zero, new Vector2(200, 100));
        template.IsMainButton = true;
        // The copy is made from an inactive template and so starts inactive too, which lets the
        // handler be added before the button can be pressed. The template stays off, so only the
        // copy can answer Enter, and only if the main button mark was copied with it.
        template.SceneObject.SetActive(false);
        var copy = EngineObject.Instantiate(template.SceneObject, m_canvas.Transform).GetComponent<Button>()!;
        copy.OnClick += () => m_clicks.Add("copy");
        copy.SceneObject.SetActive(true);

        Script.TapKey(Key.Enter);
        Step();

        Assert.Equal(["copy"], m_clicks);
    }

    [Fact]
    public void AFingerMadeOfKeysDoesNotPressTheButtonsItPassesOver()
    {
        var pointer = new VirtualPointerInput(Script) { Anchor = new Vector2(0.5f, 0.5f) };
        // The engine now reads the wrapper, while Script goes on feeding it keys.
        Input.Source = pointer;
        var start = NewButton("Start", m_canvas, Vector2.Zero, new Vector2(400, 400), () => m_clicks.Add("start"));

        Script.KeyDown(Key.Up);
        Step(5);
        // Looked at while the key is still down, since a press would show here. The list is
        // checked after the release, when a click would have come.
        Assert.False(start.IsPressed);
        Script.KeyUp(Key.Up);
        Step(2);

        Assert.Empty(m_clicks);
    }

    [Theory]
    // What lies over the main button: a layer that takes presses, one whose image lets them through, one whose group does.
    [InlineData(true, true, false)]
    [InlineData(false, true, true)]
    [InlineData(true, false, true)]
    public void EnterPressesNoMainButtonUnderALayerThatTakesPresses(bool raycastTarget, bool blocksRaycasts, bool pressed)
    {
        var start = NewButton("Start", m_canvas, Vector2.Zero, new Vector2(200, 100), () => m_clicks.Add("start"));
        start.IsMainButton = true;
        // The layer sorts above the button's canvas, and its cover fills the whole reference
        // layout, so it lies over the button.
        var layer = NewCanvas("Fade", sortOrder: 10);
        var cover = NewImage("Cover", layer, Vector2.Zero, new Vector2(1080, 1920));
        cover.RaycastTarget = raycastTarget;
        cover.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = blocksRaycasts;

        Script.TapKey(Key.Enter);
        Step();
        Assert.Equal(pressed, m_clicks.Count == 1);

        // A tap where the button shows agrees with the key.
        Click(ScreenOf(Vector2.Zero));
        // Where the layer lets presses through, the key and the tap each add a click, making 2.
        // Otherwise neither does.
        Assert.Equal(pressed ? 2 : 0, m_clicks.Count);
    }
}
