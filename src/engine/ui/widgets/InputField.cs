using Greenline.Engine.Core;
using Greenline.Engine.Logging;

namespace Greenline.Engine.UI;

/// <summary>
/// A one-line text entry. A click focuses it with the caret at the end; while focused, typed text goes in at the
/// caret, Backspace and Delete remove characters, Left, Right, Home and End move the caret, and Enter or a press
/// elsewhere ends the edit. <see cref="CharacterLimit"/> caps the length however the text arrives.
/// </summary>
public sealed partial class InputField : Selectable
{
    private string m_text = "";
    private int m_characterLimit;
    private int m_caretPosition;
    private Text? m_textComponent;
    private Graphic? m_placeholder;

    /// <summary>Runs with the new text whenever it changes, by typing or from code.</summary>
    public event Action<string>? OnValueChanged;

    /// <summary>Runs with the text when an edit ends (Enter, a press elsewhere, the field switched off).</summary>
    public event Action<string>? OnEndEdit;

    /// <summary>The entered text. Setting it cuts it to the character limit and reports a change.</summary>
    public string Text
    {
        get => m_text;
        set => SetText(value, notify: true);
    }

    /// <summary>The most characters the field holds; 0 for no limit. Lowering it cuts the text.</summary>
    public int CharacterLimit
    {
        get => m_characterLimit;
        set
        {
            if (value < 0)
            {
                Log.Warning("[InputField] - \"{0}\": character limit {1} is negative; 0 (no limit) is used.", Name, value);
                value = 0;
            }
            m_characterLimit = value;
            SetText(m_text, notify: true);
        }
    }

    /// <summary>Where typing goes in: 0 before the first character, <c>Text.Length</c> after the last.</summary>
    public int CaretPosition
    {
        get => m_caretPosition;
        set
        {
            m_caretPosition = Math.Clamp(value, 0, m_text.Length);
            m_caretTime = 0f;
        }
    }

    /// <summary>When true the text can be selected by focus but not changed by typing.</summary>
    public bool ReadOnly { get; set; }

    /// <summary>Takes typed text now.</summary>
    public bool IsFocused { get; private set; }

    /// <summary>The text widget that shows the entered text.</summary>
    public Text? TextComponent
    {
        get => m_textComponent.IsAlive() ? m_textComponent : null;
        set
        {
            m_textComponent = value;
            RefreshShown();
        }
    }

    /// <summary>Shown instead of the text while the field is empty.</summary>
    public Graphic? Placeholder
    {
        get => m_placeholder.IsAlive() ? m_placeholder : null;
        set
        {
            m_placeholder = value;
            RefreshShown();
        }
    }

    /// <summary>Blinks per second of the caret while focused.</summary>
    public float CaretBlinkRate { get; set; } = 1.7f;

    /// <summary>Whether the renderer draws the caret this frame: focused, and in the visible half of a blink.</summary>
    public bool IsCaretVisible
    {
        get
        {
            if (!IsFocused) return false;
            if (!(CaretBlinkRate > 0f)) return true;
            var period = 1f / CaretBlinkRate;
            return m_caretTime % period < period * 0.5f;
        }
    }

    /// <summary>Sets the text (cut to the limit) without running the change handlers.</summary>
    public void SetTextWithoutNotify(string? value) => SetText(value, notify: false);

    /// <summary>Focuses the field with the caret after the last character.</summary>
    public void ActivateInputField()
    {
        if (!IsInteractable) return;
        if (!IsFocused) UiEventSystem.Focus(this);
        IsFocused = true;
        CaretPosition = m_text.Length;
    }

    /// <summary>Ends the edit: the field loses focus and the end-edit handlers run.</summary>
    public void DeactivateInputField()
    {
        if (!IsFocused) return;
        IsFocused = false;
        UiEventSystem.ReleaseFocus(this);
        Notify(OnEndEdit, "end-edit");
    }

    internal override void OnPointerClick(System.Numerics.Vector2 screen)
    {
        ActivateInputField();
        if (IsFocused && TryGetCaretIndexAt(screen, out var index)) CaretPosition = index;
    }

    protected override void OnCreate() => RefreshShown();

    protected override void OnDisable()
    {
        base.OnDisable();
        DeactivateInputField();
    }

    private void SetText(string? value, bool notify)
    {
        value ??= "";
        if (m_characterLimit > 0 && value.Length > m_characterLimit) value = value[..m_characterLimit];
        if (value == m_text) return;
        m_text = value;
        m_caretPosition = Math.Min(m_caretPosition, m_text.Length);
        RefreshShown();
        if (notify) Notify(OnValueChanged, "change");
    }

    // The shown text follows the entered text; the placeholder shows only while nothing is entered.
    private void RefreshShown()
    {
        if (TextComponent is { } shown) shown.Content = m_text;
        if (Placeholder is { } placeholder) placeholder.Enabled = m_text.Length == 0;
    }

    private void Notify(Action<string>? handlers, string what)
    {
        if (handlers is null) return;
        foreach (var handler in handlers.GetInvocationList())
        {
            try { ((Action<string>)handler).Invoke(m_text); }
            catch (Exception e) { Log.Exception(e, "[InputField] - A {0} handler of \"{1}\" threw.", what, Name); }
        }
    }
}
