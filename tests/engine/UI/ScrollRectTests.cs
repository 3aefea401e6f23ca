/*
 * Checks how a ScrollRect moves its content when the normalized position is set in code, when the
 * wheel turns and when the pointer drags. The constructor builds one canvas, view and list for
 * each test, and the tests read the outcome from the list's edges or from the normalized position.
 * Scripted input takes effect when a frame runs, so a Step follows it before anything is checked.
 * ScreenOf gives pixels at half a pixel per canvas unit, so a drag counts double in the content.
 */
using System.Numerics;
using Greenline.Engine.UI;

namespace Greenline.Engine.Tests.UI;

public sealed class ScrollRectTests : UiTest
{
    private readonly ScrollRect m_scroll;
    private readonly RectTransform m_content;

    // A 400 x 400 view over a 400 x 1000 list hung from the view's top edge: 600 units are hidden. Rows are placed
    // from the list's centre, which starts 300 units below the view's centre.
    public ScrollRectTests()
    {
        var canvas = NewCanvas();
        var view = NewImage("ScrollView", canvas, Vector2.Zero, new Vector2(400, 400));
        view.SceneObject.AddComponent<RectMask>();
        m_content = NewRect("Content", view, Vector2.Zero, new Vector2(0, 1000));
        // Anchored along the view's whole top edge, the list takes its width from the view, so a
        // SizeDelta of 0 across means 400 units, while 1000 is the real height.
        m_content.SetAnchors(new Vector2(0, 1), Vector2.One);
        m_content.Pivot = new Vector2(0.5f, 1f);
        m_content.AnchoredPosition = Vector2.Zero;
        m_content.SizeDelta = new Vector2(0, 1000);
        m_scroll = view.SceneObject.AddComponent<ScrollRect>();
        m_scroll.Content = m_content;
    }

    /// <summary>
    /// 200 at rest, the view's own top edge, and larger the further the list is scrolled down.
    /// </summary>
    private float ContentTop => m_content.CanvasRect.YMax;

    /// <summary>
    /// 1000 units under the top: -800 at rest and -200, the view's lower edge, at the end.
    /// </summary>
    private float ContentBottom => m_content.CanvasRect.Y;

    [Fact]
    public void TheVerticalPositionIs1AtTheTopAnd0AtTheBottom()
    {
        Assert.Equal(1f, m_scroll.VerticalNormalizedPosition, 4);
        Assert.Equal(200f, ContentTop, 3);

        m_scroll.VerticalNormalizedPosition = 0f;
        Assert.Equal(-200f, ContentBottom, 3);
        Assert.Equal(0f, m_scroll.VerticalNormalizedPosition, 4);

        // Half of the 600 hidden units is 300, which lifts the top from 200 to 500.
        m_scroll.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(500f, ContentTop, 3);
        Assert.Equal(0.5f, m_scroll.VerticalNormalizedPosition, 4);

        m_scroll.VerticalNormalizedPosition = 1f;
        Assert.Equal(200f, ContentTop, 3);
        // A value above 1 is held at 1, so the list does not leave the view's top edge.
        m_scroll.VerticalNormalizedPosition = 7f;
        Assert.Equal(200f, ContentTop, 3);
    }

    [Fact]
    public void AContentThatFitsStaysAtTheTop()
    {
        // 300 units fit into the 400 of the view, so there is nothing to scroll: setting 0 moves
        // nothing and the position reads 1.
        m_content.SizeDelta = new Vector2(0, 300);
        m_scroll.VerticalNormalizedPosition = 0f;
        Assert.Equal(200f, ContentTop, 3);
        Assert.Equal(1f, m_scroll.VerticalNormalizedPosition);
    }

    [Fact]
    public void TheWheelOverTheViewScrollsAndStopsAtTheEnds()
    {
        // The sensitivity is the distance in units for one wheel step. Two steps down lift the
        // list by 200, from 200 to 400.
        m_scroll.ScrollSensitivity = 100f;
        Script.DragTo(ScreenOf(Vector2.Zero)).Wheel(-2);
        Step();
        Assert.Equal(400f, ContentTop, 3);
        Assert.Equal(1f - 200f / 600f, m_scroll.VerticalNormalizedPosition, 4);

        // Fifty steps would be 5000 units, but 400 are left, so the list stops at its end.
        Script.Wheel(-50);
        Step();
        Assert.Equal(0f, m_scroll.VerticalNormalizedPosition, 4);
        Script.Wheel(1);
        Step();
        Assert.Equal(100f / 600f, m_scroll.VerticalNormalizedPosition, 4);

        // Away from the view the wheel does nothing.
        Script.DragTo(ScreenOf(new Vector2(0, 700))).Wheel(5);
        Step();
        Assert.Equal(100f / 600f, m_scroll.VerticalNormalizedPosition, 4);
    }

    [Fact]
    public void DraggingMovesTheContentWithThePointerAndClicksNothing()
    {
        var clicks = 0;
        // The list's centre is at -300, so this row is centred at 100 on the canvas, just where
        // the press lands.
        NewButton("Row", m_content, new Vector2(0, 400), new Vector2(400, 200), () => clicks++);
        var changes = new List<Vector2>();
        m_scroll.OnValueChanged += changes.Add;

        var start = ScreenOf(new Vector2(0, 100));
        Script.Press(start);
        Step();
        // 150 pixels up on a half-scale screen are 300 units.
        Script.DragTo(start + new Vector2(0, 75));
        Step();
        // The pointer is already at 100 + 150 = 250 units, above the view's top edge at 200, and
        // the drag must still go on.
        Script.DragTo(start + new Vector2(0, 150));
        Step();
        Script.Release();
        Step();

        Assert.Equal(500f, ContentTop, 3);
        Assert.Equal(0, clicks);
        Assert.NotEmpty(changes);
        Assert.Equal(0.5f, changes[^1].Y, 4);
    }

    [Fact]
    public void ASmallWobbleUnderTheDragThresholdIsStillAClick()
    {
        var clicks = 0;
        NewButton("Row", m_content, new Vector2(0, 400), new Vector2(400, 200), () => clicks++);
        var start = ScreenOf(new Vector2(0, 100));
        Script.Press(start);
        Step();
        // This is a move of 5 pixels, since 3 and 4 are the sides of a right triangle. It must
        // neither scroll nor cancel the click.
        Script.DragTo(start + new Vector2(3, 4));
        Step();
        Script.Release();
        Step();
        Assert.Equal(1, clicks);
        Assert.Equal(200f, ContentTop, 3);
    }

    [Fact]
    public void AHorizontalOnlyViewIgnoresVerticalDrags()
    {
        m_scroll.Vertical = false;
        m_scroll.Horizontal = true;
        var start = ScreenOf(Vector2.Zero);
        Script.Press(start);
        Step();
        // 100 pixels are 200 units, enough to move the list visibly if the vertical axis were
        // still on.
        Script.DragTo(start + new Vector2(0, 100));
        Step();
        Script.Release();
        Step();
        Assert.Equal(200f, ContentTop, 3);
    }
}
