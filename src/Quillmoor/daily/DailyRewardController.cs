using System.Collections;
using Quillmoor.Engine;

namespace Quillmoor;

/// <summary>
/// At the start of a session, once the start-up is done and no tutorial is on screen, offers a waiting daily present.
/// Lives with the scene; it goes once it has offered the present or found none waiting.
/// </summary>
public sealed class DailyRewardController : Node
{
    private static readonly SessionLocal<Action> ShowRewardOfferOfGame = new(() => DefaultOffer);

    public DailyRewardController() : base(nameof(DailyRewardController))
    {
    }

    /// <summary>
    /// How the present is offered: the coin shop, which holds the daily present, forced over whatever popup is up.
    /// </summary>
    public static Action ShowRewardOffer
    {
        get => ShowRewardOfferOfGame.Value;
        set => ShowRewardOfferOfGame.Value = value;
    }

    /// <inheritdoc />
    protected override void OnStart() => StartRoutine(Run());

    private IEnumerator Run()
    {
        Log.Info("DailyReward");
        // The session starts when the start-up screen has gone.
        while (!InitializationController.Initialized || InitializationController.IsInitializationScreenShown) yield return null;
        if (!Player.IsInitialized || !Player.DailyReward.IsRewardAllow)
        {
            Destroy();
            yield break;
        }
        // The tutorial comes first; the present waits for it to finish (or be skipped).
        while (UIController.IsTutorialRunning()) yield return null;
        ShowRewardOffer();
        Destroy();
    }

    /// <summary>Shows the coin shop forced, its daily present open and waiting (the offer unless a test replaced it).</summary>
    public static CoinsShopPopup? OfferInCoinShop() => PopupController.Show<CoinsShopPopup>(null, forced: true);

    private static void DefaultOffer() => OfferInCoinShop();
}
