using Quillmoor.Engine;
using Quillmoor.Engine.UI;

namespace Quillmoor;

/// <summary>Opens the coin shop: an invisible pressable area over what stands for it (the coin counter on the map).</summary>
public sealed class ShopButton : Button
{
    private readonly ShopOpenedSource _source;
    private readonly bool _forced;

    /// <summary>A shop button for the place it sits; <paramref name="forced"/> opens the shop over other popups.</summary>
    public ShopButton(ShopOpenedSource source, bool forced = false, string? name = null) : base(null, name ?? nameof(ShopButton))
    {
        _source = source;
        _forced = forced;
        Color = Color.Transparent;
        HoverTint = Color.White;
        PressedTint = Color.White;
        OnClick += HandleClick;
    }

    private void HandleClick()
    {
        PopupController.Show<CoinsShopPopup>(forced: _forced);
        Analytics.LogShopOpenedIntentionally(_source);
    }
}
