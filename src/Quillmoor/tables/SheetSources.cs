using Quillmoor.Engine;

namespace Quillmoor;

/// <summary>The sheet source table assets refresh from unless they are given one.</summary>
public static class SheetSources
{
    private static readonly SessionLocal<ISheetSource?> CurrentOfGame = new(() => default);

    /// <summary>The folder of local sheets: "sheets" inside the content folder.</summary>
    public static string DefaultFolder => Path.Combine(Resources.Store.Root, "sheets");

    /// <summary>The source in use; by default the local TSV files of <see cref="DefaultFolder"/>.</summary>
    public static ISheetSource Current
    {
        get => CurrentOfGame.Value ?? new LocalSheetSource(DefaultFolder);
        set => CurrentOfGame.Value = value;
    }

    /// <summary>Goes back to the local files.</summary>
    public static void Reset() => CurrentOfGame.Value = null;
}
