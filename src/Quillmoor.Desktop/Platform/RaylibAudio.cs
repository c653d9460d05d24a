using Quillmoor.Engine;
using Raylib_cs;

namespace Quillmoor.Desktop;

/// <summary>
/// Sounds and music through raylib's audio device, found by resource path. The sounds under "Audio/Sounds" are
/// decoded when the output opens, so a sound starts in the frame it is asked for instead of after a file read.
/// A clip that is missing or cannot be read is logged once and stays silent. Without a device (a server, a container,
/// Xvfb) it plays nothing and says so once, but still checks the clips it is asked for, so a broken one is reported.
/// </summary>
public sealed class RaylibAudio : IAudioOutput, IDisposable
{
    /// <summary>The folder whose sounds are decoded up front.</summary>
    public const string SoundsFolder = "Audio/Sounds";

    private static readonly string[] AudioExtensions = [".wav", ".ogg", ".mp3"];

    // Voices per sound, so quick repeats (clicks) overlap instead of cutting each other off.
    private const int VoicesPerSound = 4;

    private readonly ResourceStore? _store;
    private readonly Dictionary<string, Voices?> _sounds = new(StringComparer.Ordinal);
    private readonly HashSet<string> _brokenMusic = new(StringComparer.Ordinal);
    private Music? _music;
    private string? _musicPath;
    private float _musicVolume = 1f;
    private bool _musicPaused;

    /// <summary>Opens the audio device (unless told not to) and decodes the sounds of <paramref name="store"/>.</summary>
    public RaylibAudio(ResourceStore? store = null, bool openDevice = true)
    {
        _store = store;
        if (openDevice)
        {
            Raylib.InitAudioDevice();
            IsAvailable = Raylib.IsAudioDeviceReady();
        }
        if (!IsAvailable)
        {
            Log.Warning("Audio: no playback device, running silent.");
            return;
        }
        foreach (var path in Store.List(SoundsFolder)) _sounds[path] = LoadVoices(path);
    }

    /// <summary>True when an audio device is open.</summary>
    public bool IsAvailable { get; }

    /// <summary>Bytes of decoded sound data held for playing, as the device wants it (32-bit float stereo).</summary>
    public long SoundBytes { get; private set; }

    private ResourceStore Store => _store ?? Resources.Store;

    public void PlaySound(string resourcePath, float volume = 1f, float pitch = 1f)
    {
        if (!_sounds.TryGetValue(resourcePath, out var voices))
        {
            voices = LoadVoices(resourcePath);
            _sounds[resourcePath] = voices;
        }
        if (!IsAvailable || voices is null) return;
        var sound = voices.Next();
        Raylib.SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
        Raylib.SetSoundPitch(sound, Math.Clamp(pitch, 0.1f, 4f));
        Raylib.PlaySound(sound);
    }

    public void PlayMusic(string resourcePath, float volume = 1f)
    {
        _musicVolume = Math.Clamp(volume, 0f, 1f);
        if (_music is { } playing && _musicPath == resourcePath)
        {
            Raylib.SetMusicVolume(playing, _musicVolume);
            return;
        }
        StopMusic();
        // Asked again on every screen change; said once.
        if (_brokenMusic.Contains(resourcePath)) return;
        var file = ResolveFile(resourcePath);
        if (file is null || !IsAvailable)
        {
            if (file is null) _brokenMusic.Add(resourcePath);
            return;
        }
        var music = Raylib.LoadMusicStream(file);
        if (!Raylib.IsMusicValid(music))
        {
            Log.Error("Audio: music could not be read: " + resourcePath);
            _brokenMusic.Add(resourcePath);
            return;
        }
        music.Looping = true;
        Raylib.SetMusicVolume(music, _musicVolume);
        Raylib.PlayMusicStream(music);
        _music = music;
        _musicPath = resourcePath;
        _musicPaused = false;
    }

    public void StopMusic()
    {
        if (_music is not { } music) return;
        Raylib.StopMusicStream(music);
        Raylib.UnloadMusicStream(music);
        _music = null;
        _musicPath = null;
        _musicPaused = false;
    }

    public void SetMusicVolume(float volume)
    {
        _musicVolume = Math.Clamp(volume, 0f, 1f);
        if (_music is { } music) Raylib.SetMusicVolume(music, _musicVolume);
    }

    public void PauseMusic()
    {
        if (_music is not { } music) return;
        Raylib.PauseMusicStream(music);
        _musicPaused = true;
    }

    public void ResumeMusic()
    {
        if (_music is not { } music) return;
        Raylib.ResumeMusicStream(music);
        _musicPaused = false;
    }

    public void StopSounds() => EachVoice(Raylib.StopSound);

    public void PauseSounds() => EachVoice(Raylib.PauseSound);

    public void ResumeSounds() => EachVoice(Raylib.ResumeSound);

    /// <summary>Feeds the music stream; call once per frame.</summary>
    public void Update()
    {
        if (_music is { } music && !_musicPaused) Raylib.UpdateMusicStream(music);
    }

    private void EachVoice(Action<Sound> act)
    {
        if (!IsAvailable) return;
        foreach (var voices in _sounds.Values) voices?.Each(act);
    }

    private string? ResolveFile(string resourcePath)
    {
        var file = Store.Resolve(resourcePath, AudioExtensions);
        if (file is null) Log.Error("Audio: clip not found: " + resourcePath);
        return file;
    }

    // Null for a clip that is missing or unreadable; the caller keeps the null, so it is reported only once.
    private Voices? LoadVoices(string resourcePath)
    {
        var file = ResolveFile(resourcePath);
        if (file is null) return null;
        // Decoding needs no device, so a silent run still finds a broken clip.
        var wave = Raylib.LoadWave(file);
        try
        {
            if (!Raylib.IsWaveValid(wave))
            {
                Log.Error("Audio: sound could not be read: " + resourcePath);
                return null;
            }
            if (!IsAvailable) return null;
            var sound = Raylib.LoadSoundFromWave(wave);
            if (!Raylib.IsSoundValid(sound))
            {
                Log.Error("Audio: sound could not be loaded: " + resourcePath);
                return null;
            }
            SoundBytes += (long)wave.SampleCount / Math.Max(1u, wave.Channels) * 2 * sizeof(float);
            var voices = new Sound[VoicesPerSound];
            voices[0] = sound;
            for (var i = 1; i < voices.Length; i++) voices[i] = Raylib.LoadSoundAlias(sound);
            return new Voices(voices);
        }
        finally
        {
            Raylib.UnloadWave(wave);
        }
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
        private int _next;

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
            var oldest = sounds[_next];
            _next = (_next + 1) % sounds.Length;
            return oldest;
        }

        public void Each(Action<Sound> act)
        {
            foreach (var sound in sounds) act(sound);
        }

        public void Unload()
        {
            for (var i = sounds.Length - 1; i >= 1; i--) Raylib.UnloadSoundAlias(sounds[i]);
            Raylib.UnloadSound(sounds[0]);
        }
    }
}
