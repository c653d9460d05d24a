using System.Reflection;
using Core.Localization;
using Quillmoor.Engine;

namespace Quillmoor.Authoring;

/// <summary>Rebuilds the stored records of table assets from their sheets.</summary>
internal sealed class TableAssetRefresher(TextWriter output, TextWriter errors)
{
    /// <summary>Every table asset type of the game, by resource path.</summary>
    public static IReadOnlyList<Type> AssetTypes { get; } = typeof(GoogleCSVAsset).Assembly.GetTypes()
        .Where(t => t.IsSubclassOf(typeof(GoogleCSVAsset)) && !t.IsAbstract && t.GetCustomAttribute<TableAssetAttribute>() is not null)
        .OrderBy(GoogleCSVAsset.ResourcePathOf, StringComparer.Ordinal)
        .ToArray();

    /// <summary>The asset types named (type name or resource path, any case); all of them when none is named.</summary>
    public static IReadOnlyList<Type> Select(IReadOnlyCollection<string> names)
    {
        if (names.Count == 0) return AssetTypes;
        return names.Select(name => AssetTypes.FirstOrDefault(t =>
                string.Equals(t.Name, name, StringComparison.OrdinalIgnoreCase)
                || string.Equals(GoogleCSVAsset.ResourcePathOf(t), name, StringComparison.OrdinalIgnoreCase))
            ?? throw new ArgumentException($"No table asset '{name}'. Known: {string.Join(", ", AssetTypes.Select(t => t.Name))}"))
            .ToArray();
    }

    /// <summary>
    /// Refreshes each asset and stores it. An asset whose sheets fail keeps its stored records; the others go on.
    /// </summary>
    /// <returns>True when every asset was refreshed.</returns>
    public bool Refresh(IEnumerable<Type> assetTypes, Func<GoogleCSVAsset, ISheetSource> sourceFor)
    {
        var ok = true;
        foreach (var type in assetTypes)
        {
            var path = GoogleCSVAsset.ResourcePathOf(type);
            var asset = Resources.Exists(path) ? GoogleCSVAsset.Load(type) : null;
            if (asset is null)
            {
                asset = (GoogleCSVAsset)Activator.CreateInstance(type)!;
                asset.TableID = type.GetCustomAttribute<TableAssetAttribute>()!.DefaultTableId;
            }
            var source = sourceFor(asset);
            try
            {
                asset.Refresh(source);
                asset.CheckAuthored();
            }
            catch (Exception e) when (e is TableFormatException or IOException or HttpRequestException or ArgumentException or InvalidOperationException)
            {
                errors.WriteLine($"{path}: not refreshed: {e.Message}");
                ok = false;
                continue;
            }
            var file = asset.Store();
            var sheets = string.Join(", ", asset.SheetIds.Select(id => source.GetSheetAddress(asset.TableID, id)));
            output.WriteLine($"{path}: refreshed from {sheets} -> {Path.GetRelativePath(Resources.Store.Root, file)}");
            if (asset is LocalizationAsset localization) ReportMissingTexts(localization);
        }
        return ok;
    }

    private void ReportMissingTexts(LocalizationAsset asset)
    {
        foreach (var (language, keys) in asset.GetMissingTexts())
            output.WriteLine($"  warning: {language} has no text for {keys.Count} key(s): {string.Join(", ", keys.Take(10))}{(keys.Count > 10 ? ", ..." : "")}");
    }
}
