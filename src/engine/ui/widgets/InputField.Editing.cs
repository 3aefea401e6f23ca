using System.Numerics;
using System.Text;
using Greenline.Engine.InputSystem;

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
        var line = FindLine(layout, m_caretPosition, out var start);
        var column = Math.Clamp(m_caretPosition - start, 0, layout.Lines[line].Length);
        var origin = layout.GetLineOrigin(line, shown.RectTransform.Rect, shown.Alignment);
        var x = origin.X + UI.Text.Measurer.MeasureWidth(layout.Lines[line].AsSpan(0, column), layout.FontSize);
        bottom = new Vector2(x, origin.Y - layout.LineHeight);
        return true;
    }

    /// <summary>The caret index nearest to a screen position over the shown text (the line under it, the closest gap).</summary>
    private bool TryGetCaretIndexAt(Vector2 screen, out int index)
    {
        index = m_text.Length;
        if (TextComponent is not { } shown || !shown.RectTransform.ScreenPointToLocal(screen, out var local)) return false;
        var layout = shown.Layout;
        if (layout.Lines.Count == 0 || layout.LineHeight <= 0f) return false;
        var rect = shown.RectTransform.Rect;
        var top = layout.GetLineOrigin(0, rect, shown.Alignment).Y;
        var line = Math.Clamp((int)MathF.Floor((top - local.Y) / layout.LineHeight), 0, layout.Lines.Count - 1);
        var piece = layout.Lines[line];
        var x = local.X - layout.GetLineOrigin(line, rect, shown.Alignment).X;
        var column = 0;
        var previous = 0f;
        while (column < piece.Length)
        {
            var next = UI.Text.Measurer.MeasureWidth(piece.AsSpan(0, column + 1), layout.FontSize);
            if (x < (previous + next) * 0.5f) break;
            previous = next;
            column++;
        }
        FindLineStart(layout, line, out var start);
        index = Math.Clamp(start + column, 0, m_text.Length);
        return true;
    }

    // Lines are pieces of the text in order (wrapping drops the spaces it breaks at): the line holding a caret index.
    private int FindLine(TextLayout layout, int caret, out int start)
    {
        var from = 0;
        start = 0;
        for (var line = 0; line < layout.Lines.Count; line++)
        {
            start = PieceStart(layout.Lines[line], from);
            var end = start + layout.Lines[line].Length;
            if (caret <= end || line == layout.Lines.Count - 1) return line;
            from = end;
        }
        return 0;
    }

    private void FindLineStart(TextLayout layout, int target, out int start)
    {
        var from = 0;
        start = 0;
        for (var line = 0; line <= target && line < layout.Lines.Count; line++)
        {
            start = PieceStart(layout.Lines[line], from);
            from = start + layout.Lines[line].Length;
        }
    }

    private int PieceStart(string piece, int from)
    {
        from = Math.Min(from, m_text.Length);
        var start = m_text.IndexOf(piece, from, StringComparison.Ordinal);
        return start < 0 ? from : start;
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
