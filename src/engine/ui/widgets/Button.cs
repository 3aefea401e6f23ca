namespace Greenline.Engine.UI;

/// <summary>
/// A pressable widget: a press and a release on it make one click, which runs <see cref="OnClick"/> inside the UI
/// phase of the frame. While held it tints its target graphic with <see cref="PressedColor"/>; when it cannot be
/// used (its own switch or a canvas group) with <see cref="DisabledColor"/>.
/// </summary>
public sealed class Button : Component
{
    private Graphic? m_targetGraphic;

    /// <summary>Runs on every click, in the order the handlers were added.</summary>
    public event Action? OnClick;

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic that shows the button's state; by default the graphic on the button's own object.</summary>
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

    /// <summary>Held down by the pointer, which is still over it.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>Switched on, interactable, and no canvas group above it forbids interaction.</summary>
    public bool IsInteractable => Interactable && IsActiveAndEnabled && CanvasGroup.Evaluate(SceneObject).Interactable;

    /// <summary>The tint the button puts on its target graphic now.</summary>
    public Color CurrentTint => !IsInteractable ? DisabledColor : IsPressed ? PressedColor : NormalColor;

    /// <summary>Clicks from code: runs the handlers when the button is interactable. Returns whether it did.</summary>
    public bool Click()
    {
        if (!IsInteractable) return false;
        var handlers = OnClick;
        if (handlers is null) return true;
        foreach (var handler in handlers.GetInvocationList())
        {
            try { ((Action)handler).Invoke(); }
            catch (Exception e) { Log.Exception(e, "[Button] - A click handler of \"{0}\" threw.", Name); }
        }
        return true;
    }

    /// <summary>Makes the target graphic take its tint from this button.</summary>
    internal void ClaimTarget()
    {
        var target = TargetGraphic;
        if (target is not null) target.TintSource = this;
    }

    protected override void OnEnable()
    {
        UiRegistry.Add(this);
        ClaimTarget();
    }

    protected override void OnDisable()
    {
        UiRegistry.Remove(this);
        IsPressed = false;
    }
}
