/*
 * Turns the text of a launcher entry into its keys and values, and an Exec value into the program
 * and arguments it starts. Values undoes the first layer of escapes, and Command then takes its
 * result and undoes the quoting and the percent signs. The order matters because the layers nest:
 * "\\$HOME" in the file becomes "\$HOME" after Values and $HOME after Command. The checks are test
 * assertions, so a badly written entry fails the calling test.
 */
using System.Text;

namespace Greenline.Desktop.Tests.Install;

/// <summary>
/// Reads a launcher entry back as a desktop does, step by step as the desktop-entry rules order it: a value's own
/// escapes first, then the Exec line's quoting, then its field codes. Anything those rules do not allow throws.
/// </summary>
internal static class DesktopEntryReader
{
    public static Dictionary<string, string> Values(string text)
    {
        // Keys differ by case, and Add throws when a key comes twice.
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        var lines = text.Split('\n');
        Assert.Equal("[Desktop Entry]", lines[0]);
        foreach (var line in lines.Skip(1).Where(l => l.Length > 0))
        {
            // Only the first equals sign splits the line, so A=b=c gives the value b=c. An index
            // of 0 would be an empty key and is refused as well.
            var equals = line.IndexOf('=', StringComparison.Ordinal);
            Assert.True(equals > 0, $"not a key=value line: {line}");
            // The spacing around '=' is not part of the value.
            values.Add(line[..equals].Trim(), Unescape(line[(equals + 1)..].Trim(' ')));
        }
        return values;
    }

    /// <summary>The program and arguments an Exec value starts.</summary>
    public static List<string> Command(string exec)
    {
        var arguments = new List<string>();
        var i = 0;
        while (i < exec.Length)
        {
            // Spaces between arguments are skipped one by one, so several in a row make no empty
            // argument; a pair of quotes with nothing inside does make one.
            if (exec[i] == ' ')
            {
                i++;
                continue;
            }
            var argument = new StringBuilder();
            if (exec[i] == '"')
            {
                // With no closing quote the index runs off the end of the string and throws, so an
                // open quote is never accepted.
                for (i++; exec[i] != '"'; i++)
                {
                    if (exec[i] == '\\')
                    {
                        i++;
                        Assert.True(exec[i] is '"' or '`' or '$' or '\\', $"\\{exec[i]} is no escape inside quotes");
                    }
                    else Assert.False(exec[i] is '`' or '$', $"an unescaped {exec[i]} inside quotes: {exec}");
                    argument.Append(exec[i]);
                }
                i++;
            }
            else
            {
                for (; i < exec.Length && exec[i] != ' '; i++)
                {
                    // A quote or backslash in the middle of a bare argument is refused here too,
                    // so quoting has to begin with the argument.
                    Assert.False(" \t\n\"'\\><~|&;$*?#()`".Contains(exec[i]), $"the reserved {exec[i]} outside quotes: {exec}");
                    argument.Append(exec[i]);
                }
            }
            // Percent signs are undone last, for quoted and bare arguments alike.
            arguments.Add(FieldCodes(argument.ToString()));
        }
        return arguments;
    }

    private static string FieldCodes(string argument)
    {
        var plain = new StringBuilder();
        for (var i = 0; i < argument.Length; i++)
        {
            if (argument[i] == '%')
            {
                // A doubled sign stands for one, so 100%% gives 100%. A single one, at the end or
                // before a letter, fails.
                i++;
                Assert.True(i < argument.Length && argument[i] == '%', $"a field code %{(i < argument.Length ? argument[i] : ' ')} in {argument}");
            }
            plain.Append(argument[i]);
        }
        return plain.ToString();
    }

    private static string Unescape(string value)
    {
        var plain = new StringBuilder();
        for (var i = 0; i < value.Length; i++)
        {
            var c = value[i];
            // This looks at the raw text before escapes are undone, so a tab written as \t passes
            // and a real tab does not.
            Assert.False(char.IsControl(c), $"a raw control character U+{(int)c:X4} in a value");
            if (c != '\\')
            {
                plain.Append(c);
                continue;
            }
            // Steps onto the character after the backslash; if the value ends there, the index
            // throws.
            i++;
            plain.Append(value[i] switch
            {
                's' => ' ',
                'n' => '\n',
                't' => '\t',
                'r' => '\r',
                '\\' => '\\',
                var other => throw new Xunit.Sdk.XunitException($"\\{other} is no escape in a value"),
            });
        }
        return plain.ToString();
    }
}
