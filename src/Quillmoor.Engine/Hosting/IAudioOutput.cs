namespace Quillmoor.Engine;

/// <summary>Sound playback; implemented by each host. A host without an audio device plays nothing.</summary>
public interface IAudioOutput
{
    /// <summary>Plays a one-shot sound from a resource path such as "Audio/Sounds/click".</summary>
    void PlaySound(string resourcePath, float volume = 1f, float pitch = 1f);

    /// <summary>Starts looping music from a resource path, replacing what plays.</summary>
    void PlayMusic(string resourcePath, float volume = 1f);

    void StopMusic();

    void SetMusicVolume(float volume);
}
