namespace Quillmoor.Engine.UI;

/// <summary>Where one game's buttons send their click sounds, and the click every button plays unless it has its own.</summary>
public sealed class ButtonSounds
{
    /// <summary>The click sound every button plays unless it has its own; none when null or empty.</summary>
    public string? DefaultClickSound { get; set; }

    /// <summary>
    /// Plays click sounds when set (the game routes them through its sound settings); otherwise they go straight to
    /// the host's audio output.
    /// </summary>
    public Action<string>? Player { get; set; }
}
