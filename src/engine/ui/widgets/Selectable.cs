using Greenline.Engine.Core;
using Greenline.Engine.Rendering;

namespace Greenline.Engine.UI;

/// <summary>
/// Base of the widgets the pointer works (<see cref="Button"/>, <see cref="InputField"/>): an interactable switch and
/// the state tint they put on their target graphic while held or unusable.
/// </summary>
public abstract class Selectable : Component
{
    private Graphic? m_targetGraphic;
    private bool m_highlighted;

    public bool Interactable { get; set; } = true;

    public RectTransform RectTransform => RectTransform.Of(SceneObject);

    /// <summary>The graphic that shows the widget's state; by default the graphic on the widget's own object.</summary>
    public Graphic? TargetGraphic
    {
        get => m_targetGraphic.IsAlive() ? m_targetGraphic : SceneObject.GetComponent<Graphic>();
        set
        {
            m_targetGraphic = value;
            ClaimTarget();
        }
    }

    public Color NormalColor { get; set; } = Color.White;

    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>The tint while a key menu highlights the widget.</summary>
    public Color HighlightedColor { get; set; } = Color.White;

    /// <summary>An object shown only while the widget is highlighted (a frame, an arrow); none by default.</summary>
    public SceneObject? HighlightMarker { get; set; }

    /// <summary>Picked by a <see cref="ButtonMenu"/>'s keys: Enter presses it.</summary>
    public bool IsHighlighted
    {
        get => m_highlighted;
        internal set
        {
            m_highlighted = value;
            if (HighlightMarker.IsAlive()) HighlightMarker.SetActive(value);
        }
    }

    /// <summary>Held down by the pointer, which is still over it.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>Switched on, interactable, and no canvas group above it forbids interaction.</summary>
    public bool IsInteractable =>
        Interactable && IsActiveAndEnabled && !IsDestroyed && CanvasGroup.Evaluate(SceneObject).Interactable;

    /// <summary>The tint the widget puts on its target graphic now.</summary>
    public Color CurrentTint => !IsInteractable ? DisabledColor : IsPressed ? PressedColor : IsHighlighted ? HighlightedColor : NormalColor;

    /// <summary>A press and release on this widget at <paramref name="screen"/>, from the event system.</summary>
    internal abstract void OnPointerClick(System.Numerics.Vector2 screen);

    /// <summary>Makes the target graphic take its tint from this widget.</summary>
    internal void ClaimTarget()
    {
        var target = TargetGraphic;
        if (target is not null) target.TintSource = this;
    }

    protected override void OnEnable() => ClaimTarget();

    protected override void OnDisable() => IsPressed = false;
}
