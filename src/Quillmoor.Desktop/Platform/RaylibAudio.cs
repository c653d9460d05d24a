/*
 * Plays one-shot sounds and a single looping music stream for the engine. A sound is loaded on
 * first use and kept as a small set of voices that Next rotates through, while music is streamed
 * and replaced as a whole. Update has to run each frame to keep the stream fed. Without a device
 * the play calls return early, and Dispose releases sounds and music before closing the device.
 */
using Quillmoor.Engine;
using Raylib_cs;

namespace Quillmoor.Desktop;

/// <summary>
/// Sounds and music through raylib's audio device, found by resource path. Without a device (a server, a
/// container, Xvfb) it stays silent and says so once.
/// </summary>
public sealed class RaylibAudio : IAudioOutput, IDisposable
{
    private static readonly string[] AudioExtensions = [".wav", ".ogg", ".mp3"];

    // Voices per sound, so quick repeats (clicks) overlap instead of cutting each other off.
    private const int VoicesPerSound = 4;

    /// <summary>
    /// A null entry records a sound that failed to load, so later plays stay silent without
    /// searching and logging again.
    /// </summary>
    private readonly Dictionary<string, Voices?> _sounds = new(StringComparer.Ordinal);
    private Music? _music;
    /// <summary>
    /// Set and cleared together with the stream, so a repeated request for the same track can be
    /// recognised.
    /// </summary>
    private string? _musicPath;
    private float _musicVolume = 1f;

    public RaylibAudio()
    {
        Raylib.InitAudioDevice();
        IsAvailable = Raylib.IsAudioDeviceReady();
        if (!IsAvailable) Log.Warning("Audio: no playback device, running silent.");
    }

    /// <summary>True when an audio device is open.</summary>
    public bool IsAvailable { get; }

    public void PlaySound(string resourcePath, float volume = 1f, float pitch = 1f)
    {
        if (!IsAvailable) return;
        if (!_sounds.TryGetValue(resourcePath, out var voices))
        {
            voices = LoadVoices(resourcePath);
            _sounds[resourcePath] = voices;
        }
        if (voices is null) return;
        var sound = voices.Next();
        // Out-of-range values are pulled in, not refused: volume 1.5 plays at 1, and pitch 0 plays
        // at 0.1.
        Raylib.SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
        Raylib.SetSoundPitch(sound, Math.Clamp(pitch, 0.1f, 4f));
        Raylib.PlaySound(sound);
    }

    public void PlayMusic(string resourcePath, float volume = 1f)
    {
        _musicVolume = Math.Clamp(volume, 0f, 1f);
        if (!IsAvailable) return;
        // Asking for the track already loaded changes only its volume, so the music does not
        // restart.
        if (_music is { } playing && _musicPath == resourcePath)
        {
            Raylib.SetMusicVolume(playing, _musicVolume);
            return;
        }
        // The old track stops before the new one is looked up, so a missing or invalid file leaves
        // silence.
        StopMusic();
        var file = ResolveFile(resourcePath);
        if (file is null) return;
        var music = Raylib.LoadMusicStream(file);
        if (!Raylib.IsMusicValid(music))
        {
            Log.Error("Audio: music could not be loaded: " + resourcePath);
            return;
        }
        // Music is a struct, so looping is set before the copy is stored in the field.
        music.Looping = true;
        Raylib.SetMusicVolume(music, _musicVolume);
        Raylib.PlayMusicStream(music);
        _music = music;
        _musicPath = resourcePath;
    }

    public void StopMusic()
    {
        if (_music is not { } music) return;
        Raylib.StopMusicStream(music);
        Raylib.UnloadMusicStream(music);
        _music = null;
        _musicPath = null;
    }

    public void SetMusicVolume(float volume)
    {
        _musicVolume = Math.Clamp(volume, 0f, 1f);
        if (_music is { } music) Raylib.SetMusicVolume(music, _musicVolume);
    }

    /// <summary>Feeds the music stream; call once per frame.</summary>
    public void Update()
    {
        // Raylib refills a stream's buffers only in this call; without it the music would run dry.
        if (_music is { } music) Raylib.UpdateMusicStream(music);
    }

    private static string? ResolveFile(string resourcePath)
    {
        var file = Resources.Store.Resolve(resourcePath, AudioExtensions);
        if (file is null) Log.Error("Audio: resource not found: " + resourcePath);
        return file;
    }

    private static Voices? LoadVoices(string resourcePath)
    {
        var file = ResolveFile(resourcePath);
        if (file is null) return null;
        var sound = Raylib.LoadSound(file);
        if (!Raylib.IsSoundValid(sound))
        {
            Log.Error("Audio: sound could not be loaded: " + resourcePath);
            return null;
        }
        var voices = new Sound[VoicesPerSound];
        voices[0] = sound;
        // Aliases share the first voice's sample data but play independently, so four voices cost
        // one load.
        for (var i = 1; i < voices.Length; i++) voices[i] = Raylib.LoadSoundAlias(sound);
        return new Voices(voices);
    }

    public void Dispose()
    {
        // Order matters: music and sounds are unloaded while the device is still open.
        if (!IsAvailable) return;
        StopMusic();
        foreach (var voices in _sounds.Values) voices?.Unload();
        _sounds.Clear();
        Raylib.CloseAudioDevice();
    }

    private sealed class Voices(Sound[] sounds)
    {
        /// <summary>
        /// Where the next search starts: the voice after the one handed out last.
        /// </summary>
        private int _next;

        /// <summary>
        /// With four voices and _next at 2, if voice 2 is playing and voice 3 is quiet, i reaches
        /// 1, voice 3 is returned and _next wraps to (2 + 1 + 1) % 4 = 0.
        /// </summary>
        public Sound Next()
        {
            // Prefer a voice that is quiet; otherwise take the oldest.
            for (var i = 0; i < sounds.Length; i++)
            {
                var candidate = sounds[(_next + i) % sounds.Length];
                if (!Raylib.IsSoundPlaying(candidate))
                {
                    _next = (_next + i + 1) % sounds.Length;
                    return candidate;
                }
            }
            // All voices are busy, so this one is cut off and restarted by the caller.
            var oldest = sounds[_next];
            _next = (_next + 1) % sounds.Length;
            return oldest;
        }

        public void Unload()
        {
            // Aliases go first, since they point into the samples that voice 0 owns and frees
            // last.
            for (var i = sounds.Length - 1; i >= 1; i--) Raylib.UnloadSoundAlias(sounds[i]);
            Raylib.UnloadSound(sounds[0]);
        }
    }
}
