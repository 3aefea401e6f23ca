using System.Globalization;
using Greenline.Engine.Platform;

namespace Greenline.Desktop.Platform;

/// <summary>Maps a culture (the desktop's locale) to the system language enumeration.</summary>
public static class SystemLanguageReader
{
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

    /// <summary>The language of <paramref name="culture"/>; Chinese is told apart by script or region; anything else is Unknown.</summary>
    public static SystemLanguage FromCulture(CultureInfo culture)
    {
        var iso = culture.TwoLetterISOLanguageName;
        if (iso == "zh")
        {
            var name = culture.Name;
            if (name.Contains("Hant", StringComparison.OrdinalIgnoreCase) || name.EndsWith("TW", StringComparison.OrdinalIgnoreCase)
                || name.EndsWith("HK", StringComparison.OrdinalIgnoreCase) || name.EndsWith("MO", StringComparison.OrdinalIgnoreCase))
                return SystemLanguage.ChineseTraditional;
            return name.Length > 2 ? SystemLanguage.ChineseSimplified : SystemLanguage.Chinese;
        }
        return s_byIsoCode.TryGetValue(iso, out var language) ? language : SystemLanguage.Unknown;
    }

    /// <summary>The language of the user's interface culture.</summary>
    public static SystemLanguage Current() => FromCulture(CultureInfo.CurrentUICulture);
}
