using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Greenline.Desktop.Host;

/// <summary>Breaks a notice's text into lines that fit the width it is drawn in.</summary>
internal static class NoticeText
{
    /// <summary>
    /// The lines of <paramref name="text"/> in <paramref name="font"/> at <paramref name="size"/>: words go on a line
    /// while they fit; a word wider than a line (a path) breaks after a slash, or anywhere.
    /// </summary>
    public static IEnumerable<string> Wrap(string text, Font font, float size, float maxWidth)
    {
        bool Fits(string s) => MeasureTextEx(font, s, size, 1f).X <= maxWidth;
        var line = "";
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var next = line.Length == 0 ? word : line + " " + word;
            if (Fits(next))
            {
                line = next;
                continue;
            }
            if (line.Length > 0) yield return line;
            line = word;
            while (!Fits(line) && line.Length > 1)
            {
                var cut = line.Length - 1;
                while (cut > 1 && !Fits(line[..cut])) cut--;
                var slash = line.LastIndexOf('/', cut - 1);
                if (slash > 0) cut = slash + 1;
                yield return line[..cut];
                line = line[cut..];
            }
        }
        if (line.Length > 0) yield return line;
    }
}
