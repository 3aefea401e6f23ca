using System.Text;

namespace Greenline.Engine.Logging;

/// <summary>
/// Text from outside (a file's, a name's) made safe for one log or console line: a line break or a terminal escape
/// in it would otherwise start a forged line or repaint the terminal.
/// </summary>
public static class LogText
{
    /// <summary><paramref name="text"/> with every control character written as an escape (\n, \r, \t, \u001b, ...).</summary>
    public static string Escape(string text)
    {
        if (!text.AsSpan().ContainsAnyInRange('\0', '\u001f') && !text.AsSpan().ContainsAnyInRange('\u007f', '\u009f')) return text;
        var escaped = new StringBuilder(text.Length + 8);
        foreach (var c in text)
        {
            switch (c)
            {
                case '\n': escaped.Append("\\n"); break;
                case '\r': escaped.Append("\\r"); break;
                case '\t': escaped.Append("\\t"); break;
                case var _ when char.IsControl(c): escaped.Append("\\u").Append(((int)c).ToString("x4", System.Globalization.CultureInfo.InvariantCulture)); break;
                default: escaped.Append(c); break;
            }
        }
        return escaped.ToString();
    }
}
