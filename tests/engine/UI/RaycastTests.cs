/*
 * Checks which widgets UiRaycast finds at a screen point, and in what order. Most tests place
 * images on a canvas, turn a canvas position into pixels with ScreenOf and compare the names
 * returned by NamesAt. The order matters as much as the content, because the first hit is the
 * topmost widget. The last test goes through the pointer and needs a step for each move to take
 * effect.
 */
using System.Numerics;
using Greenline.Engine.Core;
using Greenline.Engine.Rendering;
using Greenline.Engine.UI;

namespace Greenline.Engine.Tests.UI;

public sealed class RaycastTests : UiTest
{
    private readonly Canvas m_canvas;

    public RaycastTests() => m_canvas = NewCanvas();

    /// <summary>
    /// Keeps the order in which RaycastAll fills the list, so the tests can compare sequences of
    /// names.
    /// </summary>
    private static List<string> NamesAt(Vector2 screen)
    {
        var hits = new List<UiRaycastResult>();
        UiRaycast.RaycastAll(screen, hits);
        return hits.Select(h => h.SceneObject.Name).ToList();
    }

    [Fact]
    public void HitsComeTopmostFirstLaterSiblingsAndChildrenOverTheirParents()
    {
        var back = NewImage("Back", m_canvas, Vector2.Zero, new Vector2(400, 400));
        NewImage("Child", back, Vector2.Zero, new Vector2(100, 100));
        NewImage("Front", m_canvas, new Vector2(100, 0), new Vector2(400, 400));

        // Front spans x from -100 to 300 and Back from -200 to 200, so all three meet at the
        // centre. At x = -180 only Back is left, and y = 300 is above everything.
        Assert.Equal(new[] { "Front", "Child", "Back" }, NamesAt(ScreenOf(Vector2.Zero)));
        Assert.Equal(new[] { "Back" }, NamesAt(ScreenOf(new Vector2(-180, 0))));
        Assert.Empty(NamesAt(ScreenOf(new Vector2(0, 300))));
    }

    [Fact]
    public void AHigherSortOrderIsOnTopWhateverTheCreationOrder()
    {
        var overlay = NewCanvas("Overlay", 10);
        NewImage("OverlayImage", overlay, Vector2.Zero, new Vector2(200, 200));
        // Made after the overlay's image, so going by creation order would wrongly put this one on
        // top.
        NewImage("BaseImage", m_canvas, Vector2.Zero, new Vector2(200, 200));
        var under = NewCanvas("Under", -5);
        NewImage("UnderImage", under, Vector2.Zero, new Vector2(200, 200));

        Assert.Equal(new[] { "OverlayImage", "BaseImage", "UnderImage" }, NamesAt(ScreenOf(Vector2.Zero)));
    }

    [Fact]
    public void GroupsThatLetPressesThroughAndNonTargetsAreSkipped()
    {
        NewImage("Floor", m_canvas, Vector2.Zero, new Vector2(400, 400));
        var glass = NewImage("Glass", m_canvas, Vector2.Zero, new Vector2(400, 400));
        NewImage("GlassChild", glass, Vector2.Zero, new Vector2(100, 100));
        var label = NewImage("Label", m_canvas, Vector2.Zero, new Vector2(50, 50));
        // The label is the topmost image at the centre, yet it is in none of the lists below
        // because it is not a target.
        label.RaycastTarget = false;

        var group = glass.SceneObject.AddComponent<CanvasGroup>();
        Assert.Equal(new[] { "GlassChild", "Glass", "Floor" }, NamesAt(ScreenOf(Vector2.Zero)));

        // The group speaks for its children as well, so both Glass and GlassChild drop out and the
        // floor behind them is reached.
        group.BlocksRaycasts = false;
        Assert.Equal(new[] { "Floor" }, NamesAt(ScreenOf(Vector2.Zero)));

        // An invisible group still takes presses unless told not to: alpha alone changes nothing.
        group.BlocksRaycasts = true;
        group.Alpha = 0f;
        Assert.Equal(new[] { "GlassChild", "Glass", "Floor" }, NamesAt(ScreenOf(Vector2.Zero)));
    }

    [Fact]
    public void SwitchedOffObjectsDisabledImagesAndCanvasesAreNotHit()
    {
        var a = NewImage("A", m_canvas, Vector2.Zero, new Vector2(100, 100));
        var b = NewImage("B", m_canvas, Vector2.Zero, new Vector2(100, 100));
        // Two different switches: the first image goes with its whole object, the second only as a
        // component.
        a.SceneObject.SetActive(false);
        b.Enabled = false;
        Assert.Empty(NamesAt(ScreenOf(Vector2.Zero)));

        // The image is turned on again so that only the disabled canvas can explain the empty
        // result.
        b.Enabled = true;
        m_canvas.Enabled = false;
        Assert.Empty(NamesAt(ScreenOf(Vector2.Zero)));
    }

    [Fact]
    public void AMaskClipsHitsToItsRectangle()
    {
        var port = NewRect("Port", m_canvas, Vector2.Zero, new Vector2(200, 200));
        port.SceneObject.AddComponent<RectMask>();
        NewImage("Row", port, Vector2.Zero, new Vector2(200, 800));

        // The row reaches 400 up and down, but the mask shows only 100 each way. So y = 90 hits,
        // and y = 300 misses although it is inside the row. The port has no image and is not
        // listed itself.
        Assert.Equal(new[] { "Row" }, NamesAt(ScreenOf(new Vector2(0, 90))));
        Assert.Empty(NamesAt(ScreenOf(new Vector2(0, 300))));
    }

    [Fact]
    public void ScreenWidgetsCoverWorldLabelsWhichComeNearestFirst()
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        // From z = -10 the labels at 20 and 5 are 30 and 15 units away. The far one is made first
        // and both are centred, so they overlap in the middle of the screen.
        camera.Transform.Position = new Vector3(0, 0, -10);
        var far = WorldLabel("Far", 20f);
        var near = WorldLabel("Near", 5f);
        Assert.True(far.IsRootCanvas && near.IsRootCanvas);

        var centre = new Vector2(270, 480);
        Assert.Equal(new[] { "NearImage", "FarImage" }, NamesAt(centre));

        NewImage("Hud", m_canvas, Vector2.Zero, new Vector2(100, 100));
        var hits = new List<UiRaycastResult>();
        UiRaycast.RaycastAll(centre, hits);
        // A screen widget comes before the world labels even though they were found at the same
        // point, so the nearest label moves to index 1.
        Assert.Equal(new[] { "Hud", "NearImage", "FarImage" }, hits.Select(h => h.SceneObject.Name));
        Assert.Equal(15f, hits[1].Distance, 3);
    }

    private static Canvas WorldLabel(string name, float z)
    {
        var canvas = NewCanvas(name);
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.RectTransform.SizeDelta = new Vector2(100, 100);
        canvas.Transform.Position = new Vector3(0, 0, z);
        // Shrinks the 100 x 100 unit canvas to 1 x 1 world unit.
        canvas.Transform.LocalScale = new Vector3(0.01f);
        NewImage(name + "Image", canvas, Vector2.Zero, new Vector2(100, 100));
        return canvas;
    }

    [Fact]
    public void ThePointerHitsAreTheHitsAtTheCurrentPointerPosition()
    {
        NewImage("Logo", m_canvas, Vector2.Zero, new Vector2(200, 200));
        // RaycastPointer takes no position. It uses the pointer's current one, which follows the
        // script only after a step.
        Script.DragTo(ScreenOf(Vector2.Zero));
        Step();
        Assert.Equal(new[] { "Logo" }, UiRaycast.RaycastPointer().Select(h => h.SceneObject.Name));
        Script.DragTo(ScreenOf(new Vector2(0, 500)));
        Step();
        Assert.Empty(UiRaycast.RaycastPointer());
    }
}
