namespace Quillmoor.Engine;

/// <summary>
/// Silent audio that records what the game played: a stand-in for a sound card, so tests can hear with their eyes.
/// </summary>
public sealed class RecordingAudio : IAudioOutput
{
    private readonly List<PlayedSound> _sounds = [];

    /// <summary>The one-shot sounds played so far, in order.</summary>
    public IReadOnlyList<PlayedSound> Sounds => _sounds;

    /// <summary>The music playing now (held or not), or null.</summary>
    public string? Music { get; private set; }

    /// <summary>The music volume last set.</summary>
    public float MusicVolume { get; private set; } = 1f;

    /// <summary>Times the music was (re)started from its beginning.</summary>
    public int MusicStarts { get; private set; }

    /// <summary>True while the music is held.</summary>
    public bool IsMusicPaused { get; private set; }

    /// <summary>True while the sounds are held.</summary>
    public bool AreSoundsPaused { get; private set; }

    /// <inheritdoc />
    public void PlaySound(string resourcePath, float volume = 1f, float pitch = 1f) => _sounds.Add(new PlayedSound(resourcePath, volume, pitch));

    /// <inheritdoc />
    public void PlayMusic(string resourcePath, float volume = 1f)
    {
        MusicVolume = volume;
        if (Music == resourcePath) return;
        Music = resourcePath;
        MusicStarts++;
        IsMusicPaused = false;
    }

    /// <inheritdoc />
    public void StopMusic()
    {
        Music = null;
        IsMusicPaused = false;
    }

    /// <inheritdoc />
    public void SetMusicVolume(float volume) => MusicVolume = volume;

    /// <inheritdoc />
    public void PauseMusic() => IsMusicPaused = Music is not null;

    /// <inheritdoc />
    public void ResumeMusic() => IsMusicPaused = false;

    /// <inheritdoc />
    public void StopSounds() => AreSoundsPaused = false;

    /// <inheritdoc />
    public void PauseSounds() => AreSoundsPaused = true;

    /// <inheritdoc />
    public void ResumeSounds() => AreSoundsPaused = false;

    /// <summary>Forgets the recorded sounds.</summary>
    public void Clear() => _sounds.Clear();
}
