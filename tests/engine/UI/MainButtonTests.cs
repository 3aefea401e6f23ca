using System.Numerics;
using Greenline.Engine.UI;

namespace Greenline.Engine.Tests.UI;

public sealed class MainButtonTests : UiTest
{
    private readonly Canvas m_canvas = NewCanvas();
    private readonly List<string> m_clicks = new();

    [Fact]
    public void EnterPressesTheMainButtonOfTheScreenInFront()
    {
        var start = NewButton("Start", m_canvas, Vector2.Zero, new Vector2(200, 100), () => m_clicks.Add("start"));
        start.IsMainButton = true;
        NewButton("Other", m_canvas, new Vector2(0, 300), new Vector2(200, 100), () => m_clicks.Add("other"));
        var next = NewButton("Next", m_canvas, new Vector2(0, -300), new Vector2(200, 100), () => m_clicks.Add("next"));
        next.IsMainButton = true;
        next.SceneObject.SetActive(false);

        Script.TapKey(Key.Enter);
        Step();
        next.SceneObject.SetActive(true);
        Script.TapKey(Key.Enter);
        Step();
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
        Input.Source = pointer;
        var start = NewButton("Start", m_canvas, Vector2.Zero, new Vector2(400, 400), () => m_clicks.Add("start"));

        Script.KeyDown(Key.Up);
        Step(5);
        Assert.False(start.IsPressed);
        Script.KeyUp(Key.Up);
        Step(2);

        Assert.Empty(m_clicks);
    }
}
