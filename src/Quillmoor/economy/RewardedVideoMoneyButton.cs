using System.Globalization;
using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Engine.UI;

namespace Quillmoor;

/// <summary>A rewarded-video button that pays coins, shown as "+ (coin) N" with a video icon; locked while no video can start.</summary>
public sealed class RewardedVideoMoneyButton : RewardedVideoButton
{
    /// <summary>The caption format; the sprite is the coin.</summary>
    public const string LabelFormat = "+ <sprite=0> {0}";

    private readonly float _rewardDelay;
    private readonly Image _videoIcon;
    private readonly Image _notAvailableIcon;
    private int _reward;

    /// <summary>A money button for the placement; a <paramref name="reward"/> of 0 pays the remote value.</summary>
    public RewardedVideoMoneyButton(string placement, int reward = 0, float rewardDelay = 1.6f, string? name = null)
        : base(placement, ButtonColor.Orange, "", name ?? nameof(RewardedVideoMoneyButton))
    {
        _reward = reward;
        _rewardDelay = rewardDelay;
        SizeDelta = new Vector2(400, 120);
        Caption!.Sprites = [new InlineSprite("coin", Resources.LoadTexture(GameplaySprites.CoinSmall))];
        Caption.Stretch(110, 14, 30, 30);
        _videoIcon = AddChild(new Image(Resources.LoadTexture("Sprites/Icons/Video"), "VideoIcon") { PreserveAspect = true, RaycastTarget = false });
        _videoIcon.Place(new Vector2(0f, 0.5f), new Vector2(70, -8), new Vector2(76, 76));
        _videoIcon.Pivot = new Vector2(0.5f);
        _notAvailableIcon = AddChild(new Image(Resources.LoadTexture("Sprites/Icons/Timer"), "NotAvailableIcon") { PreserveAspect = true, RaycastTarget = false });
        _notAvailableIcon.Place(new Vector2(0f, 0.5f), new Vector2(70, -8), new Vector2(76, 76));
        _notAvailableIcon.Pivot = new Vector2(0.5f);
        CooldownLabel.Stretch(110, 14, 30, 30);
        OnBecameActive += Refresh;
        OnBecameInactive += Refresh;
    }

    /// <summary>Coins paid for a watched video: the button's own amount, or the remote value when it has none.</summary>
    public int Reward
    {
        get => _reward != 0 ? _reward : RemoteConfig.VideoRewardValue;
        set
        {
            _reward = value;
            Refresh();
        }
    }

    /// <summary>True while the button shows itself locked.</summary>
    public bool Locked { get; private set; }

    /// <summary>Shows the reward, or the locked look while no video can start.</summary>
    public void Refresh()
    {
        Text = string.Format(CultureInfo.CurrentCulture, LabelFormat, Reward);
        SetLocked(!IsAvailable);
    }

    /// <summary>Locks or unlocks the look: the timer icon and the cooldown instead of the reward.</summary>
    public void SetLocked(bool locked)
    {
        Locked = locked;
        _notAvailableIcon.SetActive(locked);
        Caption!.SetActive(!locked);
        _videoIcon.SetActive(!locked);
        Color = locked ? new Color(200, 200, 200) : Color.White;
    }

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        base.OnEnabled();
        Refresh();
    }

    /// <inheritdoc />
    protected override void GiveReward()
    {
        var reward = Reward;
        // Paid on real time and not tied to the button: the popup holding it closes as the video does.
        Tweens.DelayedCall(_rewardDelay, () => Player.Wallet.Coins += reward, unscaled: true);
    }
}
