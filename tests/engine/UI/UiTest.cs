using System.Numerics;
using Greenline.Engine.Core;
using Greenline.Engine.InputSystem;
using Greenline.Engine.Tests.Core;
using Greenline.Engine.UI;

namespace Greenline.Engine.Tests.UI;

/// <summary>
/// A fresh engine with scripted input on a 540 x 960 screen (half the reference size, so one reference unit is half a
/// pixel) and helpers that build canvases and widgets the way content code does.
/// </summary>
public abstract class UiTest : EngineTest
{
    protected UiTest(int screenWidth = 540, int screenHeight = 960)
    {
        Script = new ScriptedInput(screenWidth, screenHeight);
        Input.Source = Script;
        Step();
    }

    protected ScriptedInput Script { get; }

    protected static Canvas NewCanvas(string name = "Canvas", int sortOrder = 0)
    {
        var canvas = new SceneObject(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>A centre-anchored rectangle of <paramref name="size"/> units whose centre is <paramref name="at"/> from the parent's centre.</summary>
    protected static RectTransform NewRect(string name, Component parent, Vector2 at, Vector2 size)
    {
        var obj = new SceneObject(name, parent.Transform);
        var rect = obj.AddComponent<RectTransform>();
        rect.SizeDelta = size;
        rect.AnchoredPosition = at;
        return rect;
    }

    protected static Image NewImage(string name, Component parent, Vector2 at, Vector2 size) =>
        NewRect(name, parent, at, size).SceneObject.AddComponent<Image>();

    protected static Button NewButton(string name, Component parent, Vector2 at, Vector2 size, Action? onClick = null)
    {
        var image = NewImage(name, parent, at, size);
        var button = image.SceneObject.AddComponent<Button>();
        if (onClick is not null) button.OnClick += onClick;
        return button;
    }

    /// <summary>The screen pixel of a point given in reference units from the screen canvas centre.</summary>
    protected static Vector2 ScreenOf(Vector2 canvasPoint)
    {
        var scale = Canvas.ComputeScaleFactor(Screen.Width, Screen.Height, Canvas.DefaultReferenceResolution);
        return new Vector2(Screen.Width, Screen.Height) * 0.5f + canvasPoint * scale;
    }

    protected void Click(Vector2 screen)
    {
        Script.Press(screen);
        Step();
        Script.Release();
        Step();
    }

    protected static void AssertClose(Vector2 expected, Vector2 actual, float tolerance = 1e-3f)
    {
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }
}
