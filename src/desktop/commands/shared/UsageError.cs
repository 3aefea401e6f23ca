using System.Text.RegularExpressions;

namespace Greenline.Desktop.Commands;

/// <summary>The command line's error told as one line a player can act on, not in the parser's .NET type names.</summary>
internal static partial class UsageError
{
    public static string Describe(string parserMessage)
    {
        var lines = parserMessage.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var match = CannotParse().Match(lines[0]);
        if (!match.Success) return string.Join(" ", lines);
        var (value, option, type) = (match.Groups["value"].Value, match.Groups["option"].Value, match.Groups["type"].Value);
        // The parser lists an enum's names, one a line, after its question.
        var kind = lines.Length > 1 ? "one of " + string.Join(", ", lines.Skip(1))
            : type.Contains("Int", StringComparison.Ordinal) ? "a whole number"
            : type.Contains("Double", StringComparison.Ordinal) || type.Contains("Single", StringComparison.Ordinal) ? "a number"
            : "a value it takes";
        return $"{option} needs {kind}, not \"{value}\".";
    }

    [GeneratedRegex(@"^Cannot parse argument '(?<value>.*)' for option '(?<option>[^']*)' as expected type '(?<type>[^']*)'")]
    private static partial Regex CannotParse();
}
