using System.Globalization;
using System.Numerics;
using Core.Localization;
using Quillmoor.Engine;
using Quillmoor.Engine.UI;

namespace Quillmoor;

/// <summary>
/// The rate request: five stars to pick from and a rate button. Rating pays <see cref="RemoteConfig.RateReward"/>
/// coins either way; the top rating opens the game's page, a lower one thanks the player instead.
/// </summary>
public sealed class RateGamePopup : Popup
{
    /// <summary>The colour the reward stands out in within the message.</summary>
    public const string RewardColorTag = "<color=#14A83C>{0}</color>";

    private static readonly Vector2 StarSize = new(128, 128);

    private readonly GameButton _rateButton;
    private readonly HorizontalLayout _starsRoot;
    private readonly Label _message;
    private readonly List<RateStarButton> _stars = [];
    private readonly List<Tween> _animateTween = [];
    private int _rating = -1;

    public RateGamePopup() : base(nameof(RateGamePopup))
    {
        var chrome = BuildChrome("rate_game_title".Localize(), new Vector2(940, 640), withCloseButton: true);
        _message = chrome.AddMessage("");
        _message.Stretch(0, 0, 0, StarSize.Y + 30);
        _starsRoot = chrome.Body.AddChild(new HorizontalLayout("Stars") { ChildAlignment = Alignment.Center, Spacing = 18f });
        _starsRoot.Place(new Vector2(0.5f, 1f), new Vector2(0, -StarSize.Y / 2 - 10), new Vector2(5 * StarSize.X + 4 * 18f, StarSize.Y));
        for (var i = 0; i < 5; i++) _starsRoot.AddChild(new RateStarButton("Star" + (i + 1))).SizeDelta = StarSize;
        _rateButton = chrome.AddButton(ButtonColor.Green, "rate_game_button".Localize(), "RateButton");
    }

    /// <summary>Seconds of real time between two stars lighting up.</summary>
    public float AnimateDelay { get; init; } = 0.1f;

    /// <summary>The lowest 0-based rating that opens the game's page (4: only the fifth star).</summary>
    public int MinStarsToOpenStorePage { get; init; } = 4;

    /// <summary>The chosen star, 0-based; −1 while none is chosen.</summary>
    public int Rating => _rating;

    /// <summary>The stars in order.</summary>
    public IReadOnlyList<RateStarButton> Stars => _stars;

    /// <summary>The button that sends the rating; clickable once a star is chosen.</summary>
    public GameButton RateButton => _rateButton;

    /// <summary>The message with the reward.</summary>
    public string Message => _message.Text;

    protected override void OnCreated()
    {
        base.OnCreated();
        var reward = string.Format(CultureInfo.InvariantCulture, RewardColorTag, RemoteConfig.RateReward);
        _message.Text = string.Format(CultureInfo.CurrentCulture, "rate_game_message".Localize(), reward);
        _rateButton.OnClick += RateButton_OnClick;
        _stars.AddRange(_starsRoot.Children.OfType<RateStarButton>());
        foreach (var star in _stars)
        {
            star.OnClick += () => Star_OnClick(star);
            star.Active = false;
        }
        _rateButton.Interactable = _rating >= 0;
    }

    protected override void OnDestroyed() => StopAnimation();

    private void Star_OnClick(RateStarButton star)
    {
        _rating = _stars.IndexOf(star);
        StopAnimation();
        var delay = 0f;
        for (var i = 0; i < _stars.Count; i++)
        {
            var lit = i <= _rating;
            if (_stars[i].Active == lit) continue;
            if (!lit)
            {
                _stars[i].Active = false;
                continue;
            }
            var target = _stars[i];
            // Lit one after the other, left to right, on real time (popups come up over a paused game).
            _animateTween.Add(Tweens.DelayedCall(delay, () => target.Active = true, unscaled: true).SetTarget(this));
            delay += AnimateDelay;
        }
        _rateButton.Interactable = true;
    }

    private void RateButton_OnClick()
    {
        if (_rating < MinStarsToOpenStorePage) PopupController.Show<RateGameBadRatingPopup>();
        else RateGameController.OpenStorePage();
        Player.Wallet.Coins += RemoteConfig.RateReward;
        Close();
    }

    private void StopAnimation()
    {
        foreach (var tween in _animateTween) tween.Kill();
        _animateTween.Clear();
    }
}
