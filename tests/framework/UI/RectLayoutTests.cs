/*
 * Checks the seven stretch presets by applying them to a child of a 500 × 300 parent and comparing
 * the result with worked numbers. Presets builds one table of expected anchors, pivots and
 * offsets, and two theories read it: one goes through OKURectLayout.Stretch with the enum value,
 * the other through the named methods, so both routes must give the same layout. The facts then
 * compare real edges in the parent's space, which would catch offsets that look right but place
 * the child wrongly. Build gives each test a new parent and child, so the tests share only the
 * constant starting pivot.
 */
using System.Numerics;
using Greenline.Engine.Core;
using Greenline.Engine.UI;
using OKU.UI;

namespace OKU.Framework.Tests.UI;

public sealed class RectLayoutTests : FrameworkTest
{
    /// <summary>
    /// Neither coordinate is 0, 0.5 or 1, the values a preset may write, so a pivot that was
    /// changed can be told from one that was left alone.
    /// </summary>
    private static readonly Vector2 s_startPivot = new(0.3f, 0.7f);

    // A 500 × 300 parent with a child that starts away from every preset.
    private static (RectTransform Parent, RectTransform Child) Build()
    {
        // The child's anchors, position and size all differ from what the presets should produce.
        // A preset that forgets to write one of them therefore leaves a value that fails the
        // comparison.
        var parent = new SceneObject("Parent").AddComponent<RectTransform>();
        parent.SizeDelta = new Vector2(500f, 300f);
        var child = new SceneObject("Child", parent.Transform).AddComponent<RectTransform>();
        child.AnchorMin = new Vector2(0.2f, 0.2f);
        child.AnchorMax = new Vector2(0.4f, 0.6f);
        child.Pivot = s_startPivot;
        child.AnchoredPosition = new Vector2(7f, -9f);
        child.SizeDelta = new Vector2(33f, 44f);
        return (parent, child);
    }

    public static TheoryData<OKURectStretch, bool, Vector2, Vector2, Vector2, Vector2, Vector2> Presets()
    {
        // Arguments 10, 20, 30, 40 in the preset's own order. Expected offsets follow from the pivot in use.
        var data = new TheoryData<OKURectStretch, bool, Vector2, Vector2, Vector2, Vector2, Vector2>();
        // Seven presets with two flag values give 14 cases for each theory that reads this table.
        foreach (var adjust in new[] { true, false })
        {
            AddHorizontal(data, OKURectStretch.HorizontalTop, 1f, adjust);
            AddHorizontal(data, OKURectStretch.HorizontalCenter, 0.5f, adjust);
            AddHorizontal(data, OKURectStretch.HorizontalBottom, 0f, adjust);
            AddVertical(data, OKURectStretch.VerticalLeft, 0f, adjust);
            AddVertical(data, OKURectStretch.VerticalCenter, 0.5f, adjust);
            AddVertical(data, OKURectStretch.VerticalRight, 1f, adjust);
            // The pivot is the starting one for both flag values, because a full stretch ignores
            // the flag. Left 10 and bottom 40 form the minimum offset; right 30 and top 20 are
            // negated for the maximum, since they pull inwards from the far edges.
            data.Add(OKURectStretch.FullStretch, adjust, Vector2.Zero, Vector2.One, s_startPivot, new Vector2(10f, 40f), new Vector2(-30f, -20f));
        }
        return data;
    }

    private static void AddHorizontal(TheoryData<OKURectStretch, bool, Vector2, Vector2, Vector2, Vector2, Vector2> data, OKURectStretch preset, float line, bool adjust)
    {
        // Only Y may move, because X is the stretched axis and keeps 0.3. For HorizontalTop with
        // adjustment the pivot Y is 1, so the Y offsets are 20 - 40 = -20 and 20. Without it the
        // pivot Y is 0.7, giving 20 - 28 = -8 and 20 + 12 = 32. The two are 40 apart in both
        // cases, which is the height.
        var pivot = adjust ? s_startPivot with { Y = line } : s_startPivot;
        // paddingLeft 10, offsetY 20, paddingRight 30, height 40.
        data.Add(preset, adjust, new Vector2(0f, line), new Vector2(1f, line), pivot,
            new Vector2(10f, 20f - 40f * pivot.Y), new Vector2(-30f, 20f + 40f * (1f - pivot.Y)));
    }

    private static void AddVertical(TheoryData<OKURectStretch, bool, Vector2, Vector2, Vector2, Vector2, Vector2> data, OKURectStretch preset, float line, bool adjust)
    {
        // The mirror of the horizontal case: X may move and Y keeps 0.7. For VerticalRight with
        // adjustment the pivot X is 1, so the X offsets are 10 - 30 = -20 and 10. Without it the
        // pivot X is 0.3, giving 10 - 9 = 1 and 10 + 21 = 31. The Y offsets are the bottom padding
        // 40 and the negated top padding -20.
        var pivot = adjust ? s_startPivot with { X = line } : s_startPivot;
        // offsetX 10, paddingTop 20, width 30, paddingBottom 40.
        data.Add(preset, adjust, new Vector2(line, 0f), new Vector2(line, 1f), pivot,
            new Vector2(10f - 30f * pivot.X, 40f), new Vector2(10f + 30f * (1f - pivot.X), -20f));
    }

    [Theory]
    [MemberData(nameof(Presets))]
    public void EveryPresetSetsItsAnchorsPivotAndOffsets(OKURectStretch preset, bool adjustPivot,
        Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 offsetMin, Vector2 offsetMax)
    {
        var (_, child) = Build();

        OKURectLayout.Stretch(child, preset, 10f, 20f, 30f, 40f, adjustPivot);

        // Anchors are compared exactly because they are plain 0, 0.5 or 1. The pivot and offsets
        // get a tolerance, as the offsets come out of float arithmetic.
        Assert.Equal(anchorMin, child.AnchorMin);
        Assert.Equal(anchorMax, child.AnchorMax);
        AssertNear(pivot, child.Pivot);
        AssertNear(offsetMin, child.OffsetMin);
        AssertNear(offsetMax, child.OffsetMax);
        // The size delta must equal the gap between the offsets. For HorizontalTop that is -30 -
        // 10 = -40 across, meaning 40 narrower than the parent, and 40 in height.
        AssertNear(offsetMax - offsetMin, child.SizeDelta);
    }

    [Theory]
    [MemberData(nameof(Presets))]
    public void TheNamedOperationsMatchTheDispatch(OKURectStretch preset, bool adjustPivot,
        Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 offsetMin, Vector2 offsetMax)
    {
        var (_, child) = Build();
        // FullStretch lands in the default arm, whose method takes no pivot flag. It still runs
        // for both flag values, and the table expects the same result each time. A new preset
        // needs its own arm here, or it would be tested against StretchFull.
        Action<RectTransform> call = preset switch
        {
            OKURectStretch.HorizontalTop => r => OKURectLayout.StretchHorizontalTop(r, 10f, 20f, 30f, 40f, adjustPivot),
            OKURectStretch.HorizontalCenter => r => OKURectLayout.StretchHorizontalCenter(r, 10f, 20f, 30f, 40f, adjustPivot),
            OKURectStretch.HorizontalBottom => r => OKURectLayout.StretchHorizontalBottom(r, 10f, 20f, 30f, 40f, adjustPivot),
            OKURectStretch.VerticalLeft => r => OKURectLayout.StretchVerticalLeft(r, 10f, 20f, 30f, 40f, adjustPivot),
            OKURectStretch.VerticalCenter => r => OKURectLayout.StretchVerticalCenter(r, 10f, 20f, 30f, 40f, adjustPivot),
            OKURectStretch.VerticalRight => r => OKURectLayout.StretchVerticalRight(r, 10f, 20f, 30f, 40f, adjustPivot),
            _ => r => OKURectLayout.StretchFull(r, 10f, 20f, 30f, 40f),
        };

        call(child);

        Assert.Equal((anchorMin, anchorMax), (child.AnchorMin, child.AnchorMax));
        AssertNear(pivot, child.Pivot);
        AssertNear(offsetMin, child.OffsetMin);
        AssertNear(offsetMax, child.OffsetMax);
    }

    [Fact]
    public void FullStretchWithoutPaddingFillsTheParentAndKeepsThePivot()
    {
        var (parent, child) = Build();

        // The flag is true on purpose: even when adjustment is asked for, a full stretch must
        // leave the pivot as it was.
        OKURectLayout.Stretch(child, OKURectStretch.FullStretch, 0f, 0f, 0f, 0f, true);

        Assert.Equal(parent.Size, child.Size);
        Assert.Equal(s_startPivot, child.Pivot);
        Assert.Equal(Vector2.Zero, child.OffsetMin);
        Assert.Equal(Vector2.Zero, child.OffsetMax);
        // Same corners as the parent, in the parent's space.
        var place = new Vector2(child.Transform.LocalPosition.X, child.Transform.LocalPosition.Y);
        // Rect is measured from the child's own pivot, so the local position has to be added
        // before its corners can be compared with the parent's.
        AssertNear(parent.Rect.Min, place + child.Rect.Min);
        AssertNear(parent.Rect.Max, place + child.Rect.Max);
    }

    [Fact]
    public void HorizontalTopWithAdjustedPivotHangsFromTheParentsTopEdge()
    {
        var (parent, child) = Build();

        OKURectLayout.StretchHorizontalTop(child, 10f, 0f, 20f, 100f, true);

        // The width is 500 - 10 - 20 = 470, and the height is the 100 passed in.
        AssertNear(new Vector2(470f, 100f), child.Size);
        var place = new Vector2(child.Transform.LocalPosition.X, child.Transform.LocalPosition.Y);
        // With the pivot moved to the top edge and a Y offset of 0, the two top edges coincide and
        // the whole child lies below that line.
        Assert.Equal(parent.Rect.YMax, place.Y + child.Rect.YMax, 3);
        Assert.Equal(parent.Rect.X + 10f, place.X + child.Rect.X, 3);
        Assert.Equal(parent.Rect.XMax - 20f, place.X + child.Rect.XMax, 3);
    }

    [Fact]
    public void HorizontalTopWithACentredPivotLeftAloneCentresOnTheTopEdge()
    {
        var (parent, child) = Build();
        // The pivot must be set before the stretch, because the offsets are worked out from the
        // pivot in force at the call.
        child.Pivot = new Vector2(0.5f, 0.5f);

        OKURectLayout.StretchHorizontalTop(child, 10f, 0f, 20f, 100f, false);

        Assert.Equal(new Vector2(0.5f, 0.5f), child.Pivot);
        var place = new Vector2(child.Transform.LocalPosition.X, child.Transform.LocalPosition.Y);
        // Pivot Y 0.5 and height 100 give Y offsets of -50 and 50, so half of the child stands
        // above the parent's top edge.
        Assert.Equal(parent.Rect.YMax, place.Y + child.Rect.Center.Y, 3);
        AssertNear(new Vector2(470f, 100f), child.Size);
    }

    /// <summary>
    /// 7 and -1 lie just past either end of the valid range 0 to 6, and the last case is far
    /// outside it.
    /// </summary>
    [Theory]
    [InlineData(7)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    public void AValueOutsideThePresetsChangesNothing(int value)
    {
        var (_, child) = Build();
        var before = Snapshot(child);

        OKURectLayout.Stretch(child, (OKURectStretch)value, 10f, 20f, 30f, 40f, true);

        // Exact equality is right here, since an ignored value must not write to the rectangle at
        // all.
        Assert.Equal(before, Snapshot(child));
    }

    [Fact]
    public void ThePresetValuesAreFixed()
    {
        // Adding, removing or renumbering a preset fails here. The out-of-range cases above also
        // depend on 6 being the last value.
        Assert.Equal([0, 1, 2, 3, 4, 5, 6], Enum.GetValues<OKURectStretch>().Select(v => (int)v));
        Assert.Equal(typeof(int), Enum.GetUnderlyingType(typeof(OKURectStretch)));
    }

    /// <summary>
    /// Returns a tuple of value types, so two snapshots compare by content and the earlier one does
    /// not follow later changes to the rectangle.
    /// </summary>
    private static (Vector2, Vector2, Vector2, Vector2, Vector2, Vector2, Vector2) Snapshot(RectTransform r) =>
        (r.AnchorMin, r.AnchorMax, r.Pivot, r.AnchoredPosition, r.SizeDelta, r.OffsetMin, r.OffsetMax);

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        // The distance must be under 0.001. A NaN in either vector fails too, because a comparison
        // with NaN is false.
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
