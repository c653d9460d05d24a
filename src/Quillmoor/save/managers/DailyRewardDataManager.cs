using Quillmoor.SaveSystem.V1;

namespace Quillmoor;

/// <summary>The daily reward state of the save. The reward rules build on this holder.</summary>
public sealed class DailyRewardDataManager(SaveData.PlayerData.DailyRewardData data) : DataManager<SaveData.PlayerData.DailyRewardData>(data)
{
    /// <summary>The stored daily reward state.</summary>
    public SaveData.PlayerData.DailyRewardData Data => data;
}
