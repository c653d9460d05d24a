using Core.Localization;

namespace Quillmoor;

/// <summary>Delivers purchases that were paid for but not credited yet.</summary>
public sealed class IAPRestoreButton : GameButton
{
    /// <summary>Creates the button with its caption.</summary>
    public IAPRestoreButton() : base(ButtonColor.Blue, "coins_shop_restore".Localize(), "RestoreButton")
    {
        OnClick += IAPController.Restore;
    }
}
