using System.Text.Json.Serialization;
using Quillmoor.SaveSystem.Core;

namespace Quillmoor.Tests.Save.Versions.Broken.V2;

/// <summary>A version whose converter hands back its input instead of a new record.</summary>
public sealed class SaveData : SaveDataBase
{
    [JsonPropertyName("saveVersion")]
    public int SaveVersion => Version;

    public override SaveDataBase? ConvertFromPreviousData(SaveDataBase previous) => previous;
}
