using Core.Localization;
using Quillmoor.Engine;

namespace Quillmoor;

/// <summary>Asks which progress to keep when the account holds progress from another device.</summary>
public class SyncPopup : Popup
{
    /// <summary>Loads the account's progress.</summary>
    protected readonly GameButton _syncButton;

    /// <summary>Keeps this device's progress.</summary>
    protected readonly GameButton _notSyncButton;

    private Action? _onSync;
    private Action? _onNotSync;

    /// <summary>Creates the popup with its two choices.</summary>
    public SyncPopup() : base(nameof(SyncPopup))
    {
        var chrome = BuildChrome("sync_title".Localize(), UiStyle.MessagePanelSize with { X = 1120 });
        chrome.AddMessage("sync_message".Localize());
        _notSyncButton = chrome.AddButton(ButtonColor.Blue, "sync_keep_local".Localize(), "NotSyncButton");
        _syncButton = chrome.AddButton(ButtonColor.Green, "sync_use_cloud".Localize(), "SyncButton");
        _notSyncButton.SizeDelta = _syncButton.SizeDelta = UiStyle.ButtonSize with { X = 450 };
        _syncButton.OnClick += () => RunThenClose(_onSync, "sync");
        _notSyncButton.OnClick += () => RunThenClose(_onNotSync, "keep");
    }

    /// <summary>The button that loads the account's progress.</summary>
    public GameButton SyncButton => _syncButton;

    /// <summary>The button that keeps this device's progress.</summary>
    public GameButton NotSyncButton => _notSyncButton;

    /// <summary>Sets what each choice does before the popup closes.</summary>
    public void Init(Action? onSync, Action? onNotSync)
    {
        _onSync = onSync;
        _onNotSync = onNotSync;
    }

    private void RunThenClose(Action? action, string which)
    {
        if (Closed) return;
        try
        {
            action?.Invoke();
        }
        catch (Exception e)
        {
            Log.Exception(e, $"The {which} choice of '{Name}' failed");
        }
        Close();
    }
}
