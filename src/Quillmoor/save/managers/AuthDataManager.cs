using Quillmoor.SaveSystem.V1;

namespace Quillmoor;

/// <summary>The sign-in flags of the save. The sign-in flow itself builds on this holder.</summary>
public sealed class AuthDataManager(SaveData.PlayerData.AuthData data) : DataManager<SaveData.PlayerData.AuthData>(data)
{
    /// <summary>The stored sign-in flags.</summary>
    public SaveData.PlayerData.AuthData Data => data;
}
