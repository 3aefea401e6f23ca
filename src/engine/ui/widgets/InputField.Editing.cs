using System.Numerics;
using System.Text;

namespace Greenline.Engine.UI;

// Typing into the focused field, and where its caret is drawn.
public sealed partial class InputField
{
    private float m_caretTime;

    /// <summary>
    /// One frame of keyboard input while focused: <paramref name="typed"/> is the frame's typed text, where '\b' is a
    /// backspace and a line break ends the edit; the keys come from <see cref="Input"/>.
    /// </summary>
    internal void ProcessKeyboard(string typed, float unscaledDelta)
    {
        m_caretTime += unscaledDelta;
        var typedBackspace = typed.Contains('\b');
        if (!typedBackspace && Input.GetKeyDown(Key.Backspace)) Backspace();
        if (Input.GetKeyDown(Key.Delete)) DeleteForward();
        if (Input.GetKeyDown(Key.Left)) CaretPosition = m_caretPosition - 1;
        if (Input.GetKeyDown(Key.Right)) CaretPosition = m_caretPosition + 1;
        if (Input.GetKeyDown(Key.Home)) CaretPosition = 0;
        if (Input.GetKeyDown(Key.End)) CaretPosition = m_text.Length;
        var endEdit = Input.GetKeyDown(Key.Enter);
        if (typed.Length > 0) endEdit |= Insert(typed);
        if (endEdit && IsFocused) DeactivateInputField();
    }

    /// <summary>
    /// The caret's place in the shown text widget's own space: the bottom of the caret line and its height. False when
    /// the field has no text widget.
    /// </summary>
    public bool TryGetCaretLine(out Vector2 bottom, out float height)
    {
        bottom = default;
        height = 0f;
        if (TextComponent is not { } shown) return false;
        var layout = shown.Layout;
        height = layout.LineHeight;
        if (layout.Lines.Count == 0) return false;
        // Lines are pieces of the text in order (wrapping drops the spaces it breaks at): find the caret's piece.
        var line = 0;
        var column = 0;
        var from = 0;
        for (; line < layout.Lines.Count; line++)
        {
            var piece = layout.Lines[line];
            var start = m_text.IndexOf(piece, Math.Min(from, m_text.Length), StringComparison.Ordinal);
            if (start < 0) start = from;
            var end = start + piece.Length;
            column = Math.Clamp(m_caretPosition - start, 0, piece.Length);
            if (m_caretPosition <= end || line == layout.Lines.Count - 1) break;
            from = end;
        }
        var origin = layout.GetLineOrigin(line, shown.RectTransform.Rect, shown.Alignment);
        var x = origin.X + UI.Text.Measurer.MeasureWidth(layout.Lines[line].AsSpan(0, column), layout.FontSize);
        bottom = new Vector2(x, origin.Y - layout.LineHeight);
        return true;
    }

    // Returns true when the typed text held a line break (the edit ends after what came before it).
    private bool Insert(string typed)
    {
        var accepted = new StringBuilder();
        var lineBreak = false;
        foreach (var c in typed)
        {
            if (c == '\b')
            {
                if (accepted.Length > 0) accepted.Length--;
                else
                {
                    Commit(accepted);
                    Backspace();
                }
                continue;
            }
            if (c is '\n' or '\r')
            {
                lineBreak = true;
                break;
            }
            if (char.IsControl(c)) continue;
            accepted.Append(c);
        }
        Commit(accepted);
        return lineBreak;
    }

    private void Commit(StringBuilder accepted)
    {
        if (accepted.Length == 0 || ReadOnly)
        {
            accepted.Clear();
            return;
        }
        var room = m_characterLimit > 0 ? m_characterLimit - m_text.Length : int.MaxValue;
        var piece = accepted.ToString();
        accepted.Clear();
        if (room <= 0) return;
        if (piece.Length > room) piece = piece[..room];
        var caret = m_caretPosition;
        SetText(m_text.Insert(caret, piece), notify: true);
        CaretPosition = caret + piece.Length;
    }

    private void Backspace()
    {
        if (ReadOnly || m_caretPosition == 0) return;
        var caret = m_caretPosition;
        SetText(m_text.Remove(caret - 1, 1), notify: true);
        CaretPosition = caret - 1;
    }

    private void DeleteForward()
    {
        if (ReadOnly || m_caretPosition >= m_text.Length) return;
        var caret = m_caretPosition;
        SetText(m_text.Remove(caret, 1), notify: true);
        CaretPosition = caret;
    }
}
