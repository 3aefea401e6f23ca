using System.CommandLine.Parsing;

namespace Greenline.Desktop.Commands;

/// <summary>Checks of option values that read as usage errors, never as exceptions.</summary>
internal static class OptionRules
{
    /// <summary>
    /// A check of the option's value against <paramref name="ok"/>; the error reads "{option} {rule}, not "{value}"".
    /// A value that does not even parse as <typeparamref name="T"/> is left to the parser, which reports it itself.
    /// </summary>
    public static Action<OptionResult> Check<T>(Func<T, bool> ok, string rule) => result =>
    {
        if (result.Tokens.Count == 0) return;
        T value;
        try
        {
            value = result.GetValueOrDefault<T>();
        }
        catch (InvalidOperationException)
        {
            return;
        }
        if (!ok(value)) result.AddError($"{result.Option.Name} {rule}, not \"{result.Tokens[0].Value}\".");
    };

    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static Action<OptionResult> Whole(int min, int max = int.MaxValue) =>
        Check<int>(v => v >= min && v <= max, WholeRule(min, max));

    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>, for an option that may be left out.</summary>
    public static Action<OptionResult> WholeIfGiven(int min, int max = int.MaxValue) =>
        Check<int?>(v => v is null || (v >= min && v <= max), WholeRule(min, max));

    /// <summary>One of <typeparamref name="T"/>'s names: the parser takes any number for an enum too.</summary>
    public static Action<OptionResult> Named<T>() where T : struct, Enum =>
        Check<T>(Enum.IsDefined, $"must be one of {string.Join(", ", Enum.GetNames<T>())}");

    /// <summary>A folder or file name the program can turn into a full path.</summary>
    public static Action<OptionResult> PathName() =>
        Check<string?>(p => p is null || IsPath(p), "must be a file or folder name");

    private static string WholeRule(int min, int max) =>
        max == int.MaxValue ? $"must be a whole number of {min} or more" : $"must be a whole number from {min} to {max}";

    /// <summary>True when <paramref name="path"/> names a place on the file system (not empty, no NUL, resolvable).</summary>
    public static bool IsPath(string path)
    {
        if (string.IsNullOrWhiteSpace(path) || path.IndexOfAny(Path.GetInvalidPathChars()) >= 0) return false;
        try
        {
            Path.GetFullPath(path);
            return true;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return false;
        }
    }
}
