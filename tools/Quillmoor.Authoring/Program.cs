/*
 * Wires three commands to a root command, whose parse of the arguments runs one action and yields
 * the process exit code. The refresh and list actions first point the shared Resources.Store at
 * the content folder, because the asset code they call works through it. The episodes action
 * leaves that store alone and works on a file path it computes itself. A 1 from refresh means some
 * asset was not refreshed, and from episodes --check that the stored table does not match.
 */
using System.CommandLine;
using Quillmoor;
using Quillmoor.Authoring;
using Quillmoor.Engine;

// Authoring commands: they rebuild the records the game reads from content/. The game itself never runs them.
var contentOption = new Option<string?>("--content") { Description = "The content folder (default: content/ of the repository)" };

var sourceOption = new Option<string>("--source")
{
    Description = "Where sheets come from: local (content/sheets/*.tsv) or http (a published TSV export)",
    DefaultValueFactory = _ => "local",
};
sourceOption.AcceptOnlyFromAmong("local", "http");
var addressOption = new Option<string?>("--address")
{
    Description = "For --source http: the export address, with {table} for the document id and {sheet} for the sheet id "
        + "(default: the spreadsheet service's own export address)",
};
var assetsArgument = new Argument<string[]>("assets") { Description = "Assets to refresh (type name or resource path); all when none", Arity = ArgumentArity.ZeroOrMore };

var refresh = new Command("refresh", "Rebuild the stored records of table assets from their sheets")
{
    contentOption, sourceOption, addressOption, assetsArgument,
};
refresh.SetAction(parse =>
{
    UseContent(parse.GetValue(contentOption));
    // Names are resolved before the first refresh, so one unknown name throws here and no asset is
    // stored.
    var types = TableAssetRefresher.Select(parse.GetValue(assetsArgument) ?? []);
    var http = parse.GetValue(sourceOption) == "http";
    var address = parse.GetValue(addressOption) ?? HttpSheetSource.GoogleExportPattern;
    // With a local source this stays null: using skips disposal, and the lambda below falls back
    // to SheetSources.Current for each asset.
    using var httpSource = http ? new HttpSheetSource(address) : null;
    var refresher = new TableAssetRefresher(Console.Out, Console.Error);
    return refresher.Refresh(types, _ => httpSource ?? SheetSources.Current) ? 0 : 1;
});

var list = new Command("list", "List the table assets and their documents") { contentOption };
list.SetAction(parse =>
{
    UseContent(parse.GetValue(contentOption));
    foreach (var type in TableAssetRefresher.AssetTypes)
    {
        var stored = GoogleCSVAsset.Load(type);
        Console.WriteLine($"{GoogleCSVAsset.ResourcePathOf(type),-44} {type.Name,-32} document {stored?.TableID ?? "(not stored yet)"}, sheets {string.Join(",", stored?.SheetIds ?? [])}");
    }
    return 0;
});

var checkOption = new Option<bool>("--check") { Description = "Only check that the stored table is what the rule makes" };
var episodes = new Command("episodes", "Rebuild the episodes table (content/EpisodesTable.json) from its rule") { contentOption, checkOption };
episodes.SetAction(parse =>
{
    var content = ContentFolder.Resolve(parse.GetValue(contentOption));
    var file = Path.Combine(content, EpisodesTable.ResourcePath + ".json");
    var text = EpisodesTableRecords.From(EpisodeRules.Build()).ToJson();
    if (parse.GetValue(checkOption))
    {
        // The comparison is on exact text, so a change in whitespace alone counts as a difference,
        // as does a missing file.
        var same = File.Exists(file) && File.ReadAllText(file) == text;
        Console.WriteLine(same ? "EpisodesTable is up to date." : "EpisodesTable differs from its rule; run: episodes");
        return same ? 0 : 1;
    }
    File.WriteAllText(file, text);
    // The counts come from parsing and linking the written text, not from the built list. The rule
    // makes 5 episodes with 8 + 10 + 10 + 12 + 12 = 52 levels. A failure here comes after the file
    // was already replaced.
    var built = EpisodesTableRecords.FromJson(text).Link();
    Console.WriteLine($"EpisodesTable: {built.Count} episodes, {built.Sum(e => e.Levels.Count)} levels -> {file}");
    return 0;
});

var root = new RootCommand("Quillmoor authoring tools") { refresh, list, episodes };
return root.Parse(args).Invoke();

static void UseContent(string? given)
{
    Resources.Store = new ResourceStore(ContentFolder.Resolve(given));
}
