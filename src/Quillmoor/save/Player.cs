using System.Collections;
using Quillmoor.Engine;
using Quillmoor.SaveSystem;
using Quillmoor.SaveSystem.V1;

namespace Quillmoor;

/// <summary>
/// The hub of the player's persistent data: owns the save record, one data manager per sub-record,
/// and turns every change into a file write — at most one per frame unless forced.
/// </summary>
public sealed class Player : Node
{
    // This game's player data; see GameSession.
    private static PlayerState S => GameSession.Current.Player;

    private SaveManager _saveManager = null!;
    private SaveData _data = null!;
    private ISocialLogin? _socialLogin;
    private PlayerRemoteUserInfo? _info;
    private bool _authStarted;

    public Player() : base(nameof(Player))
    {
    }

    /// <summary>The coin wallet.</summary>
    public static WalletDataManager Wallet
    {
        get => S.Wallet;
        private set => S.Wallet = value;
    }

    /// <summary>Level progress, ban, running match and used image pairs.</summary>
    public static ProgressDataManager Progress
    {
        get => S.Progress;
        private set => S.Progress = value;
    }

    /// <summary>The sign-in flags.</summary>
    public static AuthDataManager Auth
    {
        get => S.Auth;
        private set => S.Auth = value;
    }

    /// <summary>The local player's profile: names and picture from the backend, "Guest" while signed out.</summary>
    public static PlayerRemoteUserInfo Info => (S.Hub ?? throw new InvalidOperationException("Player is not initialized."))._info!;

    /// <summary>The local player's profile, or null before <see cref="Init"/>.</summary>
    public static PlayerRemoteUserInfo? InfoOrNull => S.Hub?._info;

    /// <summary>The daily reward state.</summary>
    public static DailyRewardDataManager DailyReward
    {
        get => S.DailyReward;
        private set => S.DailyReward = value;
    }

    /// <summary>The daily tasks state.</summary>
    public static DailyTasksDataManager DailyTasks
    {
        get => S.DailyTasks;
        private set => S.DailyTasks = value;
    }

    /// <summary>True once <see cref="Init"/> has run.</summary>
    public static bool IsInitialized => S.Hub is not null;

    /// <summary>Unix seconds of the last write of the save file.</summary>
    public static int LastSaveTime => S.Hub?._data.Player.SaveTime ?? 0;

    /// <summary>A save was requested and waits for the end of the frame.</summary>
    public static bool NeedSave => S.NeedSave;

    /// <summary>The save record in memory (the cloud copy is made from it).</summary>
    public static SaveData Data => (S.Hub ?? throw new InvalidOperationException("Player is not initialized."))._data;

    /// <summary>The file manager of the save.</summary>
    public static SaveManager SaveManager => (S.Hub ?? throw new InvalidOperationException("Player is not initialized."))._saveManager;

    /// <summary>Reads the save file and builds the data managers; called once before the first scene.</summary>
    public void Init(SaveManager? saveManager = null, ISocialLogin? socialLogin = null)
    {
        S.Hub?.DisposeManagers();
        S.Hub?._info?.Dispose();
        S.Hub = this;
        S.NeedSave = false;
        _saveManager = saveManager ?? new SaveManager(levelExists: KnownLevel());
        _socialLogin = socialLogin;
        _info = new PlayerRemoteUserInfo();
        _authStarted = false;
        SetSaveData(_saveManager.Read());
    }

    /// <summary>
    /// Once the start-up services are ready: announces the sign-in state and signs in to the backend with a session
    /// kept from before. Runs once per game; a later wait (after a lost connection) does not sign in again.
    /// </summary>
    public static void StartSignIn()
    {
        if (S.Hub is not { _authStarted: false } player) return;
        player._authStarted = true;
        Auth.Init();
    }

    // The game's levels, for repairing a save; none (nothing dropped) when the table cannot be read.
    private static Func<string, bool>? KnownLevel()
    {
        try
        {
            var ids = EpisodesTable.AllLevels.Select(l => l.Id).ToHashSet(StringComparer.Ordinal);
            return ids.Count == 0 ? null : ids.Contains;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Warning("Levels unknown while reading the save; its level progress is kept as it is (" + e.Message + ")");
            return null;
        }
    }

    /// <summary>Requests a write of the save file: at once when forced, else at the end of this frame.</summary>
    public static void Save(bool forced = false)
    {
        if (forced) WriteNow();
        else S.NeedSave = true;
    }

    /// <summary>Writes a requested save; the frame loop calls this once per frame.</summary>
    public static void FlushPendingSave()
    {
        if (S.NeedSave) WriteNow();
    }

    /// <summary>Adopts another save record (the cloud copy): every manager is rebuilt over it, listeners must subscribe again.</summary>
    public static void SyncData(SaveData data)
    {
        var instance = S.Hub ?? throw new InvalidOperationException("Player is not initialized.");
        instance.SetSaveData(data);
    }

    protected override void OnEnabled() => StartRoutine(FlushAtEndOfEveryFrame());

    private static IEnumerator FlushAtEndOfEveryFrame()
    {
        // After everything of the frame ran (updates, routines, posted continuations): one write for all its changes.
        while (true)
        {
            yield return new WaitForEndOfFrame();
            FlushPendingSave();
        }
    }

    private void SetSaveData(SaveData data)
    {
        DisposeManagers();
        _data = data;
        var player = data.Player;
        Wallet = new WalletDataManager(player.Wallet);
        Progress = new ProgressDataManager(player.Progress);
        DailyReward = new DailyRewardDataManager(player.RewardData);
        DailyTasks = new DailyTasksDataManager(player.DailyTasks);
        Auth = new AuthDataManager(player.Auth, _socialLogin);
        Auth.OnPlayerInfoRetrieved += HandlePlayerInfoRetrieved;
        _info?.Attach(Auth);
    }

    private void DisposeManagers()
    {
        // Replaced managers must stop counting the ban down on the clock's tick.
        Wallet?.Dispose();
        Progress?.Dispose();
        DailyReward?.Dispose();
        DailyTasks?.Dispose();
        if (Auth is not null) Auth.OnPlayerInfoRetrieved -= HandlePlayerInfoRetrieved;
        Auth?.Dispose();
    }

    private async void HandlePlayerInfoRetrieved(Network.RemoteControllerData.User.Info.Response response)
    {
        try
        {
            await (_info?.ApplyData(response) ?? Task.CompletedTask);
        }
        catch (Exception e)
        {
            Log.Exception(e, "The player's profile could not be applied");
        }
    }

    private static void WriteNow()
    {
        if (S.Hub is null)
        {
            Log.Warning("Save requested before the player data was read; nothing written");
            return;
        }
        // A failed write stays requested and is tried again next frame; the old file is intact meanwhile.
        S.NeedSave = !S.Hub._saveManager.Write(S.Hub._data, true);
    }
}
