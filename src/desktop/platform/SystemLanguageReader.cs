using System.Runtime.InteropServices;
using Greenline.Engine.Platform;

namespace Greenline.Desktop.Platform;

/// <summary>Maps the desktop's locale to the system language enumeration.</summary>
public static partial class SystemLanguageReader
{
    /// <summary>
    /// Several codes may share a value: nb, nn and no all give Norwegian, and hr, sr, bs and sh all
    /// give SerboCroatian. Chinese has no entry because FromCulture answers it before the lookup.
    /// </summary>
    private static readonly Dictionary<string, SystemLanguage> s_byIsoCode = new(StringComparer.OrdinalIgnoreCase)
    {
        ["af"] = SystemLanguage.Afrikaans, ["ar"] = SystemLanguage.Arabic, ["eu"] = SystemLanguage.Basque,
        ["be"] = SystemLanguage.Belarusian, ["bg"] = SystemLanguage.Bulgarian, ["ca"] = SystemLanguage.Catalan,
        ["cs"] = SystemLanguage.Czech, ["da"] = SystemLanguage.Danish, ["nl"] = SystemLanguage.Dutch,
        ["en"] = SystemLanguage.English, ["et"] = SystemLanguage.Estonian, ["fo"] = SystemLanguage.Faroese,
        ["fi"] = SystemLanguage.Finnish, ["fr"] = SystemLanguage.French, ["de"] = SystemLanguage.German,
        ["el"] = SystemLanguage.Greek, ["he"] = SystemLanguage.Hebrew, ["hu"] = SystemLanguage.Hungarian,
        ["is"] = SystemLanguage.Icelandic, ["id"] = SystemLanguage.Indonesian, ["it"] = SystemLanguage.Italian,
        ["ja"] = SystemLanguage.Japanese, ["ko"] = SystemLanguage.Korean, ["lv"] = SystemLanguage.Latvian,
        ["lt"] = SystemLanguage.Lithuanian, ["nb"] = SystemLanguage.Norwegian, ["nn"] = SystemLanguage.Norwegian,
        ["no"] = SystemLanguage.Norwegian, ["pl"] = SystemLanguage.Polish, ["pt"] = SystemLanguage.Portuguese,
        ["ro"] = SystemLanguage.Romanian, ["ru"] = SystemLanguage.Russian, ["hr"] = SystemLanguage.SerboCroatian,
        ["sr"] = SystemLanguage.SerboCroatian, ["bs"] = SystemLanguage.SerboCroatian, ["sh"] = SystemLanguage.SerboCroatian,
        ["sk"] = SystemLanguage.Slovak, ["sl"] = SystemLanguage.Slovenian, ["es"] = SystemLanguage.Spanish,
        ["sv"] = SystemLanguage.Swedish, ["th"] = SystemLanguage.Thai, ["tr"] = SystemLanguage.Turkish,
        ["uk"] = SystemLanguage.Ukrainian, ["vi"] = SystemLanguage.Vietnamese,
    };

    /// <summary>
    /// The language a POSIX locale names (<c>language[_territory][.codeset][@modifier]</c>, e.g. <c>pt_BR.UTF-8</c>);
    /// Chinese is told apart by territory or script; "C", "POSIX", an empty value and anything unlisted are Unknown.
    /// </summary>
    public static SystemLanguage FromLocale(string? locale)
    {
        if (string.IsNullOrEmpty(locale)) return SystemLanguage.Unknown;
        var name = locale;
        var modifier = "";
        if (name.IndexOf('@') is var at and >= 0) (name, modifier) = (name[..at], name[(at + 1)..]);
        if (name.IndexOf('.') is var dot and >= 0) name = name[..dot];
        var territory = "";
        if (name.IndexOfAny(['_', '-']) is var bar and >= 0) (name, territory) = (name[..bar], name[(bar + 1)..]);
        if (name.Equals("zh", StringComparison.OrdinalIgnoreCase))
        {
            // Windows names the script before the region ("zh-Hant-TW"), POSIX after the codeset ("zh_TW.UTF-8@Hant").
            if (modifier.Equals("Hant", StringComparison.OrdinalIgnoreCase)
                || territory.Split('-', '_').Any(part => part.ToUpperInvariant() is "HANT" or "TW" or "HK" or "MO"))
                return SystemLanguage.ChineseTraditional;
            return territory.Length > 0 || modifier.Length > 0 ? SystemLanguage.ChineseSimplified : SystemLanguage.Chinese;
        }
        return s_byIsoCode.TryGetValue(name, out var language) ? language : SystemLanguage.Unknown;
    }

    /// <summary>
    /// The locale that decides the language of messages, in POSIX order: LC_ALL, then LC_MESSAGES, then LANG, each
    /// only when set and not empty; null when none is.
    /// </summary>
    public static string? MessagesLocale(Func<string, string?> variable)
    {
        foreach (var name in (ReadOnlySpan<string>)["LC_ALL", "LC_MESSAGES", "LANG"])
            if (variable(name) is { Length: > 0 } value) return value;
        return null;
    }

    /// <summary>The language of the user's locale: Windows' user locale there, the locale variables elsewhere.</summary>
    public static SystemLanguage Current() =>
        FromLocale(OperatingSystem.IsWindows() ? WindowsUserLocale() : MessagesLocale(Environment.GetEnvironmentVariable));

    // The program runs with invariant globalization, so the culture cannot tell; Windows names the locale itself ("pt-BR").
    private static unsafe string? WindowsUserLocale()
    {
        const int MaxLocaleName = 85;
        var buffer = stackalloc char[MaxLocaleName];
        var length = GetUserDefaultLocaleName(buffer, MaxLocaleName);
        return length > 1 ? new string(buffer, 0, length - 1) : null;
    }

    [LibraryImport("kernel32.dll")]
    private static unsafe partial int GetUserDefaultLocaleName(char* localeName, int localeNameSize);
}
