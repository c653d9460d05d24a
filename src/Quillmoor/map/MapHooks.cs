using Quillmoor.Engine;
using Quillmoor.Engine.UI;

namespace Quillmoor;

/// <summary>
/// Where the map reaches out of its own room: starting a match, the rating prompt, the coming-soon message, sounds.
/// The match flow and the rating prompt install their own handlers until they are called directly; tests install
/// recorders.
/// </summary>
public static class MapHooks
{
    private static readonly Action<Level> NoMatchFlow = static level => Log.Warning("No match flow to start " + level);
    private static readonly Action NoRatingPrompt = static () => Log.Info("Rating prompt not offered: nothing asks yet");

    /// <summary>Asks to play a level (the match flow's try-start).</summary>
    public static Action<Level> TryStartLevel { get; set; } = NoMatchFlow;

    /// <summary>Offers the rating prompt after a won level.</summary>
    public static Action AskForRating { get; set; } = NoRatingPrompt;

    /// <summary>Flashes the coming-soon message.</summary>
    public static Action ShowComingSoonOverlay { get; set; } = UIController.ShowComingSoonOverlay;

    /// <summary>Puts every hook back to its built-in handler.</summary>
    public static void Reset()
    {
        TryStartLevel = NoMatchFlow;
        AskForRating = NoRatingPrompt;
        ShowComingSoonOverlay = UIController.ShowComingSoonOverlay;
    }

    /// <summary>Plays a one-shot sound by name ("Star1") from the game's sounds folder.</summary>
    internal static void PlaySound(Node? from, string name)
    {
        var path = "Audio/Sounds/" + name;
        if (Button.SoundPlayer is { } player) player(path);
        else (from?.Host ?? GameHost.Current)?.Services.Audio.PlaySound(path);
    }
}
