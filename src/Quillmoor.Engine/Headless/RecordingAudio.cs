namespace Quillmoor.Engine;

/// <summary>Silent audio that records what the game played.</summary>
public sealed class RecordingAudio : IAudioOutput
{
    private readonly List<PlayedSound> _sounds = [];

    /// <summary>The one-shot sounds played so far, in order.</summary>
    public IReadOnlyList<PlayedSound> Sounds => _sounds;

    /// <summary>The music playing now, or null.</summary>
    public string? Music { get; private set; }

    /// <summary>The music volume last set.</summary>
    public float MusicVolume { get; private set; } = 1f;

    /// <inheritdoc />
    public void PlaySound(string resourcePath, float volume = 1f, float pitch = 1f) => _sounds.Add(new PlayedSound(resourcePath, volume, pitch));

    /// <inheritdoc />
    public void PlayMusic(string resourcePath, float volume = 1f)
    {
        Music = resourcePath;
        MusicVolume = volume;
    }

    /// <inheritdoc />
    public void StopMusic() => Music = null;

    /// <inheritdoc />
    public void SetMusicVolume(float volume) => MusicVolume = volume;

    /// <summary>Forgets the recorded sounds.</summary>
    public void Clear() => _sounds.Clear();
}
