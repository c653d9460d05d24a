using Quillmoor.Engine;

namespace Quillmoor;

/// <summary>The sheet source table assets refresh from unless they are given one.</summary>
public static class SheetSources
{
    private static ISheetSource? _current;

    /// <summary>The folder of local sheets: "sheets" inside the content folder.</summary>
    public static string DefaultFolder => Path.Combine(Resources.Store.Root, "sheets");

    /// <summary>The source in use; by default the local TSV files of <see cref="DefaultFolder"/>.</summary>
    public static ISheetSource Current
    {
        get => _current ?? new LocalSheetSource(DefaultFolder);
        set => _current = value;
    }

    /// <summary>Goes back to the local files.</summary>
    public static void Reset() => _current = null;
}
