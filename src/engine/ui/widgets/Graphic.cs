using Greenline.Engine.Core;
using Greenline.Engine.Rendering;

namespace Greenline.Engine.UI;

/// <summary>
/// Base of the drawn widgets (<see cref="Image"/>, <see cref="Text"/>): a colour, a pointer-hit switch, and the
/// effective values the renderer draws with.
/// </summary>
public abstract class Graphic : Component
{
    private Color m_color = Color.White;

    /// <summary>The widget's own colour and opacity.</summary>
    public Color Color
    {
        get => m_color;
        set => m_color = value;
    }

    /// <summary>The opacity part of <see cref="Color"/>, keeping red, green and blue.</summary>
    public float Alpha
    {
        get => m_color.A;
        set => m_color = m_color with { A = value };
    }

    /// <summary>When false the pointer passes through this widget to whatever lies below it.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The state tint a <see cref="Selectable"/> puts on its target graphic (white when no widget drives it).</summary>
    public Color Tint =>
        TintSource is { IsActiveAndEnabled: true } b && !b.IsDestroyed && ReferenceEquals(b.TargetGraphic, this) ? b.CurrentTint : Color.White;

    /// <summary>The widget whose state tints this graphic.</summary>
    internal Selectable? TintSource { get; set; }

    public RectTransform RectTransform => RectTransform.Of(SceneObject);

    /// <summary>The root canvas this widget draws on, or null.</summary>
    public Canvas? Canvas => Canvas.RootOf(SceneObject);

    /// <summary>The product of the alphas of the canvas groups on this object and above it.</summary>
    public float GroupAlpha => CanvasGroup.Evaluate(SceneObject).Alpha;

    /// <summary>What the renderer draws with: colour × button tint, the alpha also multiplied by the group alpha.</summary>
    public Color EffectiveColor
    {
        get
        {
            var c = m_color * Tint;
            return c with { A = c.A * GroupAlpha };
        }
    }

    /// <summary>The opacity the renderer draws with: own alpha × tint alpha × group alpha.</summary>
    public float EffectiveAlpha => EffectiveColor.A;

    /// <summary>The enabled <see cref="GrayscaleEffect"/> on this object with a treatment to apply, or null.</summary>
    public GrayscaleEffect? ActiveColorEffect =>
        SceneObject.GetComponent<GrayscaleEffect>() is { Enabled: true } e && e.Mode != ColorEffectMode.None ? e : null;

    /// <summary>The enabled outline effect on this object, or null.</summary>
    public Outline? ActiveOutline => SceneObject.GetComponent<Outline>() is { Enabled: true } o ? o : null;

    /// <summary>The enabled shadow effect on this object, or null.</summary>
    public Shadow? ActiveShadow => SceneObject.GetComponent<Shadow>() is { Enabled: true } s ? s : null;

    /// <summary>
    /// The screen rectangle that clips this widget (the overlap of every <see cref="RectMask"/> above it), or false when
    /// nothing clips it.
    /// </summary>
    public bool TryGetClipRect(out UiRect screenClip) => RectMask.TryGetClip(SceneObject, out screenClip);

    /// <summary>True when a press at <paramref name="screen"/> lands on this widget (ignoring what covers it).</summary>
    public bool IsHitBy(System.Numerics.Vector2 screen) => IsHitBy(screen, out _);

    /// <summary>As <see cref="IsHitBy(System.Numerics.Vector2)"/>, with the camera-ray distance for a world canvas (0 on screen canvases).</summary>
    public virtual bool IsHitBy(System.Numerics.Vector2 screen, out float distance)
    {
        if (!RectTransform.ScreenPointToLocal(screen, out var local, out distance) || !RectTransform.Rect.Contains(local)) return false;
        return !TryGetClipRect(out var clip) || clip.Contains(screen);
    }
}
