using System.Globalization;
using System.Text;
using Greenline.Desktop.Host;

namespace Greenline.Desktop.Commands;

/// <summary>
/// The launcher entry a Linux desktop reads (a <c>.desktop</c> file): the game's name, the command that starts it, its
/// icon and the window class that ties the running window to it. Paths may hold anything a file name can; each is quoted and escaped the way the desktop-entry rules ask,
/// so a launcher starts this program and no other, whatever the folder it was put in is called.
/// </summary>
internal static class DesktopEntry
{
    /// <summary>
    /// The entry's text for a launch of <paramref name="command"/> (the program, then its arguments) showing
    /// <paramref name="icon"/> (a theme icon's name or a file's path); throws <see cref="ArgumentException"/> for a value
    /// no entry can carry.
    /// </summary>
    public static string Text(IReadOnlyList<string> command, string icon)
    {
        ArgumentOutOfRangeException.ThrowIfZero(command.Count);
        foreach (var value in command.Append(icon))
            if (Problem(value) is { } problem) throw new ArgumentException(problem);
        var exec = string.Join(' ', command.Select(Quote)).Replace("%", "%%", StringComparison.Ordinal);
        return string.Join('\n',
            "[Desktop Entry]",
            "Type=Application",
            "Version=1.4",
            "Name=Greenline",
            "GenericName=Zombie-defence shooter",
            "Comment=A portrait zombie-defence shooter: drag to aim, hold to fire.",
            "Exec=" + Escape(exec),
            "TryExec=" + Escape(command[0]),
            "Icon=" + Escape(icon),
            "Terminal=false",
            "Categories=Game;ActionGame;",
            "StartupWMClass=" + ProgramIcons.AppId,
            "");
    }

    /// <summary>Why <paramref name="value"/> cannot go into an entry (a control character it has no escape for); null when it can.</summary>
    public static string? Problem(string value)
    {
        foreach (var c in value)
            if (char.IsControl(c) && c is not ('\n' or '\t' or '\r'))
                return $"\"{value.Replace("\n", "\\n", StringComparison.Ordinal)}\" holds the control character U+{((int)c).ToString("X4", CultureInfo.InvariantCulture)}, which a desktop entry cannot carry.";
        return null;
    }

    /// <summary>
    /// What a launcher may still get wrong about an entry for <paramref name="command"/>; null when nothing. The entry
    /// writes a '%' in the program's path as "%%", as the rules ask, but GLib looks for the program before it undoes
    /// that, finds none, and will not load the entry.
    /// </summary>
    public static string? LauncherCaveat(IReadOnlyList<string> command) =>
        command[0].Contains('%', StringComparison.Ordinal)
            ? "The program's path holds a '%': desktops built on GLib (GNOME and others) will not start it from this entry. Move it to a folder without one and run desktop-entry again."
            : null;

    // One argument in double quotes, where a quote, backtick, dollar or backslash keeps its own meaning by a backslash.
    private static string Quote(string argument)
    {
        var quoted = new StringBuilder("\"");
        foreach (var c in argument)
        {
            if (c is '"' or '`' or '$' or '\\') quoted.Append('\\');
            quoted.Append(c);
        }
        return quoted.Append('"').ToString();
    }

    // A value's own escapes, undone by the reader before the quoting: backslash, line breaks, tabs; a space at either end
    // would be taken for the spacing around the '=' and dropped.
    private static string Escape(string value)
    {
        var escaped = new StringBuilder();
        for (var i = 0; i < value.Length; i++)
        {
            var c = value[i];
            escaped.Append(c switch
            {
                '\\' => @"\\",
                '\n' => @"\n",
                '\t' => @"\t",
                '\r' => @"\r",
                ' ' when i == 0 || i == value.Length - 1 => @"\s",
                _ => c.ToString(),
            });
        }
        return escaped.ToString();
    }
}
