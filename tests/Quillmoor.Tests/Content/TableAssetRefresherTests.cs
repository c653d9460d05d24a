/*
 * Checks that TableAssetRefresher turns tab-separated sheets into stored JSON assets, and that a
 * refused sheet leaves the stored asset as it was. The refresh tests write a sheet at the path
 * from Sheet, call Refresh, then look at the file named by Stored or at the text gathered in
 * _output and _errors. Sheets and assets share one temporary directory, which the constructor
 * makes the static Resources.Store; Dispose puts the earlier store back before deleting it.
 */
using Core.Localization;
using Quillmoor.Authoring;
using Quillmoor.Engine;

namespace Quillmoor.Tests.Content;

public sealed class TableAssetRefresherTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the earlier store and not
    /// the temporary one.
    /// </summary>
    private readonly ResourceStore _previous = Resources.Store;
    private readonly string _content = Directory.CreateTempSubdirectory("quillmoor-refresh-").FullName;
    private readonly StringWriter _output = new();
    private readonly StringWriter _errors = new();

    public TableAssetRefresherTests()
    {
        Directory.CreateDirectory(Path.Combine(_content, "sheets"));
        Resources.Store = new ResourceStore(_content);
    }

    public void Dispose()
    {
        Resources.Store = _previous;
        Directory.Delete(_content, recursive: true);
    }

    private string Sheet(string name) => Path.Combine(_content, "sheets", name);

    /// <summary>
    /// The resource path may include a folder: FakeOpponentChancesTable ends up in
    /// Tables/FakeOpponentChancesTable.json under the content directory.
    /// </summary>
    private string Stored(Type type) => Path.Combine(_content, GoogleCSVAsset.ResourcePathOf(type) + ".json");

    /// <summary>
    /// The source factory ignores its argument, so all types read from the same folder. The result
    /// is false as soon as one of the types fails, even if others were stored.
    /// </summary>
    private bool Refresh(params Type[] types) =>
        new TableAssetRefresher(_output, _errors).Refresh(types, _ => new LocalSheetSource(Path.Combine(_content, "sheets")));

    [Fact]
    public void A_first_refresh_stores_a_new_asset_under_its_resource_path_with_its_document()
    {
        // The Russian cell is left empty: a missing translation is reported in the output but does
        // not fail the refresh.
        File.WriteAllText(Sheet("Localization.tsv"), "key\tEnglish\tRussian\nplay\tPlay\t\n");

        Assert.True(Refresh(typeof(LocalizationAsset)));

        var stored = (LocalizationAsset)GoogleCSVAsset.FromJson(typeof(LocalizationAsset), File.ReadAllText(Stored(typeof(LocalizationAsset))));
        Assert.Equal("Localization", stored.TableID);
        Assert.Equal(["English", "Russian"], stored.GetLanguages());
        Assert.Contains("Russian has no text for 1 key(s): play", _output.ToString());
    }

    [Fact]
    public void A_refresh_keeps_the_stored_document_and_settings_and_replaces_the_records()
    {
        // The stored TableID decides which sheet is read, here BotsDoc.tsv, and the stored divider
        // must survive too: the last cell, 50, divided by 100 gives the 0.5 checked below.
        var asset = new FakeOpponentChancesTable { TableID = "BotsDoc", chanceDivider = 100 };
        asset.Store();
        File.WriteAllText(Sheet("BotsDoc.tsv"), "h\nh\n0\t10\t20\t30\t40\t50\n");

        Assert.True(Refresh(typeof(FakeOpponentChancesTable)));

        var stored = (FakeOpponentChancesTable)GoogleCSVAsset.Load(typeof(FakeOpponentChancesTable))!;
        Assert.Equal("BotsDoc", stored.TableID);
        Assert.Equal(0.5f, stored.chancesTable.Single().chances[^1].chance);
    }

    [Fact]
    public void A_chance_sheet_the_bots_could_play_only_in_part_is_refused_and_the_stored_one_stays()
    {
        File.WriteAllText(Sheet("FakeOpponentChances.tsv"), "h\nh\n0\t10\t20\t30\t40\t50\n");
        Assert.True(Refresh(typeof(FakeOpponentChancesTable)));
        var before = File.ReadAllText(Stored(typeof(FakeOpponentChancesTable)));
        // One cell of 1200 lies outside 0 to 1000, and the whole sheet is refused, not just that
        // cell.
        File.WriteAllText(Sheet("FakeOpponentChances.tsv"), "h\nh\n0\t10\t20\t1200\t40\t50\n");

        Assert.False(Refresh(typeof(FakeOpponentChancesTable)));

        Assert.Equal(before, File.ReadAllText(Stored(typeof(FakeOpponentChancesTable))));
        Assert.Contains("outside 0 to 1000", _errors.ToString());
    }

    [Fact]
    public void A_failing_sheet_leaves_the_stored_asset_untouched_says_why_and_the_others_go_on()
    {
        File.WriteAllText(Sheet("DailyTaskRewards.tsv"), "Day\tReward\tMatchesCount\tTask1Items\tTask2Items\tTask3Items\n1\t30\t2\t3\t4\t5\n");
        Assert.True(Refresh(typeof(DailyTaskRewardDataPool)));
        var before = File.ReadAllText(Stored(typeof(DailyTaskRewardDataPool)));
        // The word "thirty" cannot be read as a number. This type comes first in the Refresh call
        // below, so the stored descriptions prove that the run continues after a failure.
        File.WriteAllText(Sheet("DailyTaskRewards.tsv"), "Day\tReward\tMatchesCount\tTask1Items\tTask2Items\tTask3Items\n1\tthirty\t2\t3\t4\t5\n");
        File.WriteAllText(Sheet("DailyTaskDescriptions.tsv"), "Key\tName\tLong\tShort\nfish\tn\tl\ts\n");

        Assert.False(Refresh(typeof(DailyTaskRewardDataPool), typeof(DailyTaskDescriptionDataPool)));

        Assert.Equal(before, File.ReadAllText(Stored(typeof(DailyTaskRewardDataPool))));
        Assert.Contains("Tables/DailyTaskRewardDataPool: not refreshed", _errors.ToString());
        Assert.Contains("column 'Reward'", _errors.ToString());
        Assert.True(File.Exists(Stored(typeof(DailyTaskDescriptionDataPool))));
    }

    /// <summary>
    /// The first row shows that case is ignored, the second that the full resource path works as
    /// well as the type name.
    /// </summary>
    [Theory]
    [InlineData("localizationasset", "LocalizationAsset")]
    [InlineData("Tables/FakeOpponentChancesTable", "FakeOpponentChancesTable")]
    public void Assets_are_named_by_type_or_resource_path(string name, string expected)
    {
        Assert.Equal(expected, TableAssetRefresher.Select([name]).Single().Name);
        Assert.Throws<ArgumentException>(() => TableAssetRefresher.Select(["Nope"]));
        // An empty selection yields four assets, not none, while an unknown name throws.
        Assert.Equal(4, TableAssetRefresher.Select([]).Count);
    }
}
