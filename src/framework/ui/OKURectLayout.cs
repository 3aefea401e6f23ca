using System.Numerics;
using Greenline.Engine.UI;

namespace OKU.UI;

/// <summary>Lays a UI rectangle out inside its parent by a named stretch preset, with paddings in the parent's UI units.</summary>
public static class OKURectLayout
{
    /// <summary>Left and right edges <paramref name="paddingLeft"/> and <paramref name="paddingRight"/> inside the parent, <paramref name="height"/> tall, the pivot <paramref name="offsetY"/> above the anchor line.</summary>
    public static void SetStretchHorizontalRect(RectTransform rect, float paddingLeft, float offsetY, float paddingRight, float height)
    {
        ArgumentNullException.ThrowIfNull(rect);
        rect.OffsetMin = rect.OffsetMin with { X = paddingLeft };
        rect.OffsetMax = rect.OffsetMax with { X = -paddingRight };
        rect.AnchoredPosition = rect.AnchoredPosition with { Y = offsetY };
        rect.SizeDelta = rect.SizeDelta with { Y = height };
    }

    /// <summary>Bottom and top edges <paramref name="paddingBottom"/> and <paramref name="paddingTop"/> inside the parent, <paramref name="width"/> wide, the pivot <paramref name="offsetX"/> right of the anchor line.</summary>
    public static void SetStretchVerticalRect(RectTransform rect, float offsetX, float paddingTop, float width, float paddingBottom)
    {
        ArgumentNullException.ThrowIfNull(rect);
        rect.OffsetMin = rect.OffsetMin with { Y = paddingBottom };
        rect.OffsetMax = rect.OffsetMax with { Y = -paddingTop };
        rect.AnchoredPosition = rect.AnchoredPosition with { X = offsetX };
        rect.SizeDelta = rect.SizeDelta with { X = width };
    }

    public static void StretchHorizontalTop(RectTransform rect, float paddingLeft, float offsetY, float paddingRight, float height, bool adjustPivot) =>
        StretchHorizontal(rect, 1f, paddingLeft, offsetY, paddingRight, height, adjustPivot);

    public static void StretchHorizontalCenter(RectTransform rect, float paddingLeft, float offsetY, float paddingRight, float height, bool adjustPivot) =>
        StretchHorizontal(rect, 0.5f, paddingLeft, offsetY, paddingRight, height, adjustPivot);

    public static void StretchHorizontalBottom(RectTransform rect, float paddingLeft, float offsetY, float paddingRight, float height, bool adjustPivot) =>
        StretchHorizontal(rect, 0f, paddingLeft, offsetY, paddingRight, height, adjustPivot);

    public static void StretchVerticalLeft(RectTransform rect, float offsetX, float paddingTop, float width, float paddingBottom, bool adjustPivot) =>
        StretchVertical(rect, 0f, offsetX, paddingTop, width, paddingBottom, adjustPivot);

    public static void StretchVerticalCenter(RectTransform rect, float offsetX, float paddingTop, float width, float paddingBottom, bool adjustPivot) =>
        StretchVertical(rect, 0.5f, offsetX, paddingTop, width, paddingBottom, adjustPivot);

    public static void StretchVerticalRight(RectTransform rect, float offsetX, float paddingTop, float width, float paddingBottom, bool adjustPivot) =>
        StretchVertical(rect, 1f, offsetX, paddingTop, width, paddingBottom, adjustPivot);

    /// <summary>Fills the parent less the four paddings; the pivot is left alone.</summary>
    public static void StretchFull(RectTransform rect, float paddingLeft, float paddingTop, float paddingRight, float paddingBottom)
    {
        ArgumentNullException.ThrowIfNull(rect);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = new Vector2(paddingLeft, paddingBottom);
        rect.OffsetMax = new Vector2(-paddingRight, -paddingTop);
    }

    /// <summary>
    /// The preset named by <paramref name="stretch"/>: the four numbers are paddings and offsets in the order that
    /// preset takes them. A value outside the presets changes nothing.
    /// </summary>
    public static void Stretch(RectTransform rect, OKURectStretch stretch, float leftOrOffsetX, float topOrOffsetY, float rightOrWidth, float bottomOrHeight, bool adjustPivot)
    {
        switch (stretch)
        {
            case OKURectStretch.HorizontalTop:
                StretchHorizontalTop(rect, leftOrOffsetX, topOrOffsetY, rightOrWidth, bottomOrHeight, adjustPivot);
                break;
            case OKURectStretch.HorizontalCenter:
                StretchHorizontalCenter(rect, leftOrOffsetX, topOrOffsetY, rightOrWidth, bottomOrHeight, adjustPivot);
                break;
            case OKURectStretch.HorizontalBottom:
                StretchHorizontalBottom(rect, leftOrOffsetX, topOrOffsetY, rightOrWidth, bottomOrHeight, adjustPivot);
                break;
            case OKURectStretch.VerticalLeft:
                StretchVerticalLeft(rect, leftOrOffsetX, topOrOffsetY, rightOrWidth, bottomOrHeight, adjustPivot);
                break;
            case OKURectStretch.VerticalCenter:
                StretchVerticalCenter(rect, leftOrOffsetX, topOrOffsetY, rightOrWidth, bottomOrHeight, adjustPivot);
                break;
            case OKURectStretch.VerticalRight:
                StretchVerticalRight(rect, leftOrOffsetX, topOrOffsetY, rightOrWidth, bottomOrHeight, adjustPivot);
                break;
            case OKURectStretch.FullStretch:
                StretchFull(rect, leftOrOffsetX, topOrOffsetY, rightOrWidth, bottomOrHeight);
                break;
        }
    }

    // One horizontal anchor line at height anchorY.
    private static void StretchHorizontal(RectTransform rect, float anchorY, float paddingLeft, float offsetY, float paddingRight, float height, bool adjustPivot)
    {
        ArgumentNullException.ThrowIfNull(rect);
        rect.AnchorMin = new Vector2(0f, anchorY);
        rect.AnchorMax = new Vector2(1f, anchorY);
        if (adjustPivot) rect.Pivot = rect.Pivot with { Y = anchorY };
        SetStretchHorizontalRect(rect, paddingLeft, offsetY, paddingRight, height);
    }

    // One vertical anchor line at anchorX.
    private static void StretchVertical(RectTransform rect, float anchorX, float offsetX, float paddingTop, float width, float paddingBottom, bool adjustPivot)
    {
        ArgumentNullException.ThrowIfNull(rect);
        rect.AnchorMin = new Vector2(anchorX, 0f);
        rect.AnchorMax = new Vector2(anchorX, 1f);
        if (adjustPivot) rect.Pivot = rect.Pivot with { X = anchorX };
        SetStretchVerticalRect(rect, offsetX, paddingTop, width, paddingBottom);
    }
}
