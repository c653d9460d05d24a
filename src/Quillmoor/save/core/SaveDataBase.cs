using System.Text.Json;
using System.Text.Json.Serialization;
using Quillmoor.Engine;

namespace Quillmoor.SaveSystem.Core;

/// <summary>
/// Base of every save-record version. A version is a complete record tree in its own namespace
/// ("...V{n}"); the number in that namespace is the record's version.
/// </summary>
public abstract class SaveDataBase
{
    /// <summary>Log prefix of the conversion lines.</summary>
    protected static readonly string LogPrefix = SaveDataExtensions.GetPrefix(nameof(SaveDataBase), SaveDataExtensions.SaveLogColor);

    /// <summary>The record's version, taken from its namespace.</summary>
    [JsonIgnore]
    public int Version => SaveDataUtils.VersionOf(GetType());

    /// <summary>
    /// Converts an older record into this record's version (T), one version at a time through the
    /// intermediate versions; null when the last step yields nothing.
    /// </summary>
    public T? FromAnotherSave<T>(SaveDataBase other) where T : SaveDataBase => ConvertStep(other) as T;

    /// <summary>This version's own conversion from the version directly before it; null when it cannot.</summary>
    public virtual SaveDataBase? ConvertFromPreviousData(SaveDataBase previous) => null;

    /// <summary>The record as compact save-file JSON.</summary>
    public string ToJson() => JsonSerializer.Serialize(this, GetType(), SaveJson.Options);

    /// <summary>Reads a record of type T from save-file JSON.</summary>
    public static T? FromJson<T>(string json) where T : SaveDataBase => JsonSerializer.Deserialize<T>(json, SaveJson.Options);

    /// <summary>The error raised when <paramref name="other"/> cannot be brought to this version.</summary>
    public SaveDataConversionException MakeUnableToConvertException(SaveDataBase other) =>
        new(GetType().Name + ":" + $" Cannot convert save data {other}");

    /// <summary>The qualified type name, which is how records show up in the log.</summary>
    public override string ToString() => GetType().FullName ?? GetType().Name;

    private SaveDataBase? ConvertStep(SaveDataBase other)
    {
        // Only forwards: a record from a later version has no way down.
        if (other.Version >= Version)
            throw MakeUnableToConvertException(other);

        if (Version - other.Version > 1)
        {
            var nextType = SaveDataUtils.GetSaveDataTypeByVersion(SaveDataUtils.FamilyOf(GetType()), other.Version + 1)
                ?? throw MakeUnableToConvertException(other);
            var next = (SaveDataBase)Activator.CreateInstance(nextType)!;
            var intermediate = next.ConvertStep(other);
            // Exactly the next version, or the chain could stall on a converter that hands back its input.
            if (intermediate is null || intermediate.GetType() != nextType)
                throw MakeUnableToConvertException(other);
            return ConvertStep(intermediate);
        }

        Log.Info($"{LogPrefix} Converting save from v.{other.Version} to v.{Version}");
        return ConvertFromPreviousData(other);
    }
}
