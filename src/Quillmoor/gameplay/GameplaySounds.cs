namespace Quillmoor;

/// <summary>The one-shot sounds of matches and their results, routed like the buttons' clicks.</summary>
internal static class GameplaySounds
{
    public const string CorrectAnswer = "CorrectAnswer";
    public const string WrongAnswer = "WrongAnswer";
    public const string Victory = "Victory";

    public const string Warning = "Warning";
    public const string Defeat = "Defeat";
    public const string Coins = "Coins";

    /// <summary>Plays a sound by its name, through the sound switch.</summary>
    public static void Play(string name) => AudioController.PlaySound(name);
}
