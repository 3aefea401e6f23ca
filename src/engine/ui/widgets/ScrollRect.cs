using System.Numerics;
using Greenline.Engine.Core;
using Greenline.Engine.Logging;

namespace Greenline.Engine.UI;

/// <summary>
/// A scroll view: moves <see cref="Content"/> inside <see cref="Viewport"/> by pointer drags and the wheel, never past
/// the content's edges. The normalised positions read and set where the view is: vertical 1 shows the top of the
/// content and 0 its bottom; horizontal 0 shows its left edge and 1 its right edge.
/// </summary>
public sealed class ScrollRect : Component
{
    private RectTransform? m_content;
    private RectTransform? m_viewport;

    /// <summary>Runs with the normalised position (horizontal, vertical) whenever the content moves.</summary>
    public event Action<Vector2>? OnValueChanged;

    /// <summary>The rectangle that moves; normally a child of the viewport.</summary>
    public RectTransform? Content
    {
        get => m_content.IsAlive() ? m_content : null;
        set => m_content = value;
    }

    /// <summary>The window the content shows through; by default this object's own rectangle.</summary>
    public RectTransform Viewport
    {
        get => m_viewport.IsAlive() ? m_viewport : RectTransform.Of(SceneObject);
        set => m_viewport = value;
    }

    public bool Vertical { get; set; } = true;

    public bool Horizontal { get; set; }

    /// <summary>Reference units the content moves per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    /// <summary>1 with the content's top at the viewport's top, 0 with its bottom at the viewport's bottom.</summary>
    public float VerticalNormalizedPosition
    {
        get => GetNormalized(vertical: true);
        set => SetNormalized(vertical: true, value);
    }

    /// <summary>0 with the content's left edge at the viewport's left, 1 with its right edge at the viewport's right.</summary>
    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(vertical: false);
        set => SetNormalized(vertical: false, value);
    }

    public Vector2 NormalizedPosition => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);

    /// <summary>Moves the content by <paramref name="delta"/> units of the content's parent, on the enabled axes, within its edges.</summary>
    public void ScrollBy(Vector2 delta)
    {
        if (!Horizontal) delta.X = 0f;
        if (!Vertical) delta.Y = 0f;
        if (delta == Vector2.Zero || Content is not { } content || !TryGetBounds(out var view, out var bounds)) return;
        var moved = ClampMove(view, bounds, delta);
        if (moved == Vector2.Zero) return;
        content.AnchoredPosition += moved;
        NotifyChanged();
    }

    /// <summary>Moves the content with the pointer: <paramref name="screenDelta"/> pixels of pointer travel.</summary>
    internal void DragBy(Vector2 screenDelta)
    {
        if (Content?.ParentRect is not { } parent) return;
        var scale = parent.GetScreenScale();
        if (!(scale.X > 0f) || !(scale.Y > 0f)) return;
        ScrollBy(screenDelta / scale);
    }

    /// <summary>One wheel movement: positive notches scroll towards the top (or the left for a horizontal-only view).</summary>
    internal void Wheel(float notches)
    {
        var amount = notches * ScrollSensitivity;
        ScrollBy(Vertical ? new Vector2(0f, -amount) : new Vector2(amount, 0f));
    }

    private float GetNormalized(bool vertical)
    {
        if (!TryGetBounds(out var view, out var bounds)) return vertical ? 1f : 0f;
        var hidden = vertical ? bounds.Height - view.Height : bounds.Width - view.Width;
        // A content that fits shows whole: at its top, at its left.
        if (hidden <= 1e-4f) return vertical ? 1f : 0f;
        var t = vertical ? (view.Y - bounds.Y) / hidden : (view.X - bounds.X) / hidden;
        return Math.Clamp(t, 0f, 1f);
    }

    private void SetNormalized(bool vertical, float value)
    {
        if (float.IsNaN(value)) return;
        value = Math.Clamp(value, 0f, 1f);
        if (Content is not { } content || !TryGetBounds(out var view, out var bounds)) return;
        var hidden = vertical ? bounds.Height - view.Height : bounds.Width - view.Width;
        Vector2 move;
        if (vertical)
        {
            var target = hidden > 0f ? view.Y - value * hidden : view.YMax - bounds.Height;
            move = new Vector2(0f, target - bounds.Y);
        }
        else
        {
            var target = hidden > 0f ? view.X - value * hidden : view.X;
            move = new Vector2(target - bounds.X, 0f);
        }
        if (move == Vector2.Zero) return;
        content.AnchoredPosition += move;
        NotifyChanged();
    }

    // The delta cut so that the content keeps covering the viewport (or, when smaller, stays at its top-left).
    private static Vector2 ClampMove(UiRect view, UiRect bounds, Vector2 delta)
    {
        return new Vector2(ClampAxis(view.X, view.XMax, bounds.X, bounds.XMax, delta.X, alignMin: true),
            ClampAxis(view.Y, view.YMax, bounds.Y, bounds.YMax, delta.Y, alignMin: false));
    }

    private static float ClampAxis(float viewMin, float viewMax, float min, float max, float delta, bool alignMin)
    {
        if (delta == 0f) return 0f;
        float lowest, highest;
        if (max - min >= viewMax - viewMin)
        {
            lowest = viewMax - max; // the content's far edge reaches the viewport's far edge
            highest = viewMin - min;
        }
        else
        {
            lowest = highest = alignMin ? viewMin - min : viewMax - max;
        }
        return Math.Clamp(delta, MathF.Min(lowest, highest), MathF.Max(lowest, highest));
    }

    // The viewport and the content as rectangles in the space of the content's parent.
    private bool TryGetBounds(out UiRect view, out UiRect bounds)
    {
        view = bounds = default;
        var content = Content;
        if (content?.ParentRect is not { } parent) return false;
        Span<Vector2> corners = stackalloc Vector2[4];
        content.SyncWithTransform();
        content.GetLocalCorners(corners);
        var local = content.Transform.LocalMatrix;
        for (var i = 0; i < 4; i++) corners[i] = Vector2.Transform(corners[i], local);
        bounds = UiRect.Bounds(corners);

        var viewport = Viewport;
        if (ReferenceEquals(viewport, parent))
        {
            view = parent.Rect;
            return true;
        }
        viewport.GetCanvasCorners(corners);
        if (!Matrix4x4.Invert(parent.GetCanvasMatrix(), out var toParent)) return false;
        for (var i = 0; i < 4; i++) corners[i] = Vector2.Transform(corners[i], toParent);
        view = UiRect.Bounds(corners);
        return true;
    }

    private void NotifyChanged()
    {
        var handlers = OnValueChanged;
        if (handlers is null) return;
        var position = NormalizedPosition;
        foreach (var handler in handlers.GetInvocationList())
        {
            try { ((Action<Vector2>)handler).Invoke(position); }
            catch (Exception e) { Log.Exception(e, "[ScrollRect] - A change handler of \"{0}\" threw.", Name); }
        }
    }
}
