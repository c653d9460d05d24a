/*
 * Guards the string table stored in the game's content. The table is read from its JSON once, and
 * the tests compare it with its source sheets, with the keys found in the game's source code, and
 * across languages. Languages turns the asset into one dictionary per language, which most checks
 * walk through; the regex helpers at the end pull keys, placeholders and tags out of text. A
 * failure usually means that a sheet, the stored JSON or a key in code was changed without the
 * others.
 */
using System.Text.RegularExpressions;
using Core.Localization;

namespace Quillmoor.Tests.Localization;

/// <summary>The shipped string table: complete, consistent, and what its sheet says.</summary>
public partial class LocalizationSheetTests
{
    // Keys the game's screens, popups and services look up by name.
    public static readonly string[] NamedKeys =
    [
        "initialization_error_ws", "round_score_label", "round_score_timer", "total_score_label",
        "results_diffs_found", "results_diffs_bonus", "results_first_bonus", "wonlevel_label",
        "warning_overlay_remaining", "play_now", "dt_label_reward_day", "day", "collect", "Guest",
        "sign_out_confirmation_label", "tournament_completed", "btn_invite_wait", "btn_invite_friends",
        "gifts_reward", "gift_err_not_applied", "share_invite_header", "share_invite_body", "message_error",
        "loading", "watch_ad_popup_header", "rate_game_message",
        "tutorial_slide_1", "tutorial_slide_2", "tutorial_slide_3", "tutorial_slide_4", "tutorial_slide_5",
    ];

    // Keys whose text is a format with this many arguments.
    public static readonly TheoryData<string, int> FormatKeys = new()
    {
        { "warning_overlay_remaining", 1 }, { "play_now", 1 }, { "round_score_timer", 1 }, { "dt_label_reward_day", 1 },
        { "day", 1 }, { "share_invite_body", 1 }, { "watch_ad_popup_header", 1 }, { "rate_game_message", 1 },
        { "continue_game_pay", 1 }, { "group_members", 2 }, { "dt_butterfly_long", 1 },
    };

    /// <summary>
    /// The tests share this one instance, so none of them may change it; the refresh test builds an
    /// asset of its own for that reason.
    /// </summary>
    private static readonly LocalizationAsset Shipped = LoadShipped();

    private static LocalizationAsset LoadShipped()
    {
        var json = File.ReadAllText(Path.Combine(RepositoryPaths.Content, "Localization", "LocalizationAsset.json"));
        return (LocalizationAsset)GoogleCSVAsset.FromJson(typeof(LocalizationAsset), json);
    }

    /// <summary>
    /// Gives the texts of each language by key, ignoring case as the game's lookups do.
    /// ToDictionary throws when two keys differ only in case, so such a table fails the tests that
    /// use this. The dictionaries are built anew on each enumeration.
    /// </summary>
    private static IEnumerable<(string Language, Dictionary<string, string> Texts)> Languages() =>
        Shipped.LanguageLocalizationDataPairs.Select(p => (p.Language,
            p.LocalizationData.Items.ToDictionary(i => i.Key, i => i.Value, StringComparer.InvariantCultureIgnoreCase)));

    [Fact]
    public void The_stored_table_is_what_a_refresh_of_its_sheet_makes()
    {
        // The fresh asset takes over the table and sheet ids, because they decide which sheet
        // files are read. The whole JSON is then compared, so an edit to a sheet without a refresh
        // fails, and so does an edit to the JSON alone.
        var fresh = new LocalizationAsset { TableID = Shipped.TableID, SheetIds = [.. Shipped.SheetIds] };
        fresh.ClearAndUpdate(new LocalSheetSource(RepositoryPaths.Sheets));

        Assert.Equal(fresh.ToJson(), Shipped.ToJson());
    }

    [Fact]
    public void English_and_at_least_two_more_languages_one_of_them_Cyrillic_have_a_text_for_every_key()
    {
        var languages = Shipped.GetLanguages();
        Assert.Equal("English", languages[0]);
        Assert.True(languages.Count >= 3);
        Assert.Contains("Russian", languages);
        Assert.Empty(Shipped.GetMissingTexts());
        var russian = Languages().Single(l => l.Language == "Russian").Texts;
        // One Cyrillic letter is enough to pass, which catches English text left in the Russian
        // column. The OK button and texts that begin with the game's name are let off, as they may
        // rightly hold none.
        Assert.All(russian.Where(t => t.Key != "btn_ok" && !t.Value.StartsWith("Quillmoor", StringComparison.Ordinal)),
            t => Assert.Matches("[А-Яа-яЁё]", t.Value));
    }

    [Fact]
    public void Every_key_the_game_names_is_in_every_language()
    {
        // The scan sees only literal keys, so the fixed list adds those it could miss. Spellings
        // that differ only in case count as one key, in line with the dictionaries they are
        // checked against.
        var used = NamedKeys.Concat(KeysUsedInCode()).Distinct(StringComparer.InvariantCultureIgnoreCase).ToList();

        foreach (var (language, texts) in Languages())
        {
            var missing = used.Where(k => !texts.TryGetValue(k, out var t) || t.Length == 0).ToList();
            Assert.True(missing.Count == 0, $"{language} lacks: {string.Join(", ", missing)}");
        }
    }

    [Fact]
    public void Every_language_keeps_the_placeholders_and_markup_of_the_English_text()
    {
        // Relies on English being the first language in the table, which the completeness test
        // asserts.
        var english = Languages().First().Texts;
        foreach (var (language, texts) in Languages().Skip(1))
        {
            foreach (var (key, text) in texts)
            {
                // Placeholders are compared as sets, so a translation may reorder or repeat them:
                // "{1}: {0}" matches "{0} {1}". Tags are compared as one joined string, so their
                // order and number must stay the same.
                Assert.True(Placeholders(english[key]).SetEquals(Placeholders(text)), $"{language} {key}: {text}");
                Assert.Equal(Tags(english[key]), Tags(text));
            }
        }
    }

    [Theory]
    [MemberData(nameof(FormatKeys))]
    public void Format_texts_take_their_arguments_in_every_language(string key, int arguments)
    {
        // The arguments are recognisable marks, "<0>" and "<1>" for a count of two. A text that
        // leaves one out fails the check for its mark, and a text that asks for a higher index
        // makes string.Format throw.
        var args = Enumerable.Range(0, arguments).Select(i => (object)("<" + i + ">")).ToArray();
        foreach (var (language, texts) in Languages())
        {
            var formatted = string.Format(System.Globalization.CultureInfo.InvariantCulture, texts[key], args);
            Assert.All(args, a => Assert.Contains((string)a, formatted));
            Assert.False(formatted.Contains('{') && !texts[key].Contains("sprite", StringComparison.Ordinal), $"{language} {key}");
        }
    }

    [Fact]
    public void Texts_hold_no_sheet_markers_or_stray_spaces()
    {
        foreach (var (language, texts) in Languages())
        {
            foreach (var (key, text) in texts)
            {
                Assert.DoesNotMatch(@"\[(quote|comma|newline)\]", text);
                Assert.Equal(text.Trim(), text);
                Assert.DoesNotContain("  ", text);
                // In .NET \s also matches a no-break space, so either kind of space before these
                // marks fails.
                Assert.DoesNotMatch(@"\s[,.!?:]", text.Replace(" …", "…"));
            }
        }
    }

    /// <summary>
    /// Literal keys the game's code looks up: "key".Localize(), Localize("key"), and constants named like
    /// RoundScoreLabelKey or ROUND_TIMER_STRING_KEY.
    /// </summary>
    private static IEnumerable<string> KeysUsedInCode()
    {
        foreach (var file in Directory.EnumerateFiles(RepositoryPaths.GameSource, "*.cs", SearchOption.AllDirectories))
        {
            var code = File.ReadAllText(file);
            foreach (System.Text.RegularExpressions.Match m in UsedKeyPattern().Matches(code))
                yield return m.Groups["key"].Value;
        }
    }

    /// <summary>
    /// Matches only plain indexes such as {0}; an item with a format, such as {0:N0}, is not picked
    /// up.
    /// </summary>
    private static HashSet<string> Placeholders(string text) => [.. Regex.Matches(text, @"\{\d+\}").Select(m => m.Value)];

    /// <summary>
    /// Joins the tags in order and drops the text between them: "&lt;b&gt;Hi&lt;/b&gt;" gives
    /// "&lt;b&gt;&lt;/b&gt;".
    /// </summary>
    private static string Tags(string text) => string.Concat(Regex.Matches(text, "<[^>]+>").Select(m => m.Value));

    /// <summary>
    /// Three alternatives share the group name "key", so the caller reads one group whichever of
    /// them matched. Only the constant's name ignores case: both LabelKey and LABEL_KEY match
    /// before an equals sign and a literal. A literal with other characters, such as the braces of
    /// an interpolated string, is not matched.
    /// </summary>
    [GeneratedRegex("""
        "(?<key>[A-Za-z0-9_.]+)"\s*\.Localize\(\)|Localize(?:FromLanguage)?\(\s*"(?<key>[A-Za-z0-9_.]+)"|(?i:string_?key|label_?key|text_?key|localization_?key)\s*=\s*"(?<key>[A-Za-z0-9_.]+)"
        """)]
    private static partial Regex UsedKeyPattern();
}
