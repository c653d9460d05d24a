/*
 * Compares the table assets stored in the repository with the sheets they come from, then checks
 * rules that the game's daily tasks and rewards rely on. LoadShipped reads an asset straight from
 * the content folder, without the shared resource store, so these tests need no set-up or
 * clean-up. A change to a sheet makes the first test fail until its asset is refreshed and stored.
 */
using Core.Localization;
using Quillmoor.Authoring;

namespace Quillmoor.Tests.Content;

/// <summary>Every stored table asset is what a refresh of its sheet makes, so play never reads stale records.</summary>
public class ShippedTablesTests
{
    /// <summary>
    /// Derived from the refresher's own list, so a newly listed asset type gets a case without a
    /// change here.
    /// </summary>
    public static TheoryData<string> AssetNames() => [.. TableAssetRefresher.AssetTypes.Select(t => t.Name)];

    internal static T LoadShipped<T>() where T : GoogleCSVAsset => (T)LoadShipped(typeof(T));

    internal static GoogleCSVAsset LoadShipped(Type type) =>
        GoogleCSVAsset.FromJson(type, File.ReadAllText(StoredFile(type)));

    private static string StoredFile(Type type) => Path.Combine(RepositoryPaths.Content, GoogleCSVAsset.ResourcePathOf(type) + ".json");

    [Theory]
    [MemberData(nameof(AssetNames))]
    public void The_stored_asset_matches_its_sheet(string name)
    {
        var type = TableAssetRefresher.AssetTypes.Single(t => t.Name == name);
        var stored = File.ReadAllText(StoredFile(type));
        // Starts from the stored asset and not an empty one, so its document id and settings carry
        // over and only the records come from the sheet.
        var fresh = GoogleCSVAsset.FromJson(type, stored);

        fresh.Refresh(new LocalSheetSource(RepositoryPaths.Sheets));

        // Compares the text itself, so a difference in formatting or order fails as well as one in
        // values.
        Assert.Equal(stored, fresh.ToJson());
    }

    [Fact]
    public void The_four_table_assets_are_shipped()
    {
        // Sorted by name, so the order of the refresher's list does not matter.
        Assert.Equal(
            ["DailyTaskDescriptionDataPool", "DailyTaskRewardDataPool", "FakeOpponentChancesTable", "LocalizationAsset"],
            TableAssetRefresher.AssetTypes.Select(t => t.Name).Order());
    }

    [Fact]
    public void Every_item_kind_has_its_texts_in_every_language_and_the_long_one_counts()
    {
        var kinds = LoadShipped<DailyTaskDescriptionDataPool>().DailyTasks;
        var texts = LoadShipped<LocalizationAsset>();

        Assert.True(kinds.Count >= 6, "a day's three tasks should rarely repeat a kind");
        foreach (var language in texts.GetLanguages())
        {
            // ToDictionary throws on a repeated key, so this also refuses a language that holds
            // the same text key twice.
            var items = texts.GetLocalizationData(language.ToLowerInvariant())!.Items.ToDictionary(i => i.Key, i => i.Value);
            foreach (var kind in kinds)
            {
                Assert.Matches("^[a-z]+$", kind.Key);
                Assert.False(string.IsNullOrEmpty(items.GetValueOrDefault(kind.Name)), $"{language} {kind.Name}");
                Assert.False(string.IsNullOrEmpty(items.GetValueOrDefault(kind.DescriptionShort)), $"{language} {kind.DescriptionShort}");
                // The long text must have a place for the count. A missing key throws here, where
                // the two checks above report it with the language and name.
                Assert.Contains("{0}", items[kind.DescriptionLong]);
            }
        }
    }

    [Fact]
    public void The_reward_schedule_is_a_week_that_pays_more_each_day_and_fits_in_its_matches()
    {
        var days = LoadShipped<DailyTaskRewardDataPool>().DailyTaskRewardData;

        Assert.Equal(7, days.Count);
        Assert.Equal(Enumerable.Range(1, 7), days.Select(d => d.Day));
        // Sorting and dropping repeats must change nothing, so rewards rise strictly: 30, 30, 40
        // would become 30, 40 and fail.
        Assert.Equal(days.Select(d => d.Reward).Order().Distinct(), days.Select(d => d.Reward));
        foreach (var day in days)
        {
            Assert.True(day.MatchesCount >= 2);
            var items = Enumerable.Range(0, 3).Select(day.GetTaskItemsCount).ToList();
            Assert.All(items, n => Assert.True(n >= 2));
            // A match of 2 rounds of 2 pictures has 20 zones to hide items in; leave room for plain differences too.
            Assert.True(items.Sum() <= day.MatchesCount * 20 / 2, $"day {day.Day}");
        }
    }
}
