/*
 * Checks how texts are looked up by key and which language serves them. Lookups go through static
 * state, so a test first installs a table, usually through Use, and Dispose resets that state for
 * the next test. A failed lookup returns a marker and does not throw: L_ERROR when there is no
 * text to be found, L_EMPTY when the text is blank. The log sink, attached before each test, lets
 * tests check the messages that go with a fallback or a marker.
 */
using Core.Localization;
using Quillmoor.Engine;

namespace Quillmoor.Tests.Localization;

public sealed class LocalizationLookupTests : IDisposable
{
    private readonly IDisposable _listening;
    private readonly MemoryLogSink _log = new();

    public LocalizationLookupTests() => _listening = Log.Listen(_log);

    public void Dispose()
    {
        _listening.Dispose();
        Core.Localization.Localization.Reset();
    }

    /// <summary>
    /// Installs a table made from sheet text and picks the language. The asset is built before
    /// Reset, so the loader only hands over a finished object, and the override is set last, on the
    /// state that Reset has prepared.
    /// </summary>
    private static void Use(string sheet, SystemLanguage language)
    {
        var asset = LocalizationSheets.Refresh(sheet);
        Core.Localization.Localization.Reset(() => asset);
        Core.Localization.Localization.LanguageOverride = language;
    }

    [Theory]
    [InlineData(SystemLanguage.Russian, SystemLanguage.Russian, "Играть", "Localization: Russian language used.")]
    [InlineData(SystemLanguage.English, SystemLanguage.English, "Play", "Localization: English language used.")]
    [InlineData(SystemLanguage.Thai, SystemLanguage.English, "Play", "There's no localization table for Thai language. English used.")]
    [InlineData(SystemLanguage.Unknown, SystemLanguage.English, "Play", "There's no localization table for Unknown language. English used.")]
    public void The_device_language_is_used_when_the_table_has_it_and_English_otherwise(
        SystemLanguage device, SystemLanguage expected, string text, string logLine)
    {
        Use(LocalizationSheets.EnglishRussian, device);

        Assert.Equal(text, Core.Localization.Localization.Localize("play_button"));
        // CurrentLanguage reports the language really in use and not the one asked for: Thai has
        // no column, so English is expected here.
        Assert.Equal(expected, Core.Localization.Localization.CurrentLanguage);
        Assert.True(_log.Contains(logLine), logLine);
    }

    /// <summary>
    /// The blank_text row has cells with nothing in them, which is a different case from a key that
    /// no row has. An empty key counts as not found.
    /// </summary>
    [Theory]
    [InlineData("play_button", "Play")]
    [InlineData("PLAY_BUTTON", "Play")]
    [InlineData("Play_Button", "Play")]
    [InlineData("blank_text", "L_EMPTY")]
    [InlineData("no_such_key", "L_ERROR")]
    [InlineData("", "L_ERROR")]
    public void Lookups_ignore_case_and_never_fail(string key, string expected)
    {
        Use(LocalizationSheets.EnglishRussian, SystemLanguage.English);

        Assert.Equal(expected, key.Localize());
    }

    [Fact]
    public void Marker_texts_come_with_a_warning_naming_the_key()
    {
        Use(LocalizationSheets.EnglishRussian, SystemLanguage.English);

        "blank_text".Localize();
        "no_such_key".Localize();

        Assert.True(_log.Contains("Localization string with key \"blank_text\" is empty.", LogLevel.Warning));
        Assert.True(_log.Contains("Couldn't find localization string with key \"no_such_key\".", LogLevel.Warning));
    }

    [Fact]
    public void A_key_the_current_language_has_no_cell_for_is_missing()
    {
        Use(LocalizationSheets.EnglishRussian, SystemLanguage.Russian);

        // The english_only row stops after its English cell, so Russian has no entry at all and
        // the lookup gives L_ERROR. It neither falls back to the English text nor gives the
        // L_EMPTY of a cell that is present but blank.
        Assert.Equal("L_ERROR", "english_only".Localize());
    }

    [Fact]
    public void Without_an_English_column_every_lookup_is_a_marker()
    {
        // Thai is absent, and so is the English it would fall back to. The Russian column is not
        // used in their place, and the error logged is the same as for a table with no languages.
        Use("key\tRussian\nplay_button\tИграть\n", SystemLanguage.Thai);

        Assert.Equal("L_ERROR", "play_button".Localize());
        Assert.Equal(SystemLanguage.English, Core.Localization.Localization.CurrentLanguage);
        Assert.True(_log.Contains("Localization: No languages in asset", LogLevel.Error));
    }

    [Fact]
    public void A_missing_stored_table_leaves_every_lookup_a_marker()
    {
        Core.Localization.Localization.Reset(() => null);

        Assert.Equal("L_ERROR", "play_button".Localize());
        Assert.True(_log.Contains("Localization: No languages in asset", LogLevel.Error));
    }

    [Fact]
    public void A_hand_edited_table_with_a_repeated_key_keeps_the_first_text()
    {
        // Reading JSON directly goes around the sheet refresh, which rejects repeated keys. The
        // keys "a" and "A" collide because lookups ignore case; the first text wins and the second
        // is logged as an error.
        var asset = (LocalizationAsset)GoogleCSVAsset.FromJson(typeof(LocalizationAsset),
            """{"languages":[{"language":"English","data":{"items":[{"key":"a","value":"first"},{"key":"A","value":"second"}]}}]}""");
        Core.Localization.Localization.Reset(() => asset);

        Assert.Equal("first", "a".Localize());
        Assert.True(_log.Contains("key \"A\" appears twice in English", LogLevel.Error));
    }

    [Fact]
    public void Lookups_in_a_named_language_need_the_languages_loaded_and_compare_keys_exactly()
    {
        Use(LocalizationSheets.EnglishRussian, SystemLanguage.English);
        // Only the current language is loaded at this point, so Russian gives the marker although
        // the table has the text.
        Assert.Equal("L_ERROR", Core.Localization.Localization.LocalizeFromLanguage("play_button", "Russian"));

        Core.Localization.Localization.LoadAllLanguages();

        // Loaded languages are listed in lower case, yet "Russian" and "russian" both reach the
        // same one below. Keys are stricter here than in Localize: "Play_Button" is not found.
        Assert.Equal(["english", "russian"], Core.Localization.Localization.GetLoadedLanguages());
        Assert.Equal("Играть", Core.Localization.Localization.LocalizeFromLanguage("play_button", "Russian"));
        Assert.Equal("L_ERROR", Core.Localization.Localization.LocalizeFromLanguage("Play_Button", "russian"));
        Assert.Equal("L_EMPTY", Core.Localization.Localization.LocalizeFromLanguage("blank_text", "russian"));
        Assert.Equal("L_ERROR", Core.Localization.Localization.LocalizeFromLanguage("play_button", "thai"));
        Assert.Equal("L_ERROR", Core.Localization.Localization.LocalizeFromLanguage(null, "russian"));
        Assert.Equal("Hello, {0}!", Core.Localization.Localization.GetLanguageFromAsset("English")["greeting"]);
    }

    [Fact]
    public void Choosing_another_language_after_start_loads_it_and_tells_listeners()
    {
        Use(LocalizationSheets.EnglishRussian, SystemLanguage.English);
        // This lookup puts English in use before the listener is attached, so the counter sees
        // only the switch that follows.
        Assert.Equal("Play", "play_button".Localize());
        var changes = 0;
        Core.Localization.Localization.OnLanguageChanged += () => changes++;

        Core.Localization.Localization.LanguageOverride = SystemLanguage.Russian;

        Assert.Equal(1, changes);
        Assert.Equal("Играть", "play_button".Localize());
    }

    [Theory]
    [InlineData("Only {pn_percent_sign} today", "Only % today")]
    [InlineData("{pn_percent_sign}{pn_percent_sign}", "%%")]
    [InlineData("no sign", "no sign")]
    public void Notification_texts_get_the_percent_sign_of_the_platform(string text, string expected)
    {
        Assert.Equal(expected, text.PreProcess());
    }
}
