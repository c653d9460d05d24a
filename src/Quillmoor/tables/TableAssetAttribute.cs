namespace Quillmoor;

/// <summary>Marks a table asset and says where its refreshed records are stored among the resources.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class TableAssetAttribute(string resourcePath, string defaultTableId) : Attribute
{
    /// <summary>The resource path (without extension) of the stored asset, for example "Localization/LocalizationAsset".</summary>
    public string ResourcePath { get; } = resourcePath;

    /// <summary>The document id a new asset starts with before anyone has stored one.</summary>
    public string DefaultTableId { get; } = defaultTableId;
}
