using Greenline.Engine.Platform;

namespace OKU.Utils;

public static partial class OKUGameUtility
{
    /// <summary>
    /// Used only when a country code has no name; a language without an entry takes the code stored
    /// under SystemLanguage.Unknown instead, so to change the default country both must change
    /// together. This code must stay a key of the name table, because the fallback reads it by
    /// indexer and would throw KeyNotFoundException.
    /// </summary>
    private const string FallbackCountryCode = "US";

    // Insertion order is kept (no entry is ever removed), so the keys list in the order written here.
    private static readonly Dictionary<SystemLanguage, string> m_countryCode = new()
    {
        [SystemLanguage.Afrikaans] = "ZA",
        [SystemLanguage.Arabic] = "SA",
        [SystemLanguage.Basque] = "US",
        [SystemLanguage.Belarusian] = "BY",
        [SystemLanguage.Bulgarian] = "BJ",
        [SystemLanguage.Catalan] = "ES",
        [SystemLanguage.Chinese] = "CN",
        [SystemLanguage.Czech] = "HK",
        [SystemLanguage.Danish] = "DK",
        [SystemLanguage.Dutch] = "BE",
        [SystemLanguage.English] = "US",
        [SystemLanguage.Estonian] = "EE",
        [SystemLanguage.Faroese] = "FO",
        [SystemLanguage.Finnish] = "FI",
        [SystemLanguage.French] = "FR",
        [SystemLanguage.German] = "DE",
        [SystemLanguage.Greek] = "GR",
        [SystemLanguage.Hebrew] = "IL",
        [SystemLanguage.Icelandic] = "IS",
        [SystemLanguage.Indonesian] = "ID",
        [SystemLanguage.Italian] = "IT",
        [SystemLanguage.Japanese] = "JP",
        [SystemLanguage.Korean] = "KR",
        [SystemLanguage.Latvian] = "LV",
        [SystemLanguage.Lithuanian] = "LT",
        [SystemLanguage.Norwegian] = "NO",
        [SystemLanguage.Polish] = "PL",
        [SystemLanguage.Portuguese] = "PT",
        [SystemLanguage.Romanian] = "RO",
        [SystemLanguage.Russian] = "RU",
        [SystemLanguage.SerboCroatian] = "HR",
        [SystemLanguage.Slovak] = "SK",
        [SystemLanguage.Slovenian] = "SI",
        [SystemLanguage.Spanish] = "ES",
        [SystemLanguage.Swedish] = "SE",
        [SystemLanguage.Thai] = "TH",
        [SystemLanguage.Turkish] = "TR",
        [SystemLanguage.Ukrainian] = "UA",
        [SystemLanguage.Vietnamese] = "VN",
        [SystemLanguage.ChineseSimplified] = "CN",
        [SystemLanguage.ChineseTraditional] = "TW",
        [SystemLanguage.Unknown] = "US",
        [SystemLanguage.Hungarian] = "HU",
    };

    /// <summary>
    /// Each code used in the language table needs an entry here, or its language would silently be
    /// named "United States". Keys match by exact case: "FR" gives "France", while "fr" misses and
    /// gives "United States". The entries are set by indexer, so a repeated key would not throw;
    /// the later name would replace the earlier one.
    /// </summary>
    private static readonly Dictionary<string, string> m_countryNameTransfer = new(StringComparer.Ordinal)
    {
        ["ZA"] = "South Africa",
        ["SA"] = "Saudi Arabia",
        ["US"] = "United States",
        ["BY"] = "Belarus",
        ["BJ"] = "Benin",
        ["ES"] = "Spain",
        ["CN"] = "China",
        ["HK"] = "Hong Kong",
        ["DK"] = "Denmark",
        ["BE"] = "Belgium",
        ["EE"] = "Estonia",
        ["FI"] = "Finland",
        ["FR"] = "France",
        ["DE"] = "Germany",
        ["FO"] = "Faroe Islands",
        ["GR"] = "Greece",
        ["IL"] = "Israel",
        ["IS"] = "Iceland",
        ["ID"] = "Indonesia",
        ["IT"] = "Italy",
        ["JP"] = "Japan",
        ["KR"] = "Korea",
        ["LV"] = "Latvia",
        ["LT"] = "Lithuania",
        ["NO"] = "Norway",
        ["PL"] = "Poland",
        ["PT"] = "Portugal",
        ["RO"] = "Romania",
        ["RU"] = "Russian Federation",
        ["HR"] = "Croatia",
        ["SK"] = "Slovakia",
        ["SI"] = "Slovenia",
        ["SE"] = "Sweden",
        ["TH"] = "Thailand",
        ["TR"] = "Turkey",
        ["UA"] = "Ukraine",
        ["VN"] = "Viet Nam",
        ["TW"] = "Taiwan",
        ["HU"] = "Hungary",
    };

    /// <summary>The two-letter country code of a system language; "US" for a language the table lacks.</summary>
    public static string GetCountryAbbrName(SystemLanguage language) =>
        m_countryCode.TryGetValue(language, out var code) ? code : m_countryCode[SystemLanguage.Unknown];

    /// <summary>The English name of a two-letter country code; "United States" for a code the table lacks.</summary>
    public static string GetCountryName(string countryAbbrName) =>
        countryAbbrName is not null && m_countryNameTransfer.TryGetValue(countryAbbrName, out var name)
            ? name
            : m_countryNameTransfer[FallbackCountryCode];

    /// <summary>The English name of the country a system language maps to.</summary>
    public static string GetCountryName(SystemLanguage language) => GetCountryName(GetCountryAbbrName(language));

    /// <summary>Every language of the country table, in the table's order.</summary>
    public static List<SystemLanguage> GetAllSystemLanguage() => new(m_countryCode.Keys);
}
