using Core.Localization;

namespace Quillmoor.Tests.Localization;

/// <summary>Builds string tables the way the game does: from sheet text, through the refresh.</summary>
internal static class LocalizationSheets
{
    public const string EnglishRussian =
        "key\tEnglish\tRussian\n" +
        "play_button\tPlay\tИграть\n" +
        "greeting\tHello, {0}!\tПривет, {0}!\n" +
        "blank_text\t\t\n" +
        "english_only\tOnly English\n";

    /// <summary>The asset a refresh makes of the given sheets (sheet ids 0, 1, ...).</summary>
    public static LocalizationAsset Refresh(params string[] sheets)
    {
        var folder = Directory.CreateTempSubdirectory("quillmoor-loc-").FullName;
        try
        {
            var asset = new LocalizationAsset { TableID = "Loc", SheetIds = [.. Enumerable.Range(0, sheets.Length)] };
            for (var i = 0; i < sheets.Length; i++)
                File.WriteAllText(Path.Combine(folder, i == 0 ? "Loc.tsv" : $"Loc.{i}.tsv"), sheets[i]);
            asset.ClearAndUpdate(new LocalSheetSource(folder));
            return asset;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
