using Greenline.Engine.Logging;

namespace Greenline.Engine.UI;

/// <summary>
/// A pressable widget: a press and a release on it make one click, which runs <see cref="OnClick"/> inside the UI
/// phase of the frame. While held it tints its target graphic with the pressed colour.
/// </summary>
public sealed class Button : Selectable
{
    private bool m_isMainButton;

    /// <summary>Runs on every click, in the order the handlers were added.</summary>
    public event Action? OnClick;

    /// <summary>The screen's main action (start, next): the Enter key presses the one switched on last.</summary>
    public bool IsMainButton
    {
        get => m_isMainButton;
        set
        {
            m_isMainButton = value;
            if (!value) MainButtons.Remove(this);
            else if (IsActiveAndEnabled) MainButtons.Add(this);
        }
    }

    internal long EnableOrder { get; private set; }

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

    internal override void OnPointerClick(System.Numerics.Vector2 screen) => Click();

    protected override void OnEnable()
    {
        base.OnEnable();
        EnableOrder = MainButtons.NextEnableOrder();
        if (m_isMainButton) MainButtons.Add(this);
    }

    protected override void OnDestroy() => MainButtons.Remove(this);
}
