/*
 * Maps a .NET culture or a typed word to a SystemLanguage value, with Unknown standing for no
 * match. FromCulture holds the mapping rules: it settles Chinese from the culture's full name and
 * looks other languages up in the code table. Device passes it the current UI culture, while
 * TryParse tries the enum's own names first and hands the word over as a culture name only when
 * that fails.
 */
using System.Globalization;

namespace Core.Localization;

/// <summary>Turns cultures and command-line words into <see cref="SystemLanguage"/> values.</summary>
public static class SystemLanguages
{
    /// <summary>
    /// Several codes may share a value: "he" and "iw" both give Hebrew, and "nb", "nn" and "no" all
    /// give Norwegian. Chinese has no entry because FromCulture decides it before the lookup. A
    /// code listed twice would not throw; the later entry would silently win.
    /// </summary>
    private static readonly Dictionary<string, SystemLanguage> ByIsoCode = new(StringComparer.OrdinalIgnoreCase)
    {
        ["af"] = SystemLanguage.Afrikaans, ["ar"] = SystemLanguage.Arabic, ["eu"] = SystemLanguage.Basque,
        ["be"] = SystemLanguage.Belarusian, ["bg"] = SystemLanguage.Bulgarian, ["ca"] = SystemLanguage.Catalan,
        ["cs"] = SystemLanguage.Czech, ["da"] = SystemLanguage.Danish, ["nl"] = SystemLanguage.Dutch,
        ["en"] = SystemLanguage.English, ["et"] = SystemLanguage.Estonian, ["fo"] = SystemLanguage.Faroese,
        ["fi"] = SystemLanguage.Finnish, ["fr"] = SystemLanguage.French, ["de"] = SystemLanguage.German,
        ["el"] = SystemLanguage.Greek, ["he"] = SystemLanguage.Hebrew, ["iw"] = SystemLanguage.Hebrew,
        ["hu"] = SystemLanguage.Hungarian, ["is"] = SystemLanguage.Icelandic, ["id"] = SystemLanguage.Indonesian,
        ["in"] = SystemLanguage.Indonesian, ["it"] = SystemLanguage.Italian, ["ja"] = SystemLanguage.Japanese,
        ["ko"] = SystemLanguage.Korean, ["lv"] = SystemLanguage.Latvian, ["lt"] = SystemLanguage.Lithuanian,
        ["no"] = SystemLanguage.Norwegian, ["nb"] = SystemLanguage.Norwegian, ["nn"] = SystemLanguage.Norwegian,
        ["pl"] = SystemLanguage.Polish, ["pt"] = SystemLanguage.Portuguese, ["ro"] = SystemLanguage.Romanian,
        ["ru"] = SystemLanguage.Russian, ["sr"] = SystemLanguage.SerboCroatian, ["hr"] = SystemLanguage.SerboCroatian,
        ["bs"] = SystemLanguage.SerboCroatian, ["sh"] = SystemLanguage.SerboCroatian, ["sk"] = SystemLanguage.Slovak,
        ["sl"] = SystemLanguage.Slovenian, ["es"] = SystemLanguage.Spanish, ["sv"] = SystemLanguage.Swedish,
        ["th"] = SystemLanguage.Thai, ["tr"] = SystemLanguage.Turkish, ["uk"] = SystemLanguage.Ukrainian,
        ["vi"] = SystemLanguage.Vietnamese,
    };

    /// <summary>The language the operating system's interface culture names.</summary>
    public static SystemLanguage Device => FromCulture(CultureInfo.CurrentUICulture);

    /// <summary>The language of a culture; <see cref="SystemLanguage.Unknown"/> for the invariant culture and unlisted languages.</summary>
    public static SystemLanguage FromCulture(CultureInfo culture)
    {
        ArgumentNullException.ThrowIfNull(culture);
        // The two-letter code cannot tell the two Chinese scripts apart, so the full name decides:
        // "zh-TW" gives ChineseTraditional, plain "zh" or "zh-CN" gives ChineseSimplified.
        if (culture.Name.StartsWith("zh", StringComparison.OrdinalIgnoreCase))
            return IsTraditionalChinese(culture.Name) ? SystemLanguage.ChineseTraditional : SystemLanguage.ChineseSimplified;
        // Region and script drop out here: "de-AT" is looked up as "de" and gives German. The
        // invariant culture's code, "iv", is not in the table, so it ends as Unknown.
        return ByIsoCode.TryGetValue(culture.TwoLetterISOLanguageName, out var language) ? language : SystemLanguage.Unknown;
    }

    /// <summary>
    /// Reads a language as a person types it on the command line: a language name in any case ("russian"),
    /// or a culture name ("ru", "de-AT"). Numbers and unknown words are refused.
    /// </summary>
    public static bool TryParse(string? text, out SystemLanguage language)
    {
        language = SystemLanguage.Unknown;
        text = text?.Trim();
        // Enum.TryParse also accepts numeric text such as "10" or "+3", so a leading digit or sign
        // is refused before it gets that far.
        if (string.IsNullOrEmpty(text) || char.IsAsciiDigit(text[0]) || text[0] is '-' or '+') return false;
        // The word "unknown" is a valid enum name, yet it returns false like any unmatched word.
        if (Enum.TryParse(text, ignoreCase: true, out language) && Enum.IsDefined(language))
            return language != SystemLanguage.Unknown;
        try
        {
            // With predefinedOnly, a well-formed but made-up name throws instead of yielding a
            // culture, and the catch below turns that into a refusal.
            language = FromCulture(CultureInfo.GetCultureInfo(text, predefinedOnly: true));
        }
        catch (CultureNotFoundException)
        {
            // The failed Enum.TryParse has overwritten language with the enum's zero value, so
            // Unknown must be set again here.
            language = SystemLanguage.Unknown;
        }
        return language != SystemLanguage.Unknown;
    }

    private static bool IsTraditionalChinese(string name) =>
        name.Contains("Hant", StringComparison.OrdinalIgnoreCase)
        || name.EndsWith("-TW", StringComparison.OrdinalIgnoreCase)
        || name.EndsWith("-HK", StringComparison.OrdinalIgnoreCase)
        || name.EndsWith("-MO", StringComparison.OrdinalIgnoreCase);
}
