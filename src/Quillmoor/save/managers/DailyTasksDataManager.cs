using Quillmoor.SaveSystem.V1;

namespace Quillmoor;

/// <summary>The daily tasks state of the save. The task rules build on this holder.</summary>
public sealed class DailyTasksDataManager(SaveData.PlayerData.DailyTasksData data) : DataManager<SaveData.PlayerData.DailyTasksData>(data)
{
    /// <summary>The stored daily tasks state.</summary>
    public SaveData.PlayerData.DailyTasksData Data => data;
}
