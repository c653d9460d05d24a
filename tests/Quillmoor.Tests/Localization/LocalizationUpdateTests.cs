/*
 * Checks the update path from sheet to stored table to the texts in use, on a temporary content
 * folder. The constructor points the static resource store at that folder, writes a sheet, stores
 * the table made from it and selects Russian. Tests then rewrite the sheet and call UpdateAsset.
 * Dispose puts the shared statics back before it deletes the folder.
 */
using Core.Localization;
using Quillmoor.Engine;

namespace Quillmoor.Tests.Localization;

public sealed class LocalizationUpdateTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the store that was in
    /// place before the swap.
    /// </summary>
    private readonly ResourceStore _previousStore = Resources.Store;
    private readonly string _content = Directory.CreateTempSubdirectory("quillmoor-content-").FullName;

    public LocalizationUpdateTests()
    {
        Resources.Store = new ResourceStore(_content);
        Directory.CreateDirectory(Path.Combine(_content, "sheets"));
        Directory.CreateDirectory(Path.Combine(_content, "Localization"));
        WriteSheet("key\tEnglish\tRussian\nplay_button\tPlay\tИграть\n");
        var stored = new LocalizationAsset { TableID = "Localization" };
        stored.ClearAndUpdate(new LocalSheetSource(Path.Combine(_content, "sheets")));
        // Storing needs the swapped resource store and a filled asset, so it comes after both. The
        // Reset that follows makes lookups start from this stored table.
        stored.Store();
        Core.Localization.Localization.Reset();
        Core.Localization.Localization.LanguageOverride = SystemLanguage.Russian;
    }

    private string SheetPath => Path.Combine(_content, "sheets", "Localization.tsv");

    private string StoredPath => Path.Combine(_content, "Localization", "LocalizationAsset.json");

    public void Dispose()
    {
        Resources.Store = _previousStore;
        Core.Localization.Localization.Reset();
        SheetSources.Reset();
        Directory.Delete(_content, recursive: true);
    }

    private void WriteSheet(string text) => File.WriteAllText(SheetPath, text);

    [Fact]
    public void The_game_reads_the_stored_table_from_its_resource()
    {
        Assert.Equal("Играть", "play_button".Localize());
    }

    [Fact]
    public void Updating_refreshes_from_the_sheet_stores_the_table_and_tells_listeners()
    {
        // Loads the old text first, so the new one below can only come from the update.
        Assert.Equal("Играть", "play_button".Localize());
        var changes = 0;
        Core.Localization.Localization.OnLanguageChanged += () => changes++;
        WriteSheet("key\tEnglish\tRussian\nplay_button\tPlay now\tИграть сейчас\nnew_key\tNew\tНовое\n");

        Core.Localization.Localization.UpdateAsset();

        Assert.Equal("Играть сейчас", "play_button".Localize());
        Assert.Equal("Новое", "new_key".Localize());
        Assert.Equal(1, changes);
        Assert.Contains("Играть сейчас", File.ReadAllText(StoredPath));
    }

    [Fact]
    public void A_failing_update_keeps_the_texts_in_use_and_the_stored_table()
    {
        Assert.Equal("Играть", "play_button".Localize());
        var storedBefore = File.ReadAllText(StoredPath);
        // The two keys differ only in case, which the refresh rejects. The exception must come
        // before anything is replaced, in memory or on disk.
        WriteSheet("key\tEnglish\tRussian\nplay_button\tPlay\tИграть\nPLAY_BUTTON\tAgain\tСнова\n");

        Assert.Throws<TableFormatException>(() => Core.Localization.Localization.UpdateAsset());

        Assert.Equal("Играть", "play_button".Localize());
        Assert.Equal(storedBefore, File.ReadAllText(StoredPath));
    }
}
