/*
 * Checks the layout arithmetic of RectTransform: anchors, pivot, offsets, anchored position and
 * size all describe one rectangle, and writing one must keep the others in agreement. Every test
 * works on children of the same 500 x 300 panel, or on the panel itself. Results are compared in
 * canvas units, in screen pixels or against the plain Transform underneath. Several tests write
 * properties in a deliberate order, because a later write builds on the values left by the earlier
 * ones.
 */
using System.Numerics;
using Greenline.Engine.Tweening;
using Greenline.Engine.UI;

namespace Greenline.Engine.Tests.UI;

public sealed class RectTransformTests : UiTest
{
    private readonly RectTransform m_parent;

    // A 500 x 300 panel centred on the canvas: its lower-left corner is at (-250, -150) in canvas units.
    public RectTransformTests() => m_parent = NewRect("Panel", NewCanvas(), Vector2.Zero, new Vector2(500, 300));

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0f, 0f)]
    [InlineData(1f, 0.25f)]
    public void AFullStretchWithZeroPaddingFillsTheParentWhateverThePivot(float pivotX, float pivotY)
    {
        // Starts from an odd position and size, so the exact fit below can only come from the
        // offsets being written.
        var child = NewRect("Child", m_parent, new Vector2(33, -12), new Vector2(7, 9));
        child.Pivot = new Vector2(pivotX, pivotY);
        child.SetAnchors(Vector2.Zero, Vector2.One);
        child.OffsetMin = Vector2.Zero;
        child.OffsetMax = Vector2.Zero;

        Assert.Equal(new Vector2(500, 300), child.Size);
        Assert.Equal(Vector2.Zero, child.SizeDelta);
        Assert.Equal(m_parent.CanvasRect, child.CanvasRect);
        Assert.Equal(new Vector2(pivotX, pivotY), child.Pivot);
    }

    /// <summary>
    /// In the last case the anchors span 0.1 to 0.6 of the 500 width, that is x from -200 to 50.
    /// Offsets 5 and -25 bring this to -195 and 25, a width of 220. SizeDelta.X is then -25 - 5 =
    /// -30, and AnchoredPosition.X is 5 + -30 * 0.2 = -1.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2> OffsetCases => new()
    {
        // pivot, anchor min, anchor max, offset min, offset max
        { new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-40, -10), new Vector2(60, 30) },
        { new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(10, -100), new Vector2(-20, 0) },
        { new Vector2(0.2f, 0.7f), new Vector2(0.1f, 0f), new Vector2(0.6f, 1f), new Vector2(5, 15), new Vector2(-25, -35) },
    };

    [Theory]
    [MemberData(nameof(OffsetCases))]
    public void OffsetsAnchoredPositionAndSizeDeltaAreViewsOfOnePlacement(
        Vector2 pivot, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax)
    {
        var child = NewRect("Child", m_parent, Vector2.Zero, new Vector2(100, 100));
        child.Pivot = pivot;
        child.SetAnchors(anchorMin, anchorMax);
        child.OffsetMin = offsetMin;
        child.OffsetMax = offsetMax;

        AssertClose(offsetMin, child.OffsetMin);
        AssertClose(offsetMax, child.OffsetMax);
        // SizeDelta is the size beyond the span of the anchors, so it is negative when the offsets
        // pull the edges inwards.
        AssertClose(offsetMax - offsetMin, child.SizeDelta);
        AssertClose(offsetMin + child.SizeDelta * pivot, child.AnchoredPosition);
        // The corners sit at the anchors plus the offsets, in the parent's box.
        var parentMin = new Vector2(-250, -150);
        var parentSize = new Vector2(500, 300);
        var rect = child.CanvasRect;
        AssertClose(parentMin + anchorMin * parentSize + offsetMin, rect.Min);
        AssertClose(parentMin + anchorMax * parentSize + offsetMax, rect.Max);

        // Moving and resizing through the other view moves the offsets with them.
        child.AnchoredPosition += new Vector2(7, -3);
        AssertClose(offsetMin + new Vector2(7, -3), child.OffsetMin);
        AssertClose(offsetMax + new Vector2(7, -3), child.OffsetMax);
        // A resize is shared between the two offsets according to the pivot. With pivot x 0.5, ten
        // more units of width move the left edge by -5 and the right by 5. Only the difference is
        // checked, as that holds for any pivot.
        child.SizeDelta += new Vector2(10, 20);
        AssertClose(child.OffsetMax - child.OffsetMin, child.SizeDelta);
    }

    [Fact]
    public void ATopStretchWithPaddingsSpansTheWidthAndHangsFromTheTopEdge()
    {
        // The writes a horizontal-top layout preset makes, in its order: anchors, pivot y, left, right, y, height.
        var child = NewRect("Bar", m_parent, Vector2.Zero, new Vector2(100, 100));
        child.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        child.Pivot = child.Pivot with { Y = 1f };
        // Writing X alone must leave the Y side as it was. After both writes the width is 500 - 10
        // - 20 = 470 and the left edge is at -250 + 10 = -240.
        child.OffsetMin = child.OffsetMin with { X = 10 };
        child.OffsetMax = child.OffsetMax with { X = -20 };
        // With the pivot on the bar's top edge, y = 0 puts that edge on the anchor line at 150,
        // and the height set next grows downwards only.
        child.AnchoredPosition = child.AnchoredPosition with { Y = 0 };
        child.SizeDelta = child.SizeDelta with { Y = 100 };

        var rect = child.CanvasRect;
        Assert.Equal(new Vector2(470, 100), child.Size);
        Assert.Equal(150f, rect.YMax, 3);
        Assert.Equal(-240f, rect.X, 3);

        // Without moving the pivot up, the bar's centre sits on the top edge.
        var centred = NewRect("Centred", m_parent, Vector2.Zero, new Vector2(100, 100));
        centred.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        centred.OffsetMin = centred.OffsetMin with { X = 10 };
        centred.OffsetMax = centred.OffsetMax with { X = -20 };
        centred.AnchoredPosition = centred.AnchoredPosition with { Y = 0 };
        centred.SizeDelta = centred.SizeDelta with { Y = 100 };
        // With the pivot left at 0.5 the same writes give a bar from 100 to 200, half of it above
        // the panel.
        Assert.Equal(150f, centred.CanvasRect.Center.Y, 3);
    }

    [Fact]
    public void TheTransformLocalXAndTheAnchoredPositionMoveTogether()
    {
        var banner = NewRect("Banner", m_parent, new Vector2(-60, 40), new Vector2(200, 80));
        // The anchors and the panel's pivot are both at its centre, so local and anchored X are
        // the same number here.
        Assert.Equal(-60f, banner.Transform.LocalPosition.X, 3);

        banner.Transform.LocalPosition = banner.Transform.LocalPosition with { X = -1500 };
        Assert.Equal(new Vector2(-1500, 40), banner.AnchoredPosition);
        // The left edge lies half the width of 200 to the left of the pivot: -1500 - 100.
        Assert.Equal(-1600f, banner.CanvasRect.X, 3);

        banner.Transform.LocalMoveXTo(-60f, 0.3f).SetEase(Ease.OutCubic);
        // The tween has to be finished within these steps, as the next check wants the exact end
        // value.
        Step(20);
        Assert.Equal(new Vector2(-60, 40), banner.AnchoredPosition);
    }

    [Fact]
    public void ATransformMoveFollowedByANewParentPivotKeepsBothChanges()
    {
        var row = NewRect("Row", m_parent, Vector2.Zero, new Vector2(200, 80));
        // Has the anchored position worked out once before the move, so a result kept from this
        // read would show up as 0 in the last check.
        _ = row.AnchoredPosition;

        row.Transform.LocalPosition = row.Transform.LocalPosition with { X = -500 };
        // The panel's origin moves to its top edge, so the row's local position has to be worked
        // out again. That must take the move to -500 with it, though nothing has read the layout
        // since. The anchored position is measured from the anchors, so its Y stays 0.
        m_parent.Pivot = new Vector2(0.5f, 1f);

        Assert.Equal(new Vector2(-500, 0), row.AnchoredPosition);
    }

    [Fact]
    public void ResizingTheParentKeepsAnAnchoredChildAtItsCorner()
    {
        var badge = NewRect("Badge", m_parent, new Vector2(-10, -10), new Vector2(20, 20));
        badge.SetAnchors(Vector2.One, Vector2.One);
        // Written again after the anchors change, so that it is measured from the upper right
        // corner: (250, 150) - (10, 10) = (240, 140).
        badge.AnchoredPosition = new Vector2(-10, -10);
        AssertClose(new Vector2(240, 140), badge.CanvasRect.Center);

        // The panel shrinks about its centre, so its corner is now at (150, 50) and the badge
        // follows to (140, 40).
        m_parent.SizeDelta = new Vector2(300, 100);
        AssertClose(new Vector2(140, 40), badge.CanvasRect.Center);
        Assert.Equal(new Vector2(-10, -10), badge.AnchoredPosition);
    }

    [Fact]
    public void ScreenCornersAreCanvasUnitsTimesTheScaleFromTheBottomLeft()
    {
        var rect = m_parent.ScreenRect;
        // At scale 0.5 the panel is 250 x 150 pixels around the screen centre (270, 480), so its
        // lower left corner is at (145, 405). The two points below lie one pixel either side of
        // its left edge.
        Assert.Equal(new UiRect(270 - 125, 480 - 75, 250, 150), rect);
        Assert.True(m_parent.ContainsScreenPoint(new Vector2(146, 406)));
        Assert.False(m_parent.ContainsScreenPoint(new Vector2(144, 406)));
    }

    [Fact]
    public void ARotatedOrScaledRectangleIsHitWhereItIsDrawn()
    {
        var bar = NewRect("Bar", m_parent, Vector2.Zero, new Vector2(200, 20));
        // A quarter turn makes the 200 x 20 bar 20 wide and 200 tall. A test that ignored the
        // rotation would answer both checks the other way round.
        bar.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        Assert.True(bar.ContainsScreenPoint(ScreenOf(new Vector2(0, 90))));
        Assert.False(bar.ContainsScreenPoint(ScreenOf(new Vector2(90, 0))));

        bar.Transform.LocalEulerAngles = Vector3.Zero;
        bar.Transform.LocalScale = new Vector3(2, 2, 1);
        // Doubled, the bar reaches 200 from the centre instead of 100, so x = 190 is a hit only if
        // the scale counts. The screen scale is 2 * 0.5 = 1.
        Assert.True(bar.ContainsScreenPoint(ScreenOf(new Vector2(190, 0))));
        Assert.Equal(new Vector2(1f, 1f), bar.GetScreenScale());
    }

    [Fact]
    public void TheScreenMatrixMapsOwnSpaceOntoTheSamePixelsAsTheScreenCorners()
    {
        var tilted = NewRect("Tilted", m_parent, new Vector2(40, -20), new Vector2(120, 60));
        // Rotation together with an uneven scale gives a different result if the two are applied
        // in the wrong order, which an even scale would hide.
        tilted.Transform.LocalEulerAngles = new Vector3(0, 0, 30);
        tilted.Transform.LocalScale = new Vector3(1.5f, 1f, 1f);

        Assert.True(tilted.TryGetScreenMatrix(out var toScreen));
        Span<Vector2> local = stackalloc Vector2[4];
        Span<Vector2> screen = stackalloc Vector2[4];
        tilted.GetLocalCorners(local);
        Assert.True(tilted.GetScreenCorners(screen));
        // Both methods must list the corners in the same order, since they are compared index by
        // index.
        for (var i = 0; i < 4; i++) AssertClose(screen[i], Vector2.Transform(local[i], toScreen), 1e-2f);
    }
}
