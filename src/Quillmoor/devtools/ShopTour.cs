using System.Numerics;
using Quillmoor.Engine;

namespace Quillmoor;

/// <summary>
/// A developer switch that walks through the coin shop and a rewarded video like a player: opens the shop from the
/// coin counter, buys the first pack in the store sandbox, closes the shop, then watches a video from the watch-ad
/// offer to its end and collects. Every press is a pointer click at the control's place, as with a mouse. Steps are
/// logged as "Shop tour: ..." lines; <see cref="OnFinished"/> is raised at the end, or when a step gets stuck.
/// </summary>
public sealed class ShopTour : Node
{
    /// <summary>Real seconds a step may wait for what it needs before the tour gives up.</summary>
    public const float StepPatienceSeconds = 30f;

    // Real seconds to leave each view alone before pressing on, so it has come up and can be seen (and shot).
    private const float LookSeconds = 1.6f;

    private Step _step = Step.OpenShop;
    private float _waited;
    private bool _done;
    private int _coinsBeforeVideo;

    private enum Step { OpenShop, Buy, Confirm, AwaitCredit, CloseShop, OfferVideo, Watch, AwaitEnd, Collect, Done }

    public ShopTour() : base(nameof(ShopTour))
    {
    }

    /// <summary>Raised once when the tour is over.</summary>
    public event Action OnFinished = delegate { };

    /// <summary>Starts the tour on the running game's persistent root.</summary>
    public static ShopTour Attach()
    {
        var host = GameHost.Current ?? throw new InvalidOperationException("No running game.");
        var tour = host.PersistentRoot.AddChild(new ShopTour());
        Log.Info("Shop tour: started");
        return tour;
    }

    protected override void OnUpdate()
    {
        if (_done || Host is not { } host || host.HasPostedPointer) return;
        _waited += Time.UnscaledDeltaTime;
        if (_waited > StepPatienceSeconds + LookSeconds)
        {
            Log.Warning("Shop tour: stuck at " + _step + "; ending");
            Finish();
            return;
        }
        if (_waited < LookSeconds) return;
        var store = IAPController.State.Store as SandboxStore;
        var video = (Advertisement.State.Sdk as OverlayVideoSdk)?.Overlay;
        switch (_step)
        {
            case Step.OpenShop:
                var bar = UIController.CurrentScreen?.FindDescendant<MapTopBar>();
                if (GameMilestones.IsMapUsable && bar is not null && Press(host, bar.ShopButton)) Next(Step.Buy, "opened the coin shop");
                break;
            case Step.Buy:
                // A present waiting in the shop is taken first: its strip covers the packs until then.
                if (PopupController.CurrentPopup is CoinsShopPopup { DailyRewardPanel: { } panel } && (panel.IsOpen || panel.IsOpeningPresent))
                {
                    if (DailyPresentSteps.NextPress(panel) is not { } press) _waited = 0f;
                    else if (Press(host, press, DailyPresentSteps.PressPoint(panel, press)))
                    {
                        Log.Info("Shop tour: " + (press == panel.TouchArea ? "put the daily present away" : "opened the daily present"));
                        _waited = 0f;
                    }
                    break;
                }
                if (PopupController.CurrentPopup is CoinsShopPopup shop && shop.BuyButtons.FirstOrDefault() is { Interactable: true } buy
                    && Press(host, buy))
                    Next(Step.Confirm, "pressed " + buy.ProductId);
                break;
            case Step.Confirm:
                if (store?.Dialog is { } dialog && Press(host, dialog.BuyButton)) Next(Step.AwaitCredit, "confirmed in the sandbox");
                break;
            case Step.AwaitCredit:
                if (UIController.LoadingOverlayInstance is null && PurchaseLedger.Pending.Count == 0) Next(Step.CloseShop, "coins credited: " + Player.Wallet.Coins);
                break;
            case Step.CloseShop:
                if (PopupController.CurrentPopup is CoinsShopPopup { CloseButton: { } close } && Press(host, close)) Next(Step.OfferVideo, "closed the shop");
                else if (PopupController.CurrentPopup is null) Next(Step.OfferVideo, "the shop is gone");
                break;
            case Step.OfferVideo:
                if (PopupController.CurrentPopup is null && RewardedVideoButton.IsAvailable)
                {
                    WatchAdPopup.ShowImmediate();
                    Next(Step.Watch, "offered a video");
                }
                break;
            case Step.Watch:
                if (PopupController.CurrentPopup is WatchAdPopup offer && offer.MoneyButton.Interactable && Press(host, offer.MoneyButton))
                {
                    _coinsBeforeVideo = Player.Wallet.Coins;
                    Next(Step.AwaitEnd, "started the video");
                }
                break;
            case Step.AwaitEnd:
                if (video is { IsRewarded: true }) Next(Step.Collect, "watched to the end");
                break;
            case Step.Collect:
                if (video is { } overlay && Press(host, overlay.CloseButton)) Next(Step.Done, "collected");
                break;
            case Step.Done:
                // The reward lands a moment after the video closes.
                if (video is null && PopupController.CurrentPopup is null && Player.Wallet.Coins > _coinsBeforeVideo) Finish();
                break;
        }
    }

    private void Next(Step step, string line)
    {
        Log.Info("Shop tour: " + line);
        _step = step;
        _waited = 0f;
    }

    private void Finish()
    {
        if (_done) return;
        _done = true;
        Log.Info("Shop tour: done, " + Player.Wallet.Coins + " coins");
        OnFinished();
    }

    private static bool Press(GameHost host, Node target) => Press(host, target, target.ScreenRect.Center);

    private static bool Press(GameHost host, Node target, Vector2 point)
    {
        if (!target.IsEnabled || !target.ActiveInHierarchy) return false;
        var hit = host.HitTest(point);
        if (hit is null || (hit != target && !hit.IsDescendantOf(target))) return false;
        host.PostClick(point);
        return true;
    }
}
