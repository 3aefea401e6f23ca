/*
 * Moves a scripted pointer over overlapping images and checks which ones the event system reports,
 * and in what order, taking one Step after each move so that the new position is processed before
 * the results are read.
 */
using System.Numerics;
using Greenline.Engine.Core;
using Greenline.Engine.InputSystem;
using Greenline.Engine.UI;
using OKU.Utils;

namespace OKU.Framework.Tests.Utils;

public sealed class RaycastResultsTests : FrameworkTest
{
    [Fact]
    public void TheWidgetsUnderThePointerComeTopmostFirst()
    {
        var input = new ScriptedInput(1080, 1920);
        Input.Source = input;
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var back = new SceneObject("Back", canvas.Transform).AddComponent<Image>();
        back.RectTransform.SizeDelta = new Vector2(400f, 400f);
        var front = new SceneObject("Front", canvas.Transform).AddComponent<Image>();
        front.RectTransform.SizeDelta = new Vector2(100f, 100f);
        var passThrough = new SceneObject("Label", canvas.Transform).AddComponent<Image>();
        // This image is the last sibling, so it would come first in the results if it were not
        // switched off as a raycast target.
        passThrough.RaycastTarget = false;

        input.Press(540f, 960f);
        Step();
        var centre = OKUGameUtility.GetEventSystemRaycastResults();
        // 150 to the right of the centre is beyond the front image's half width of 50 but within
        // the back image's 200.
        input.DragTo(540f + 150f, 960f);
        Step();
        var edge = OKUGameUtility.GetEventSystemRaycastResults();
        input.DragTo(10f, 10f);
        Step();
        var outside = OKUGameUtility.GetEventSystemRaycastResults();

        Assert.Equal([front, back], centre.Select(h => (Image)h.Graphic));
        Assert.Equal([back], edge.Select(h => (Image)h.Graphic));
        Assert.Empty(outside);
    }
}
