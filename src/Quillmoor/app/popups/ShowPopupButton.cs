namespace Quillmoor;

/// <summary>A button that shows a popup template, covering what is open when <see cref="Forced"/> is set.</summary>
public class ShowPopupButton : GameButton
{
    /// <summary>Creates a button showing the popup template named <paramref name="popupName"/>.</summary>
    public ShowPopupButton(string popupName, bool forced = false, ButtonColor color = ButtonColor.Blue, string caption = "", string? name = null)
        : base(color, caption, name ?? nameof(ShowPopupButton))
    {
        PopupName = popupName ?? throw new ArgumentNullException(nameof(popupName));
        Forced = forced;
    }

    /// <summary>The name of the popup template the button shows.</summary>
    public string PopupName { get; }

    /// <summary>Whether the popup covers an open one instead of waiting behind it.</summary>
    public bool Forced { get; set; }

    /// <summary>The popup the last press showed (visible or waiting), if any.</summary>
    public Popup? LastShown { get; private set; }

    /// <inheritdoc />
    protected override void OnClicked() => LastShown = PopupController.Show(UIController.GetPopup(PopupName), null, Forced);
}
