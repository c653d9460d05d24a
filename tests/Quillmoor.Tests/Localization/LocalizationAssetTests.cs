/*
 * Tests turning sheet text into a LocalizationAsset. Each sheet goes through
 * LocalizationSheets.Refresh, which writes it to a temporary folder and runs the real refresh, so
 * parsing, trimming and validation are covered together. The accepted sheets are checked through
 * GetLanguages, GetLocalizationData and GetMissingTexts. The rejected ones must raise a
 * TableFormatException that names the sheet and the problem, and for single-sheet cases the row
 * too.
 */
using Core.Localization;

namespace Quillmoor.Tests.Localization;

public class LocalizationAssetTests
{
    [Fact]
    public void Every_language_column_becomes_a_language_in_column_order_with_its_texts()
    {
        var asset = LocalizationSheets.Refresh(LocalizationSheets.EnglishRussian);

        Assert.Equal(["English", "Russian"], asset.GetLanguages());
        var russian = asset.GetLocalizationData("russian")!;
        // The row for english_only ends after its English cell, so Russian gets no item for it,
        // while blank_text has an empty Russian cell and does become an item. That is why Russian
        // has three items and English four.
        Assert.Equal(["play_button", "greeting", "blank_text"], russian.Items.Select(i => i.Key));
        Assert.Equal("Играть", russian.Items[0].Value);
        Assert.Equal(4, asset.GetLocalizationData("english")!.Items.Count);
        // Language names keep the header's casing in GetLanguages, but the data is found only
        // under the lower-case name.
        Assert.Null(asset.GetLocalizationData("English"));
    }

    [Fact]
    public void A_header_cell_with_blanks_around_a_lower_case_name_is_the_language()
    {
        var asset = LocalizationSheets.Refresh("key\t english \nplay\tPlay\n");

        Assert.Equal(["english"], asset.GetLanguages());
        Assert.NotNull(asset.GetLocalizationData("english"));
    }

    [Fact]
    public void Cells_are_trimmed_and_their_markers_become_characters()
    {
        // The trim takes the outer blanks only: the space after [comma] stays, and [newline]
        // becomes a real line break inside the text.
        Assert.Equal("\"Hi\", there\n!", LocalizationAsset.SanitizeString("  [quote]Hi[quote][comma] there[newline]!  "));

        var asset = LocalizationSheets.Refresh("key\tEnglish\n  padded_key  \t  [quote]Hi[quote][comma] there[newline]! \n");
        var item = asset.GetLocalizationData("english")!.Items.Single();
        Assert.Equal(("padded_key", "\"Hi\", there\n!"), (item.Key, item.Value));
    }

    [Fact]
    public void Blank_lines_add_nothing()
    {
        // Both an empty line and a line holding only tabs are skipped, so neither is reported as a
        // row without a key.
        var asset = LocalizationSheets.Refresh("key\tEnglish\tRussian\none\t1\t1\n\n\t\t\ntwo\t2\t2\n");

        Assert.Equal(["one", "two"], asset.GetLocalizationData("english")!.Items.Select(i => i.Key));
    }

    [Fact]
    public void Several_sheets_add_to_the_same_languages_and_a_refresh_starts_over()
    {
        // The Russian cells hold Cyrillic letters that look like the Latin ones. Items follow
        // sheet order, and the second sheet adds no second pair of languages.
        var asset = LocalizationSheets.Refresh("key\tEnglish\tRussian\na\tA\tА\n", "key\tEnglish\tRussian\nb\tB\tБ\n");

        Assert.Equal(["a", "b"], asset.GetLocalizationData("russian")!.Items.Select(i => i.Key));
        Assert.Equal(2, asset.GetLanguages().Count);
    }

    [Fact]
    public void Missing_and_empty_texts_are_listed_per_language()
    {
        var asset = LocalizationSheets.Refresh(LocalizationSheets.EnglishRussian);

        var missing = asset.GetMissingTexts();

        Assert.Equal(["blank_text"], missing["English"]);
        // Here an empty cell and an absent cell both count as missing, although only the empty one
        // produces an item.
        Assert.Equal(["blank_text", "english_only"], missing["Russian"]);
    }

    /// <summary>
    /// Rows are counted from 0 at the header, so the first data line is row 1. In the first case
    /// PLAY on row 2 repeats play from row 1, because keys are compared without case. Problems in
    /// the header itself, such as an unknown or repeated language, report row 0.
    /// </summary>
    [Theory]
    [InlineData("key\tEnglish\nplay\tPlay\nPLAY\tPlay again\n", 2, "already used in row 1")]
    [InlineData("key\tEnglish\n\tOrphan text\n", 1, "no key")]
    [InlineData("key\tEnglish\nhello\tFirst line\nsecond line\t\n", 2, "[newline]")]
    [InlineData("key\tEnglish\nplay\tPlay\tSpielen\n", 1, "header names only 1 language")]
    [InlineData("key\tEnglish\tKlingon\nplay\tPlay\tQapla\n", 0, "'Klingon' is not a language")]
    [InlineData("key\tEnglish\tenglish\nplay\tPlay\tPlay\n", 0, "two columns")]
    [InlineData("key\tEnglish\tUnknown\nplay\tPlay\tPlay\n", 0, "not a language")]
    public void A_sheet_that_would_lose_or_mix_up_texts_is_rejected_naming_the_row(string sheet, int row, string problem)
    {
        var error = Assert.Throws<TableFormatException>(() => LocalizationSheets.Refresh(sheet));

        Assert.Equal(row, error.Row);
        Assert.EndsWith("Loc.tsv", error.Sheet);
        Assert.Contains(problem, error.Message);
    }

    [Fact]
    public void A_later_sheet_must_keep_the_language_columns_in_order()
    {
        var error = Assert.Throws<TableFormatException>(() =>
            LocalizationSheets.Refresh("key\tEnglish\tRussian\na\tA\tА\n", "key\tRussian\tEnglish\nb\tБ\tB\n"));

        // Loc.1.tsv is the second sheet, so the error must point at the sheet that breaks the
        // order and not at the one that set it.
        Assert.EndsWith("Loc.1.tsv", error.Sheet);
        Assert.Contains("earlier sheet", error.Message);
    }

    [Fact]
    public void A_key_repeated_in_a_later_sheet_is_rejected()
    {
        // The repeated key differs only in case, so the comparison without case also holds across
        // sheets.
        var error = Assert.Throws<TableFormatException>(() =>
            LocalizationSheets.Refresh("key\tEnglish\na\tA\n", "key\tEnglish\nA\tAgain\n"));

        Assert.Contains("earlier sheet", error.Message);
    }
}
