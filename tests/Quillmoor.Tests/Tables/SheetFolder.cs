namespace Quillmoor.Tests.Tables;

/// <summary>A temporary folder of sheet files, for refreshing table assets from text.</summary>
internal sealed class SheetFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("quillmoor-sheets-").FullName;

    public LocalSheetSource Source => new(Path);

    /// <summary>Refreshes a new asset of type T from the given text as sheet 0 of document "Doc".</summary>
    public T Refresh<T>(string text) where T : GoogleCSVAsset, new()
    {
        File.WriteAllText(System.IO.Path.Combine(Path, "Doc.tsv"), text);
        var asset = new T { TableID = "Doc" };
        asset.Refresh(Source);
        return asset;
    }

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
