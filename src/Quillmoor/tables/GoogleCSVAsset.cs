using System.Diagnostics;
using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using Quillmoor.Engine;

namespace Quillmoor;

/// <summary>
/// The base of every table asset: names one spreadsheet document and the sheets to import, and rebuilds its
/// stored records from each parsed sheet. Refreshing is an authoring action; play only reads what was stored.
/// </summary>
public abstract class GoogleCSVAsset
{
    /// <summary>How stored assets are written: readable, every script as itself.</summary>
    public static readonly JsonSerializerOptions StorageOptions = new()
    {
        WriteIndented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    [JsonInclude, JsonPropertyName("tableID")]
    private string _tableID = "";

    [JsonInclude, JsonPropertyName("sheetIds")]
    private List<int> _sheetIds = [0];

    /// <summary>The spreadsheet document id.</summary>
    [JsonIgnore]
    public string TableID
    {
        get => _tableID;
        set => _tableID = value ?? "";
    }

    /// <summary>The sheets to import, in this order.</summary>
    [JsonIgnore]
    public List<int> SheetIds
    {
        get => _sheetIds;
        set => _sheetIds = value ?? [];
    }

    /// <summary>Rebuilds (part of) the stored records from one parsed sheet.</summary>
    public abstract void OnTableParsed(int sheetId, GoogleCSVTable googleCsvTable);

    /// <summary>Refreshes the asset from <see cref="SheetSources.Current"/>.</summary>
    public void Parse() => Parse(SheetSources.Current);

    /// <summary>
    /// Reads every sheet of <see cref="SheetIds"/> in order and hands it to <see cref="OnTableParsed"/>. Stops at
    /// the first failing sheet; what earlier sheets rebuilt stays.
    /// </summary>
    public void Parse(ISheetSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        foreach (var sheetId in _sheetIds)
        {
            var table = new GoogleCSVTable(source, _tableID, sheetId, true);
            OnTableParsed(sheetId, table);
        }
    }

    /// <summary>The authoring refresh: by default <see cref="Parse(ISheetSource)"/>; assets that append clear first.</summary>
    public virtual void Refresh(ISheetSource source) => Parse(source);

    /// <summary>
    /// The authoring check after a refresh: throws for sheets the game would only play in part. Parsing at play stays
    /// lenient; this is where a designer hears of the problem.
    /// </summary>
    /// <exception cref="TableFormatException">The sheet breaks a rule of its table.</exception>
    public virtual void CheckAuthored()
    {
    }

    /// <summary>Opens the document in the system's web browser (or the sheet file for local sheets).</summary>
    public void OpenTable() => OpenTable(SheetSources.Current);

    /// <summary>Opens the document address that <paramref name="source"/> gives in the system's browser.</summary>
    public void OpenTable(ISheetSource source)
    {
        var address = source.GetDocumentAddress(_tableID);
        Log.Info("Opening table " + address);
        Process.Start(new ProcessStartInfo(address) { UseShellExecute = true });
    }

    /// <summary>The resource path declared for an asset type.</summary>
    public static string ResourcePathOf(Type assetType) =>
        assetType.GetCustomAttribute<TableAssetAttribute>()?.ResourcePath
        ?? throw new InvalidOperationException(assetType.Name + " has no TableAsset attribute.");

    /// <summary>The stored asset of type <typeparamref name="T"/>, or null (logged) when it is missing or unreadable.</summary>
    public static T? Load<T>() where T : GoogleCSVAsset => (T?)Load(typeof(T));

    /// <summary>The stored asset of a table-asset type, or null (logged) when it is missing or unreadable.</summary>
    public static GoogleCSVAsset? Load(Type assetType)
    {
        var path = ResourcePathOf(assetType);
        var text = Resources.LoadText(path);
        if (text is null) return null;
        try
        {
            return FromJson(assetType, text);
        }
        catch (JsonException e)
        {
            Log.Exception(e, "Table asset unreadable: " + path);
            return null;
        }
    }

    /// <summary>An asset read from its stored JSON.</summary>
    /// <exception cref="JsonException">The text is not a stored asset of that type.</exception>
    public static GoogleCSVAsset FromJson(Type assetType, string json) =>
        (GoogleCSVAsset?)JsonSerializer.Deserialize(json, assetType, StorageOptions)
        ?? throw new JsonException("The stored asset is empty.");

    /// <summary>The asset as its stored JSON.</summary>
    public string ToJson() => JsonSerializer.Serialize(this, GetType(), StorageOptions) + "\n";

    /// <summary>Writes the asset over its stored resource in the content folder (a temporary file, then a rename).</summary>
    /// <returns>The file written.</returns>
    public string Store()
    {
        var file = Path.Combine(Resources.Store.Root, ResourcePathOf(GetType()) + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        var tmp = file + ".tmp";
        File.WriteAllText(tmp, ToJson());
        File.Move(tmp, file, overwrite: true);
        return file;
    }
}
