/*
 * Checks the scene helpers: finding children by name, fetching a component from a child, and
 * fitting rectangles and pointer positions to a 1280-wide layout. The search tests build small
 * trees in which sibling order and depth decide the answer. The screen tests first call UseScreen,
 * because the results depend on the current screen size.
 */
using System.Numerics;
using Greenline.Engine.Core;
using Greenline.Engine.InputSystem;
using Greenline.Engine.Logging;
using Greenline.Engine.Rendering;
using Greenline.Engine.UI;
using OKU.Utils;

namespace OKU.Framework.Tests.Utils;

public sealed class SceneObjectUtilsTests : FrameworkTest
{
    //  root
    //  ├─ a
    //  │  └─ target (deep, under an earlier sibling)
    //  ├─ target (direct)
    //  └─ b
    //     └─ c
    //        └─ only-deep
    private static (SceneObject Root, SceneObject DeepTarget, SceneObject DirectTarget, SceneObject OnlyDeep) BuildTree()
    {
        // Creation order sets sibling order. Since a comes before the direct target, a depth-first
        // search would meet the deep one first and fail the test.
        var root = new SceneObject("root");
        var a = new SceneObject("a", root.Transform);
        var deep = new SceneObject("target", a.Transform);
        var direct = new SceneObject("target", root.Transform);
        var b = new SceneObject("b", root.Transform);
        var c = new SceneObject("c", b.Transform);
        var onlyDeep = new SceneObject("only-deep", c.Transform);
        return (root, deep, direct, onlyDeep);
    }

    [Fact]
    public void FindChildComparesEveryDirectChildBeforeGoingDeeper()
    {
        var (root, deep, direct, onlyDeep) = BuildTree();

        Assert.Same(direct, SceneObjectUtils.FindChild(root, "target"));
        Assert.Same(onlyDeep, SceneObjectUtils.FindChild(root, "only-deep"));
        // Searching from a reaches the deep target, which proves that it can be found and was only
        // outranked before.
        Assert.Same(deep, SceneObjectUtils.FindChild(deep.Transform.Parent!.SceneObject, "target"));
    }

    /// <summary>
    /// The three cases are the searched object's own name, a name differing only in case, and a
    /// name that is nowhere in the tree.
    /// </summary>
    [Theory]
    [InlineData("root")]
    [InlineData("Target")]
    [InlineData("missing")]
    public void FindChildNeverReturnsTheRootAndMatchesExactly(string name)
    {
        var (root, _, _, _) = BuildTree();

        Assert.Null(SceneObjectUtils.FindChild(root, name));
    }

    [Fact]
    public void GetChildComponentAnswersNoneForAMissingChildOrComponent()
    {
        var (root, _, direct, _) = BuildTree();
        var camera = direct.AddComponent<Camera>();

        // The camera sits on the direct target, so this also relies on direct children being
        // preferred. In the next two lines, b exists without a camera and "missing" has no object
        // at all; both give null.
        Assert.Same(camera, SceneObjectUtils.GetChildComponent<Camera>(root, "target"));
        Assert.Null(SceneObjectUtils.GetChildComponent<Camera>(root, "b"));
        Assert.Null(SceneObjectUtils.GetChildComponent<Camera>(root, "missing"));
    }

    [Fact]
    public void FindChildContainNameLooksOnlyAtDirectChildrenInOrder()
    {
        var root = new SceneObject("root");
        var first = new SceneObject("Row1", root.Transform);
        new SceneObject("Other", root.Transform);
        var second = new SceneObject("LastRow", root.Transform);
        new SceneObject("Row-deep", first.Transform);

        // The text may stand anywhere in the name, so "LastRow" matches as well as "Row1".
        // "Row-deep" is a grandchild and is left out, and the lower-case search below finds
        // nothing.
        Assert.Equal([first, second], SceneObjectUtils.FindChildContainName(root, "Row"));
        Assert.Empty(SceneObjectUtils.FindChildContainName(root, "row"));
    }

    [Fact]
    public void FitScreenSizesTheRectangleTo1280WideAndTheScreensAspect()
    {
        UseScreen(1080, 1920);
        var screen = new SceneObject("Screen");
        var rect = screen.AddComponent<RectTransform>();

        SceneObjectUtils.FitScreen(screen);

        Assert.Equal(1280f, rect.SizeDelta.X);
        // An exact float comparison, so it holds only while the height is computed in an
        // equivalent order: 1280 / 1080 first, then times 1920. The next line checks the same
        // height as a plain number with a tolerance.
        Assert.Equal(1280f / 1080f * 1920f, rect.SizeDelta.Y);
        Assert.Equal(2275.5557f, rect.SizeDelta.Y, 3);
    }

    [Fact]
    public void FitScreenOnAnObjectWithoutARectangleWarnsAndAddsNothing()
    {
        var plain = new SceneObject("Plain");

        SceneObjectUtils.FitScreen(plain);

        Assert.Null(plain.GetComponent<RectTransform>());
        // The warning must carry the object's name, so that a reader of the log can tell which
        // object was skipped.
        Assert.Contains(LogLines.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("Plain"));
    }

    /// <summary>
    /// The screen centre (540, 960) is subtracted, the rest is rounded, and both axes are scaled by
    /// 1280 / 1080, about 1.185. For x 541.5 that is 1.5, rounded to 2, then 2.370. For y 0 it is
    /// -960 × 1.185 = -1137.778, using the width's factor and not one from the height.
    /// </summary>
    [Theory]
    [InlineData(540f, 960f, 0f, 0f)]
    [InlineData(1080f, 960f, 640f, 0f)]
    [InlineData(0f, 0f, -640f, -1137.7778f)]
    [InlineData(541.5f, 960f, 2.3703704f, 0f)] // 1.5 rounds up to 2
    [InlineData(542.5f, 960f, 2.3703704f, 0f)] // 2.5 rounds down to 2
    [InlineData(540f, 960.5f, 0f, 0f)]         // 0.5 rounds down to 0
    [InlineData(540f, 961.5f, 0f, 2.3703704f)]
    public void InputToWorldPositionCentresRoundsHalvesToEvenAndScalesByWidth(float x, float y, float expectedX, float expectedY)
    {
        UseScreen(1080, 1920);

        var world = SceneObjectUtils.InputToWorldPosition(new Vector2(x, y));

        Assert.Equal(expectedX, world.X, 3);
        Assert.Equal(expectedY, world.Y, 3);
        Assert.Equal(0f, world.Z);
    }

    private static void UseScreen(int width, int height)
    {
        Input.Source = new ScriptedInput(width, height, 0f);
        // The new size is read from Screen only after a step. The assertion stops a test here if
        // the size did not take effect, before it can fail with misleading numbers.
        Step();
        Assert.Equal((width, height), (Screen.Width, Screen.Height));
    }
}
