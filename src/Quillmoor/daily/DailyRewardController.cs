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
    /// How the present is offered: the daily-reward popup, forced over whatever popup is up.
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

    // The present has a popup of its own: the coin shop does not hold the daily-reward panel yet, and a player sent
    // there would find no present in it.
    private static void DefaultOffer() => PopupController.Show<DailyRewardPopup>(null, forced: true);
}
