/*
 * Gives the broken family a third version, so that loading a V1 record has to pass through V2's
 * converter.
 */
using System.Text.Json.Serialization;
using Quillmoor.SaveSystem.Core;

namespace Quillmoor.Tests.Save.Versions.Broken.V3;

public sealed class SaveData : SaveDataBase
{
    [JsonPropertyName("saveVersion")]
    public int SaveVersion => Version;

    public override SaveDataBase? ConvertFromPreviousData(SaveDataBase previous) => previous.ReserializeTo<SaveData>();
}
