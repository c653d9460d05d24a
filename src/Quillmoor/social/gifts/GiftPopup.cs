using System.Numerics;
using Core.Localization;
using Quillmoor.Engine;
using Quillmoor.Engine.UI;

namespace Quillmoor;

/// <summary>Shows one server gift and what it gives; closing it takes the gift.</summary>
public class GiftPopup : Popup
{
    /// <summary>The window's size.</summary>
    public static readonly Vector2 WindowSize = new(900, 700);

    /// <summary>The picture of the gift.</summary>
    protected readonly Image _rewardBox;

    private readonly Label _reward;
    private Action? _onClose;

    /// <summary>Creates the popup under its own name, with its title and picture.</summary>
    protected GiftPopup(string name, string titleKey, string picture) : base(name)
    {
        var chrome = BuildChrome(titleKey.Localize(), WindowSize);
        _rewardBox = chrome.Body.AddChild(new Image(Resources.LoadTexture(picture), "RewardBox") { PreserveAspect = true, RaycastTarget = false });
        _rewardBox.Place(new Vector2(0.5f, 0f), new Vector2(0, 10), new Vector2(260, 260));
        _reward = chrome.Body.AddChild(Widgets.Label("", UiStyle.TitleFontSize, UiStyle.TitleFace, UiStyle.BodyText, Alignment.Center, "Reward"));
        _reward.Place(new Vector2(0.5f, 0f), new Vector2(0, 300), new Vector2(760, 90));
        _reward.Overflow = LabelOverflow.Shrink;
        _reward.WordWrap = false;
        _reward.Sprites = [new InlineSprite("coin", Resources.LoadTexture(GameplaySprites.CoinSmall))];
        _closeButton = chrome.AddButton(ButtonColor.Green, "btn_collect".Localize(), "CollectButton");
        ((GameButton)_closeButton).SizeDelta = UiStyle.ButtonSize with { X = 380 };
    }

    /// <summary>The gift shown.</summary>
    public Gift? Gift { get; private set; }

    /// <summary>The reward text shown.</summary>
    public string RewardText => _reward.Text;

    /// <summary>Shows <paramref name="gift"/>; <paramref name="onCloseCallback"/> runs after the popup closed.</summary>
    public void Init(Gift gift, Action? onCloseCallback)
    {
        Gift = gift ?? throw new ArgumentNullException(nameof(gift));
        _onClose = onCloseCallback;
        _reward.Text = "gifts_reward".Localize() + " " + gift.ToInGameString();
    }

    /// <inheritdoc />
    protected override void OnCloseAction()
    {
        base.OnCloseAction();
        var onClose = _onClose;
        _onClose = null;
        onClose?.Invoke();
    }
}
