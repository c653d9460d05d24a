using Quillmoor.SaveSystem;

namespace Quillmoor;

/// <summary>One game's player data: the hub on the kernel and its data managers.</summary>
public sealed class PlayerState
{
    /// <summary>The hub, once it read the save.</summary>
    public Player? Hub { get; set; }

    /// <summary>A save was requested and waits for the end of the frame.</summary>
    public bool NeedSave { get; set; }

    /// <summary>Unix seconds of the save file's time when the game started; -1 before it was read.</summary>
    public int SaveTimeOnStartup { get; set; } = -1;

    /// <summary>The first reconciliation of the run also compares save times; later ones do not.</summary>
    public bool NeedCompareSaveTime { get; set; } = true;

    /// <summary>Listeners of the rebuilt data managers.</summary>
    public Action? OnDataManagersRebuilt { get; set; }

    public WalletDataManager Wallet { get; set; } = null!;

    public ProgressDataManager Progress { get; set; } = null!;

    public AuthDataManager Auth { get; set; } = null!;

    public DailyRewardDataManager DailyReward { get; set; } = null!;

    public DailyTasksDataManager DailyTasks { get; set; } = null!;
}
