/*
 * Tests the two ways to arrive at a SystemLanguage: from the device's culture, and from text that
 * names a language or a culture code. Both are plain input and output tables without shared state.
 */
using System.Globalization;
using Core.Localization;

namespace Quillmoor.Tests.Localization;

public class SystemLanguagesTests
{
    /// <summary>
    /// The region is mostly ignored, as in de-AT or es-MX, but Chinese needs it: zh-CN is
    /// simplified, while zh-HK is traditional even without a script in its name. A culture with no
    /// matching language, such as fil-PH, gives Unknown.
    /// </summary>
    [Theory]
    [InlineData("ru-RU", SystemLanguage.Russian)]
    [InlineData("en-GB", SystemLanguage.English)]
    [InlineData("de-AT", SystemLanguage.German)]
    [InlineData("es-MX", SystemLanguage.Spanish)]
    [InlineData("pt-BR", SystemLanguage.Portuguese)]
    [InlineData("uk-UA", SystemLanguage.Ukrainian)]
    [InlineData("nb-NO", SystemLanguage.Norwegian)]
    [InlineData("sr-Latn-RS", SystemLanguage.SerboCroatian)]
    [InlineData("he-IL", SystemLanguage.Hebrew)]
    [InlineData("zh-CN", SystemLanguage.ChineseSimplified)]
    [InlineData("zh-Hant-TW", SystemLanguage.ChineseTraditional)]
    [InlineData("zh-HK", SystemLanguage.ChineseTraditional)]
    [InlineData("fil-PH", SystemLanguage.Unknown)]
    [InlineData("", SystemLanguage.Unknown)]
    public void The_device_culture_maps_to_its_language(string culture, SystemLanguage expected)
    {
        Assert.Equal(expected, SystemLanguages.FromCulture(CultureInfo.GetCultureInfo(culture)));
    }

    /// <summary>
    /// Names match without regard to case or outer blanks, and culture codes work as well. Numbers
    /// are refused, although Enum.TryParse would accept "30" as a value, and the name Unknown is
    /// refused because it chooses no language.
    /// </summary>
    [Theory]
    [InlineData("russian", true, SystemLanguage.Russian)]
    [InlineData(" German ", true, SystemLanguage.German)]
    [InlineData("RU", true, SystemLanguage.Russian)]
    [InlineData("de-AT", true, SystemLanguage.German)]
    [InlineData("chinesetraditional", true, SystemLanguage.ChineseTraditional)]
    [InlineData("30", false, SystemLanguage.Unknown)]
    [InlineData("-1", false, SystemLanguage.Unknown)]
    [InlineData("Unknown", false, SystemLanguage.Unknown)]
    [InlineData("Klingon", false, SystemLanguage.Unknown)]
    [InlineData("", false, SystemLanguage.Unknown)]
    [InlineData(null, false, SystemLanguage.Unknown)]
    public void A_language_flag_reads_names_and_culture_codes(string? text, bool ok, SystemLanguage expected)
    {
        Assert.Equal(ok, SystemLanguages.TryParse(text, out var language));
        // The out value is compared only on success, so the language given in the failing rows is
        // not checked.
        if (ok) Assert.Equal(expected, language);
    }
}
