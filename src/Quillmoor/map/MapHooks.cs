using Quillmoor.Engine;

namespace Quillmoor;

/// <summary>
/// Where the map reaches out of its own room: starting a match, the rating prompt, the coming-soon message.
/// Each goes to its service by default; tests install recorders.
/// </summary>
public static class MapHooks
{
    /// <summary>Asks to play a level (the match flow's try-start).</summary>
    public static Action<Level> TryStartLevel { get; set; } = GameplayManager.TryStartLevel;

    /// <summary>Offers the rating prompt after a won level.</summary>
    public static Action AskForRating { get; set; } = RateGameController.TryAsk;

    /// <summary>Flashes the coming-soon message.</summary>
    public static Action ShowComingSoonOverlay { get; set; } = UIController.ShowComingSoonOverlay;

    /// <summary>Puts every hook back to its built-in handler.</summary>
    public static void Reset()
    {
        TryStartLevel = GameplayManager.TryStartLevel;
        AskForRating = RateGameController.TryAsk;
        ShowComingSoonOverlay = UIController.ShowComingSoonOverlay;
    }
}
