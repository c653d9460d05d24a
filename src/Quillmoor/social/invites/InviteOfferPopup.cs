using System.Numerics;
using Core.Localization;
using Quillmoor.Engine;
using Quillmoor.Engine.UI;
using Quillmoor.Network;

namespace Quillmoor;

/// <summary>The invitation offer, at most once a day when a signed-in session starts: a friend brings a gift.</summary>
public sealed class InviteOfferPopup : Popup, IStartPopup
{
    /// <summary>The window's size.</summary>
    public static readonly Vector2 WindowSize = new(960, 720);

    public InviteOfferPopup() : base(nameof(InviteOfferPopup))
    {
        var chrome = BuildChrome("invite_offer_title".Localize(), WindowSize, withCloseButton: true);
        _closeButton = chrome.CloseButton;
        var picture = chrome.Body.AddChild(new Image(Resources.LoadTexture("Sprites/Icons/Gift"), "Picture") { PreserveAspect = true, RaycastTarget = false });
        picture.Place(new Vector2(0.5f, 0f), new Vector2(0, 0), new Vector2(220, 220));
        var message = chrome.Body.AddChild(Widgets.Label("invite_offer_message".Localize(), UiStyle.CaptionFontSize, UiStyle.BodyFace, UiStyle.BodyText, Alignment.Center, "Message"));
        message.Place(new Vector2(0.5f, 0f), new Vector2(0, 230), new Vector2(800, 110));
        message.Overflow = LabelOverflow.Shrink;
        var reward = chrome.Body.AddChild(Widgets.Label(string.Format("profile_invite_reward".Localize(), "+" + ApplicationConfig.RewardForInvite),
            UiStyle.CaptionFontSize, UiStyle.BodyFace, UiStyle.BodyText, Alignment.Center, "Reward"));
        reward.Place(new Vector2(0.5f, 0f), new Vector2(0, 345), new Vector2(800, 60));
        reward.Sprites = [new InlineSprite("coin", Resources.LoadTexture(GameplaySprites.CoinSmall))];
        InviteButton = Chrome!.Buttons.AddChild(new InviteFriendsButton(ButtonColor.Green, "InviteButton"));
        InviteButton.SizeDelta = UiStyle.ButtonSize with { X = 420 };
        Chrome.AddButton(ButtonColor.Blue, "btn_later".Localize(), "LaterButton").OnClick += Close;
        Chrome.Buttons.FindChild("LaterButton")!.SetAsFirstSibling();
    }

    /// <summary>Makes the link and opens the share sheet.</summary>
    public InviteFriendsButton InviteButton { get; }

    /// <summary>Offered only to a signed-in player (the backend session follows that sign-in).</summary>
    public bool CanBeShown => Player.IsInitialized && Player.Auth.IsAuthenticated;

    /// <summary>At most once a day.</summary>
    public bool OnceInADayOnly => true;
}
