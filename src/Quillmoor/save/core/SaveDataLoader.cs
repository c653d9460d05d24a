using System.Text.Json;
using Quillmoor.Engine;

namespace Quillmoor.SaveSystem.Core;

/// <summary>Reads a save text of any known version as the record type the game uses, converting forward.</summary>
public static class SaveDataLoader
{
    private static readonly string Prefix = SaveDataExtensions.GetPrefix(nameof(SaveDataLoader), SaveDataExtensions.SaveLogColor);

    /// <summary>
    /// The save as record type T, converted when it was written by an older version. Throws
    /// <see cref="JsonException"/> for text that is not a save and <see cref="SaveDataConversionException"/>
    /// for a version the build cannot bring to T.
    /// </summary>
    public static T DeserializeSaveToType<T>(string json) where T : SaveDataBase, new()
    {
        var target = SaveDataUtils.ReadVersionFromType<T>();
        Log.Info($"{Prefix} <b>Deserializing save to version</b> {target}");

        var version = SaveDataUtils.ReadVersionFromJson(json);
        var type = SaveDataUtils.GetSaveDataTypeByVersion(SaveDataUtils.FamilyOf(typeof(T)), version)
            ?? throw new SaveDataConversionException($"{typeof(T).Name}: No save record type for version {version}");
        var loaded = JsonSerializer.Deserialize(json, type, SaveJson.Options) as SaveDataBase
            ?? throw new JsonException("The save holds no record.");

        if (version == target)
        {
            Log.Info($"{Prefix} Save version {loaded} was good");
            return loaded as T ?? throw new T().MakeUnableToConvertException(loaded);
        }

        var fresh = new T();
        var converted = fresh.FromAnotherSave<T>(loaded) ?? throw fresh.MakeUnableToConvertException(loaded);
        Log.Info($"{Prefix} Save conversion completed. Current save version: {converted.Version}");
        return converted;
    }
}
