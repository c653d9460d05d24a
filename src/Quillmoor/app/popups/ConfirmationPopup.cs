using Core.Localization;
using Quillmoor.Engine;

namespace Quillmoor;

/// <summary>A question with yes and no: each button runs its action, if any, and then closes the popup.</summary>
public class ConfirmationPopup : MessagePopup
{
    /// <summary>The yes button.</summary>
    protected readonly GameButton _yesButton;

    /// <summary>The no button.</summary>
    protected readonly GameButton _noButton;

    private bool _buttonsAttached;

    /// <summary>Creates the popup with its no and yes buttons.</summary>
    public ConfirmationPopup() : base(nameof(ConfirmationPopup), "", withOkButton: false)
    {
        _noButton = Chrome!.AddButton(ButtonColor.Red, "btn_no".Localize(), "NoButton");
        _yesButton = Chrome.AddButton(ButtonColor.Green, "btn_yes".Localize(), "YesButton");
    }

    /// <summary>What yes does before the popup closes; none at creation.</summary>
    public Action? OnYesCallback { get; private set; }

    /// <summary>What no does before the popup closes; none at creation.</summary>
    public Action? OnNoCallback { get; private set; }

    /// <summary>The yes button.</summary>
    public GameButton YesButton => _yesButton;

    /// <summary>The no button.</summary>
    public GameButton NoButton => _noButton;

    /// <summary>Sets the question and both actions (replacing earlier ones) and wires the buttons.</summary>
    public void Init(string messageText, Action? yesCallback, Action? noCallback)
    {
        Init(messageText);
        OnYesCallback = yesCallback;
        OnNoCallback = noCallback;
        // Wired once: a second Init replaces the actions, not the wiring.
        if (_buttonsAttached) return;
        _buttonsAttached = true;
        _yesButton.OnClick += HandleYes;
        _noButton.OnClick += HandleNo;
    }

    /// <summary>Runs the yes action, then closes.</summary>
    public void HandleYes() => RunThenClose(OnYesCallback, "yes");

    /// <summary>Runs the no action, then closes.</summary>
    public void HandleNo() => RunThenClose(OnNoCallback, "no");

    private void RunThenClose(Action? action, string which)
    {
        if (Closed) return;
        try
        {
            action?.Invoke();
        }
        catch (Exception e)
        {
            Log.Exception(e, $"The {which} action of '{Name}' failed");
        }
        Close();
    }
}
