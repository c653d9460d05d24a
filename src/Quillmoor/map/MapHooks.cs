namespace Quillmoor;

/// <summary>
/// Where the map reaches out of its own room: starting a match, the rating prompt, the coming-soon message.
/// Each goes to its service by default; tests install recorders.
/// </summary>
public static class MapHooks
{
    /// <summary>Asks to play a level (the match flow's try-start).</summary>
    public static Action<Level> TryStartLevel
    {
        get => TryStartLevelOfGame.Value;
        set => TryStartLevelOfGame.Value = value;
    }

    private static readonly SessionLocal<Action<Level>> TryStartLevelOfGame = new(() => GameplayManager.TryStartLevel);

    /// <summary>Offers the rating prompt after a won level.</summary>
    public static Action AskForRating
    {
        get => AskForRatingOfGame.Value;
        set => AskForRatingOfGame.Value = value;
    }

    private static readonly SessionLocal<Action> AskForRatingOfGame = new(() => RateGameController.TryAsk);

    /// <summary>Flashes the coming-soon message.</summary>
    public static Action ShowComingSoonOverlay
    {
        get => ShowComingSoonOverlayOfGame.Value;
        set => ShowComingSoonOverlayOfGame.Value = value;
    }

    private static readonly SessionLocal<Action> ShowComingSoonOverlayOfGame = new(() => UIController.ShowComingSoonOverlay);

    /// <summary>Puts every hook back to its built-in handler.</summary>
    public static void Reset()
    {
        TryStartLevel = GameplayManager.TryStartLevel;
        AskForRating = RateGameController.TryAsk;
        ShowComingSoonOverlay = UIController.ShowComingSoonOverlay;
    }
}
