using Quillmoor.Engine;

namespace Quillmoor;

/// <summary>
/// The game's two audio channels, music and sound effects, each switched on or off by the player and remembered on
/// this computer (the preference store, not the cloud save). A channel switched off keeps playing at volume 0, so
/// music switched back on carries on where it is rather than starting over. One controller lives in each scene;
/// the static members reach the running game's one.
/// </summary>
public sealed class AudioController : Node
{
    /// <summary>Where sounds are found.</summary>
    public const string SoundsPath = "Audio/Sounds/";

    /// <summary>Where music is found.</summary>
    public const string MusicPath = "Audio/Music/";

    /// <summary>The preference key of the music switch.</summary>
    public const string PrefsIsMusicOn = "IS_MUSIC_ON";

    /// <summary>The preference key of the sound switch.</summary>
    public const string PrefsIsSoundOn = "IS_SOUND_ON";

    /// <summary>The music played when the controller starts and whenever the player is back from a match.</summary>
    public const string MenuMusic = "MenuMusic";

    /// <summary>The click of every common button, the settings switches and the tutorial's taps.</summary>
    public const string ButtonMain = "ButtonMain";

    /// <summary>The stored music switch (on unless the player turned it off).</summary>
    public static readonly PlayerPrefsBool IsMusicOnPrefsBool = PlayerPrefsValues.IsMusicOn;

    /// <summary>The stored sound switch (on unless the player turned it off).</summary>
    public static readonly PlayerPrefsBool IsSoundOnPrefsBool = PlayerPrefsValues.IsSoundOn;

    private float _soundVolume = 1f;

    public AudioController() : base(nameof(AudioController))
    {
    }

    /// <summary>The running game's controller, or null when its scene has none.</summary>
    public static AudioController? Instance
    {
        get
        {
            if (GameHost.Current?.Scene is not { } scene) return null;
            foreach (var child in scene.Children)
                if (child is AudioController { IsDestroying: false } controller) return controller;
            return null;
        }
    }

    /// <summary>Music plays audibly; setting it stores the choice and sets the music volume at once.</summary>
    public static bool IsMusicOn
    {
        get => IsMusicOnPrefsBool.Value;
        set
        {
            IsMusicOnPrefsBool.Value = value;
            Instance?.ApplyMusicVolume();
        }
    }

    /// <summary>Sounds play audibly; setting it stores the choice and sets the sound volume at once.</summary>
    public static bool IsSoundOn
    {
        get => IsSoundOnPrefsBool.Value;
        set
        {
            IsSoundOnPrefsBool.Value = value;
            Instance?.ApplySoundVolume();
        }
    }

    /// <summary>The volume the next sound plays at: 0 while sound is off, else the one last asked for.</summary>
    public float SoundVolume => _soundVolume;

    private IAudioOutput? Output => (Host ?? GameHost.Current)?.Services.Audio;

    /// <summary>Re-applies both stored switches and starts the menu music.</summary>
    public static void Init() => Instance?.Start();

    /// <summary>Plays the music of that name from its start, looping; the music already playing plays on.</summary>
    public static void PlayMusic(string name) => PlayMusic(AudioClip.Music(name));

    /// <summary>Plays a music clip, looping, at the music switch's volume.</summary>
    public static void PlayMusic(AudioClip clip)
    {
        if (Instance?.Output is not { } output) return;
        output.PlayMusic(clip.Path, IsMusicOn ? 1f : 0f);
    }

    /// <summary>Stops the music.</summary>
    public static void StopMusic() => Instance?.Output?.StopMusic();

    /// <summary>Holds the music (around a rewarded video).</summary>
    public static void PauseMusic() => Instance?.Output?.PauseMusic();

    /// <summary>Carries on with held music.</summary>
    public static void UnpauseMusic() => Instance?.Output?.ResumeMusic();

    /// <summary>Turns the music switch over.</summary>
    public static void ToggleMusic() => IsMusicOn = !IsMusicOn;

    /// <summary>Plays the sound of that name once, over any still playing.</summary>
    public static void PlaySound(string name, float volume = 1f) => PlaySound(AudioClip.Sound(name), volume);

    /// <summary>
    /// Plays a sound once, over any still playing: at <paramref name="volume"/> when sound is on, silently when off.
    /// Nothing without a controller.
    /// </summary>
    public static void PlaySound(AudioClip clip, float volume = 1f)
    {
        if (Instance is not { } controller || controller.Output is not { } output) return;
        if (IsSoundOn) controller._soundVolume = Math.Clamp(volume, 0f, 1f);
        output.PlaySound(clip.Path, controller._soundVolume);
    }

    /// <summary>Cuts off the sounds playing now.</summary>
    public static void StopSound() => Instance?.Output?.StopSounds();

    /// <summary>Holds the sounds playing now (around a rewarded video).</summary>
    public static void PauseSound() => Instance?.Output?.PauseSounds();

    /// <summary>Carries on with held sounds.</summary>
    public static void ResumeSound() => Instance?.Output?.ResumeSounds();

    /// <summary>Turns the sound switch over.</summary>
    public static void ToggleSound() => IsSoundOn = !IsSoundOn;

    protected override void OnCreated()
    {
        // Every button of this game clicks through the sound switch.
        if ((Host ?? GameHost.Current) is { } host)
        {
            host.ButtonSounds.DefaultClickSound = SoundsPath + ButtonMain;
            host.ButtonSounds.Player = static path => PlaySound(new AudioClip(path));
        }
        Start();
    }

    private void Start()
    {
        ApplyMusicVolume();
        ApplySoundVolume();
        PlayMusic(MenuMusic);
    }

    private void ApplyMusicVolume() => Output?.SetMusicVolume(IsMusicOn ? 1f : 0f);

    private void ApplySoundVolume() => _soundVolume = IsSoundOn ? 1f : 0f;
}
