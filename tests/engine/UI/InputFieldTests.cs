/*
 * Drives an InputField the way a player would, with scripted clicks, key taps and typed text, and
 * checks its text, caret, focus and events. The constructor builds a field with a text and a
 * placeholder and records both events in lists. Typing only reaches a focused field, so most tests
 * click it first. Each input helper queues its input and then steps a frame, which is when the
 * field handles it.
 */
using System.Numerics;
using Greenline.Engine.InputSystem;
using Greenline.Engine.UI;

namespace Greenline.Engine.Tests.UI;

public sealed class InputFieldTests : UiTest
{
    private readonly Canvas m_canvas;
    private readonly InputField m_field;
    private readonly Text m_shown;
    private readonly Text m_placeholder;
    /// <summary>
    /// xUnit makes a new instance for each test case, so both lists start empty and the tests can
    /// compare the full history of events.
    /// </summary>
    private readonly List<string> m_changes = new();
    private readonly List<string> m_ends = new();

    public InputFieldTests()
    {
        m_canvas = NewCanvas();
        var box = NewImage("NameInput", m_canvas, Vector2.Zero, new Vector2(600, 120));
        m_shown = NewRect("Text", box, Vector2.Zero, new Vector2(560, 100)).SceneObject.AddComponent<Text>();
        m_placeholder = NewRect("Placeholder", box, Vector2.Zero, new Vector2(560, 100)).SceneObject.AddComponent<Text>();
        m_placeholder.Content = "Your name";
        m_field = box.SceneObject.AddComponent<InputField>();
        m_field.TextComponent = m_shown;
        m_field.Placeholder = m_placeholder;
        m_field.OnValueChanged += m_changes.Add;
        m_field.OnEndEdit += m_ends.Add;
    }

    /// <summary>
    /// The input box is centred on the canvas, so the canvas origin falls inside it.
    /// </summary>
    private static Vector2 FieldCentre => ScreenOf(Vector2.Zero);

    /// <summary>
    /// The whole string arrives in one frame, which is why typing "Ann" is expected to report one
    /// change and not three.
    /// </summary>
    private void Type(string text)
    {
        Script.Type(text);
        Step();
    }

    private void TapKey(Key key)
    {
        Script.TapKey(key);
        Step();
    }

    [Fact]
    public void AClickFocusesTheFieldAndTypingGoesInAtTheCaret()
    {
        // Text typed before the field has focus is dropped, not kept for later.
        Type("ignored");
        Assert.Equal("", m_field.Text);

        Click(FieldCentre);
        Assert.True(m_field.IsFocused);
        Assert.Same(m_field, UiEventSystem.FocusedField);
        Type("Ann");
        Type("a");
        Assert.Equal("Anna", m_field.Text);
        Assert.Equal(4, m_field.CaretPosition);
        Assert.Equal("Anna", m_shown.Content);
        Assert.False(m_placeholder.Enabled);
        Assert.Equal(new[] { "Ann", "Anna" }, m_changes);

        // Two steps left take the caret from 4 to 2, so the dash lands between the two n's and the
        // caret ends after it, at 3.
        TapKey(Key.Left);
        TapKey(Key.Left);
        Type("-");
        Assert.Equal("An-na", m_field.Text);
        Assert.Equal(3, m_field.CaretPosition);
    }

    [Fact]
    public void BackspaceByKeyOrInTypedTextRemovesTheCharacterBeforeTheCaret()
    {
        Click(FieldCentre);
        Type("Bobby");
        TapKey(Key.Backspace);
        Assert.Equal("Bobb", m_field.Text);
        // Backspaces inside typed text are handled in order with the letters: "Bobb" becomes
        // "Bob", "Bo", then "Boy".
        Type("\b\by");
        Assert.Equal("Boy", m_field.Text);
        // At the start of the text Backspace has nothing to remove, while Delete takes the
        // character after the caret.
        TapKey(Key.Home);
        TapKey(Key.Backspace);
        Assert.Equal("Boy", m_field.Text);
        TapKey(Key.Delete);
        Assert.Equal("oy", m_field.Text);

        // The caret is still at 0, so these five do nothing. After End, the third Backspace meets
        // an empty text and must be harmless.
        Type("\b\b\b\b\b");
        TapKey(Key.End);
        TapKey(Key.Backspace);
        TapKey(Key.Backspace);
        TapKey(Key.Backspace);
        Assert.Equal("", m_field.Text);
        Assert.True(m_placeholder.Enabled);
    }

    [Fact]
    public void TheCharacterLimitCapsTypingAndTextSetFromCode()
    {
        m_field.CharacterLimit = 5;
        Click(FieldCentre);
        Type("Maximilian");
        Assert.Equal("Maxim", m_field.Text);
        // The field is full, so this changes nothing and must not report a change either.
        Type("o");
        Assert.Equal("Maxim", m_field.Text);
        Assert.Equal(new[] { "Maxim" }, m_changes);

        m_field.Text = "Alexandra";
        Assert.Equal("Alexa", m_field.Text);
        // Lowering the limit cuts the text already there. The caret has to come back to the new
        // end as well, or the Backspace and "x" below would not give "Alx".
        m_field.CharacterLimit = 3;
        Assert.Equal("Ale", m_field.Text);
        TapKey(Key.Backspace);
        Type("x");
        Assert.Equal("Alx", m_field.Text);
    }

    [Fact]
    public void EnterOrAPressElsewhereEndsTheEditOnce()
    {
        Click(FieldCentre);
        Type("Kim");
        TapKey(Key.Enter);
        Assert.False(m_field.IsFocused);
        Assert.Equal(new[] { "Kim" }, m_ends);
        Type("x");
        Assert.Equal("Kim", m_field.Text);

        Click(FieldCentre);
        // A line break inside typed text ends the edit just as Enter does, and what follows it in
        // the same frame is lost.
        Type("o\nignored");
        Assert.Equal("Kimo", m_field.Text);
        Assert.Equal(new[] { "Kim", "Kimo" }, m_ends);

        Click(FieldCentre);
        // 700 units up is still on the canvas but far outside the box, which reaches only 60 from
        // the centre. The edit ends with a third report although the text did not change.
        Click(ScreenOf(new Vector2(0, 700)));
        Assert.False(m_field.IsFocused);
        Assert.Null(UiEventSystem.FocusedField);
        Assert.Equal(3, m_ends.Count);
    }

    [Fact]
    public void SettingTheTextReportsAChangeUnlessToldNotToAndControlCharactersAreDropped()
    {
        m_field.Text = "You";
        // Setting an equal text is no change, so it adds nothing to the list. SetTextWithoutNotify
        // also stays off the list but still updates the shown text.
        m_field.Text = "You";
        m_field.SetTextWithoutNotify("Me");
        Assert.Equal(new[] { "You" }, m_changes);
        Assert.Equal("Me", m_shown.Content);

        Click(FieldCentre);
        Type("\t\u0001!");
        Assert.Equal("Me!", m_field.Text);
    }

    [Fact]
    public void AFieldThatCannotBeUsedTakesNoFocusAndLosingItsObjectEndsTheEdit()
    {
        m_field.Interactable = false;
        Click(FieldCentre);
        Assert.False(m_field.IsFocused);

        m_field.Interactable = true;
        Click(FieldCentre);
        Type("Jo");
        // Deactivating the object in mid-edit must still report the end, with the text typed so
        // far.
        m_field.SceneObject.SetActive(false);
        Step();
        Assert.False(m_field.IsFocused);
        Assert.Equal(new[] { "Jo" }, m_ends);
    }

    [Fact]
    public void TheCaretSitsAfterTheMeasuredTextAndBlinksWhileFocused()
    {
        Click(FieldCentre);
        Type("Hello");
        Assert.True(m_field.TryGetCaretLine(out var end, out var height));
        // The caret's X is in the text's own space: the left edge of its rectangle plus the
        // measured width of the characters before the caret.
        var width = Text.Measurer.MeasureWidth("Hello", m_shown.FontSize);
        Assert.Equal(m_shown.RectTransform.Rect.X + width, end.X, 3);
        Assert.True(height > 0f);

        TapKey(Key.Home);
        Assert.True(m_field.TryGetCaretLine(out var start, out _));
        Assert.Equal(m_shown.RectTransform.Rect.X, start.X, 3);

        // The set keeps distinct values only, so a count of 2 means the caret was seen both shown
        // and hidden within 60 frames.
        var seen = new HashSet<bool>();
        for (var i = 0; i < 60; i++)
        {
            seen.Add(m_field.IsCaretVisible);
            Step();
        }
        Assert.Equal(2, seen.Count);
    }

    [Fact]
    public void AClickOnTheTextPutsTheCaretInTheNearestGap()
    {
        m_field.Text = "Hello";
        var he = Text.Measurer.MeasureWidth("He", m_shown.FontSize);
        var left = m_shown.RectTransform.Rect.X;
        // The text rectangle is centred on the canvas, so its own X can be used as a canvas X. Two
        // units past the end of "He" is nearest to gap 2.
        Click(ScreenOf(new Vector2(left + he + 2f, 30f)));
        Assert.True(m_field.IsFocused);
        Assert.Equal(2, m_field.CaretPosition);

        // Still inside the 560 wide text box but beyond the last letter, so the caret stops at the
        // text's length.
        Click(ScreenOf(new Vector2(left + 250f, 30f)));
        Assert.Equal(5, m_field.CaretPosition);
        Type("!");
        Assert.Equal("Hello!", m_field.Text);
    }
}
