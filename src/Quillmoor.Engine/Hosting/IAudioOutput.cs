namespace Quillmoor.Engine;

/// <summary>Sound playback; implemented by each host. A host without an audio device plays nothing.</summary>
public interface IAudioOutput
{
    /// <summary>Plays a one-shot sound from a resource path such as "Audio/Sounds/click", over any still playing.</summary>
    void PlaySound(string resourcePath, float volume = 1f, float pitch = 1f);

    /// <summary>Starts looping music from a resource path, replacing what plays; the same music asked again plays on.</summary>
    void PlayMusic(string resourcePath, float volume = 1f);

    void StopMusic();

    /// <summary>Sets the volume of the music playing now and of music started later.</summary>
    void SetMusicVolume(float volume);

    /// <summary>Holds the music where it is.</summary>
    void PauseMusic();

    /// <summary>Carries on with held music.</summary>
    void ResumeMusic();

    /// <summary>Cuts off every sound playing now.</summary>
    void StopSounds();

    /// <summary>Holds every sound playing now; new sounds still start.</summary>
    void PauseSounds();

    /// <summary>Carries on with held sounds.</summary>
    void ResumeSounds();
}
