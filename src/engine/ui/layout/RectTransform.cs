using System.Numerics;
using Greenline.Engine.Core;

namespace Greenline.Engine.UI;

/// <summary>
/// The anchored rectangle of a UI object, a component kept beside the object's <see cref="Transform"/>
/// (<c>GetComponent&lt;RectTransform&gt;()</c>). Every value is in canvas reference units.
/// </summary>
/// <remarks>
/// The rectangle's size is the parent rectangle's size times (<see cref="AnchorMax"/> − <see cref="AnchorMin"/>) plus
/// <see cref="SizeDelta"/>. The pivot sits at the anchor reference point (the point between the anchors that the pivot
/// selects) plus <see cref="AnchoredPosition"/>, and the Transform's local x and y hold that same place measured from
/// the parent's pivot; local z, rotation and scale stay the Transform's own. Moving the Transform (a tween, a
/// re-parent that keeps the world placement) moves the anchored position with it; setting the anchored position or
/// resizing the parent moves the Transform. <see cref="OffsetMin"/> and <see cref="OffsetMax"/> are views of the same
/// state: offsetMin = anchoredPosition − sizeDelta × pivot and offsetMax = anchoredPosition + sizeDelta × (1 − pivot).
/// </remarks>
public sealed partial class RectTransform : Component
{
    private Vector2 m_anchorMin = new(0.5f, 0.5f);
    private Vector2 m_anchorMax = new(0.5f, 0.5f);
    private Vector2 m_pivot = new(0.5f, 0.5f);
    private Vector2 m_anchoredPosition;
    private Vector2 m_sizeDelta = new(100f, 100f);

    /// <summary>The lower-left anchor, as fractions of the parent's size (0 = left or bottom edge, 1 = right or top edge).</summary>
    public Vector2 AnchorMin
    {
        get => m_anchorMin;
        set { SyncWithTransform(); m_anchorMin = value; WriteLocalPosition(); }
    }

    /// <summary>The upper-right anchor, as fractions of the parent's size.</summary>
    public Vector2 AnchorMax
    {
        get => m_anchorMax;
        set { SyncWithTransform(); m_anchorMax = value; WriteLocalPosition(); }
    }

    /// <summary>The reference point of the rectangle, as fractions of its own size; the anchored position is kept when it changes.</summary>
    public Vector2 Pivot
    {
        get => m_pivot;
        set { SyncWithTransform(); m_pivot = value; WriteLocalPosition(); }
    }

    /// <summary>Where the pivot lies relative to the anchor reference point.</summary>
    public Vector2 AnchoredPosition
    {
        get { SyncWithTransform(); return m_anchoredPosition; }
        set { m_anchoredPosition = value; WriteLocalPosition(); }
    }

    /// <summary>The rectangle's size minus the distance between its anchors.</summary>
    public Vector2 SizeDelta
    {
        get => m_sizeDelta;
        set => m_sizeDelta = value;
    }

    /// <summary>From the lower-left anchor to the lower-left corner. Setting it keeps <see cref="OffsetMax"/>.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - m_sizeDelta * m_pivot;
        set
        {
            var max = OffsetMax;
            m_sizeDelta = max - value;
            m_anchoredPosition = value + m_sizeDelta * m_pivot;
            WriteLocalPosition();
        }
    }

    /// <summary>From the upper-right anchor to the upper-right corner. Setting it keeps <see cref="OffsetMin"/>.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + m_sizeDelta * (Vector2.One - m_pivot);
        set
        {
            var min = OffsetMin;
            m_sizeDelta = value - min;
            m_anchoredPosition = min + m_sizeDelta * m_pivot;
            WriteLocalPosition();
        }
    }

    /// <summary>The rectangle's size: the parent's size between the anchors plus the size delta (a root screen canvas is the screen).</summary>
    public Vector2 Size => ComputeSize();

    /// <summary>The rectangle in its own space, where the pivot is the origin.</summary>
    public UiRect Rect
    {
        get
        {
            var size = ComputeSize();
            return new UiRect(-m_pivot.X * size.X, -m_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The parent's rectangle, or null when the parent is not a UI object.</summary>
    public RectTransform? ParentRect
    {
        get
        {
            var parent = Transform.Parent;
            if (parent is null) return null;
            var parentObject = parent.SceneObject;
            var rect = parentObject.GetComponent<RectTransform>();
            if (rect is not null) return rect;
            return parentObject.GetComponent<Canvas>()?.RectTransform;
        }
    }

    /// <summary>Sets the anchors and the anchored position at once (fewer Transform writes than one by one).</summary>
    public void SetAnchors(Vector2 anchorMin, Vector2 anchorMax)
    {
        SyncWithTransform();
        m_anchorMin = anchorMin;
        m_anchorMax = anchorMax;
        WriteLocalPosition();
    }

    /// <summary>Makes the rectangle <paramref name="size"/> long on one axis, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        var parentSize = ParentRect?.ComputeSize() ?? Vector2.Zero;
        if (axis == RectAxis.Horizontal) m_sizeDelta.X = size - parentSize.X * (m_anchorMax.X - m_anchorMin.X);
        else m_sizeDelta.Y = size - parentSize.Y * (m_anchorMax.Y - m_anchorMin.Y);
    }

    /// <summary>The UI rectangle of <paramref name="obj"/>, added when the object has none yet.</summary>
    public static RectTransform Of(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        return obj.GetComponent<RectTransform>() ?? obj.AddComponent<RectTransform>();
    }

    internal Vector2 ComputeSize()
    {
        var canvas = SceneObject.GetComponent<Canvas>();
        if (canvas is not null && canvas.DrivesOwnRect) return canvas.ScreenCanvasSize;
        var parent = ParentRect;
        if (parent is null) return m_sizeDelta;
        return parent.ComputeSize() * (m_anchorMax - m_anchorMin) + m_sizeDelta;
    }
}
