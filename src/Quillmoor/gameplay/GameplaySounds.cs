using Quillmoor.Engine;
using Quillmoor.Engine.UI;

namespace Quillmoor;

/// <summary>The gameplay screen's one-shot sounds, routed like the buttons' clicks.</summary>
internal static class GameplaySounds
{
    public const string CorrectAnswer = "CorrectAnswer";
    public const string WrongAnswer = "WrongAnswer";
    public const string Victory = "Victory";

    private const string SoundsFolder = "Audio/Sounds/";

    /// <summary>Plays a sound by its name under the sounds folder.</summary>
    public static void Play(string name)
    {
        var path = SoundsFolder + name;
        if (Button.SoundPlayer is { } player) player(path);
        else GameHost.Current?.Services.Audio.PlaySound(path);
    }
}
