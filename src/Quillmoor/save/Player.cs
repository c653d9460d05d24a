using System.Collections;
using Quillmoor.Engine;
using Quillmoor.SaveSystem;
using Quillmoor.SaveSystem.Core;
using Quillmoor.SaveSystem.V1;

namespace Quillmoor;

/// <summary>
/// The hub of the player's persistent data: owns the save record, one data manager per sub-record,
/// and turns every change into a file write — at most one per frame unless forced.
/// </summary>
public sealed class Player : WaitableBehaviour
{
    /// <summary>Seconds between two turns of the sync loop.</summary>
    public const float SyncInterval = 10f;

    // This game's player data; see GameSession.
    private static PlayerState S => GameSession.Current.Player;

    private SaveManager _saveManager = null!;
    private SaveData _data = null!;
    private ISocialLogin? _socialLogin;
    private PlayerRemoteUserInfo? _info;
    private bool _authStarted;
    private GiftsManager _gifts = null!;
    private SaveData? _pendingSaveData;
    private bool _syncing;
    private RoutineHandle? _syncLoop;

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
        if (S.Hub?._saveManager is { } previous) previous.OnSynced -= S.Hub.HandleSynced;
        S.Hub = this;
        S.NeedSave = false;
        _saveManager = saveManager ?? new SaveManager(levelExists: KnownLevel());
        _socialLogin = socialLogin;
        _info = new PlayerRemoteUserInfo();
        _authStarted = false;
        S.NeedCompareSaveTime = true;
        _pendingSaveData = null;
        _syncing = false;
        _saveManager.OnSynced += HandleSynced;
        SetSaveData(_saveManager.Read());
        _gifts = new GiftsManager();
        UIController.OnMainScreenShown -= HandleMainScreenShown;
        UIController.OnMainScreenShown += HandleMainScreenShown;
    }

    /// <summary>The server gifts of this game.</summary>
    public static GiftsManager Gifts => (S.Hub ?? throw new InvalidOperationException("Player is not initialized."))._gifts;

    /// <summary>Raised after the data managers were rebuilt over another record; what listens to them from outside the scene subscribes again.</summary>
    public static event Action OnDataManagersRebuilt
    {
        add => S.OnDataManagersRebuilt += value;
        remove => S.OnDataManagersRebuilt -= value;
    }

    /// <summary>The cloud copy waiting to be reconciled with this device's record, if any.</summary>
    public static SaveData? PendingSaveData => S.Hub?._pendingSaveData;

    /// <summary>True while a reconciliation runs or the sync popup waits for the player's answer.</summary>
    public static bool IsResolvingSync => S.Hub?._syncing ?? false;

    /// <summary>The first cloud download of the run, then the sync loop.</summary>
    protected override IEnumerator WaitingRoutine()
    {
        var sync = _saveManager.Sync();
        yield return new WaitForTask(sync);
        _pendingSaveData = sync.IsCompletedSuccessfully ? sync.Result : null;
        if (_pendingSaveData is not null) Log.Info(Tint("Save data synced: " + _pendingSaveData.Guid));
        _syncLoop?.Stop();
        _syncLoop = StartRoutine(SyncLoop());
        CompleteWaiting();
    }

    // Every 10 seconds: a download when the record changed since the last one, then the gifts.
    private IEnumerator SyncLoop()
    {
        while (true)
        {
            // Real time: popups pause game time, and the cloud copy must still follow.
            yield return new WaitForSecondsRealtime(SyncInterval);
            if (_saveManager.NeedSync) _ = _saveManager.Sync();
            _gifts.Pull();
        }
    }

    private void HandleSynced(SaveData? remote)
    {
        _pendingSaveData = remote;
        if (remote is null)
        {
            // An account that never had a copy gets this device's record as its first.
            if (_saveManager.LastSyncFoundNoCopy) UploadFirstCopy();
            return;
        }
        if (UIController.IsOnMainScreen) ResolveSyncedSaveData(remote);
    }

    private async void UploadFirstCopy()
    {
        try
        {
            Log.Info(Tint("The account holds no progress yet; keeping this device's there"));
            var standing = await _saveManager.SetFirstRemoteProgress(_data);
            // The account's copy is now this run's own record: there is nothing newer elsewhere to ask about.
            if (standing is not null && standing.Guid == _data.Guid) S.NeedCompareSaveTime = false;
            // Another device got there first: its copy is reconciled like any download.
            if (standing is not null && standing.Guid != _data.Guid && S.Hub == this)
            {
                _pendingSaveData = standing;
                if (UIController.IsOnMainScreen) ResolveSyncedSaveData(standing);
            }
        }
        catch (Exception e)
        {
            Log.Exception(e, "The first cloud copy could not be made");
        }
    }

    private void HandleMainScreenShown()
    {
        if (S.Hub != this) return;
        if (_pendingSaveData is { } pending) ResolveSyncedSaveData(pending);
        _gifts.Pull();
    }

    /// <summary>
    /// Reconciles a downloaded cloud copy with this device's record: the same lineage uploads this record, unless it
    /// is the first reconciliation of the run and the copy was written after this device's file as the last run
    /// left it; a different lineage (or that newer copy) asks the player which to keep, on the main screen only.
    /// </summary>
    public static void ResolveSyncedSaveData(SaveData remote)
    {
        var hub = S.Hub ?? throw new InvalidOperationException("Player is not initialized.");
        ArgumentNullException.ThrowIfNull(remote);
        if (hub._syncing) return;
        hub._syncing = true;
        var data = hub._data;
        bool conflict;
        if (remote.Guid != data.Guid)
        {
            conflict = true;
            Log.Info(Tint("Need to resolve saves because of GUIDs"));
        }
        else
        {
            conflict = S.NeedCompareSaveTime && SaveManager.SaveTimeOnStartup < remote.Player.SaveTime;
            if (conflict) Log.Info(Tint("Need to resolve saves because of time"));
        }
        S.NeedCompareSaveTime = false;

        if (!conflict)
        {
            Log.Info(Tint("Setting save data"));
            _ = hub._saveManager.SetRemoteProgress(data);
            hub._syncing = false;
            return;
        }
        if (!UIController.IsOnMainScreen)
        {
            hub._syncing = false;
            return;
        }
        // Downloads go on while the player thinks; the answer applies to the newest copy of that lineage.
        SaveData Latest() => hub._pendingSaveData is { } newer && newer.Guid == remote.Guid ? newer : remote;
        PopupController.Show<SyncPopup>(popup => popup.Init(data, remote, () =>
        {
            SyncData(Latest());
            hub._syncing = false;
            hub._pendingSaveData = null;
        }, () =>
        {
            // This device's progress stays and takes the cloud lineage, so the next turn uploads it over the copy.
            data.Guid = Latest().Guid;
            hub._syncing = false;
            hub._pendingSaveData = null;
            Save(false);
        }));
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

    /// <summary>
    /// Adopts the cloud copy: writes it as the save file, rebuilds every data manager over it and reloads the scene,
    /// so every view reads and listens to the new record.
    /// </summary>
    public static void SyncData(SaveData data)
    {
        var instance = S.Hub ?? throw new InvalidOperationException("Player is not initialized.");
        ArgumentNullException.ThrowIfNull(data);
        instance._saveManager.Write(data, true);
        S.NeedSave = false;
        instance.SetSaveData(data);
        S.OnDataManagersRebuilt?.Invoke();
        // Without a kernel (a bare player hub) there is no scene to rebuild.
        if (Kernel.Instance is not null) SceneController.ReloadScene();
        Log.Info(Tint("...Synced"));
    }

    protected override void OnEnabled() => StartRoutine(FlushAtEndOfEveryFrame());

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        _syncLoop?.Stop();
        if (_saveManager is not null) _saveManager.OnSynced -= HandleSynced;
        UIController.OnMainScreenShown -= HandleMainScreenShown;
    }

    private static string Tint(string line)
    {
        var c = SaveDataExtensions.SaveLogColor;
        return $"<color=#{c.R:X2}{c.G:X2}{c.B:X2}>{line}</color>";
    }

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
        Auth.OnFirstLogin += HandleFirstLogin;
        _info?.Attach(Auth);
    }

    // The first-start offer shows this reward for signing in: the first sign-in of this progress pays it, once.
    private static void HandleFirstLogin()
    {
        if (ApplicationConfig.RewardForLogin > 0) Wallet.Coins += ApplicationConfig.RewardForLogin;
    }

    private void DisposeManagers()
    {
        // Replaced managers must stop counting the ban down on the clock's tick.
        Wallet?.Dispose();
        Progress?.Dispose();
        DailyReward?.Dispose();
        DailyTasks?.Dispose();
        if (Auth is not null)
        {
            Auth.OnPlayerInfoRetrieved -= HandlePlayerInfoRetrieved;
            Auth.OnFirstLogin -= HandleFirstLogin;
        }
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
