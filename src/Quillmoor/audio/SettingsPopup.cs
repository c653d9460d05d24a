using System.Numerics;
using Core.Localization;
using Quillmoor.Engine;
using Quillmoor.Engine.UI;

namespace Quillmoor;

/// <summary>
/// The settings: switches for music, sound and vibration, and the version of the game. Each switch stores its choice
/// at once and clicks; the music and sound switches store before the click, so turning sound off is silent.
/// </summary>
public sealed class SettingsPopup : Popup
{
    /// <summary>The pictures of a switch that is on and off.</summary>
    public const string ToggleSpriteOn = "Sprites/Ui/ToggleOn";

    public const string ToggleSpriteOff = "Sprites/Ui/ToggleOff";

    private const float RowHeight = 110f;

    private readonly Toggle _musicToggle;
    private readonly Toggle _soundToggle;
    private readonly Toggle _vibrationToggle;
    private readonly Texture _toggleSpriteOn = Resources.LoadTexture(ToggleSpriteOn);
    private readonly Texture _toggleSpriteOff = Resources.LoadTexture(ToggleSpriteOff);
    private readonly Label _version;

    public SettingsPopup() : base(nameof(SettingsPopup))
    {
        var chrome = BuildChrome("settings_title".Localize(), new Vector2(820, 700), withCloseButton: true);
        _musicToggle = AddRow(chrome.Body, 0, "Sprites/Icons/Music", "settings_music", "MusicToggle");
        _soundToggle = AddRow(chrome.Body, 1, "Sprites/Icons/Sound", "settings_sound", "SoundToggle");
        _vibrationToggle = AddRow(chrome.Body, 2, "Sprites/Icons/Vibration", "settings_vibration", "VibrationToggle");
        _version = chrome.Body.AddChild(Widgets.Label("", UiStyle.CaptionFontSize, UiStyle.BodyFace, UiStyle.MutedText, Alignment.Center, "Version"));
        _version.Place(new Vector2(0.5f, 1f), new Vector2(0, -30), new Vector2(600, 50));
        _version.WordWrap = false;
        _version.Overflow = LabelOverflow.Shrink;
    }

    /// <summary>The music switch.</summary>
    public Toggle MusicToggle => _musicToggle;

    /// <summary>The sound switch.</summary>
    public Toggle SoundToggle => _soundToggle;

    /// <summary>The vibration switch.</summary>
    public Toggle VibrationToggle => _vibrationToggle;

    /// <summary>The version line: the version and, in brackets, the build number.</summary>
    public string VersionText => _version.Text;

    protected override void OnCreated()
    {
        base.OnCreated();
        _musicToggle.OnValueChanged += MusicToggle_OnValueChanged;
        _soundToggle.OnValueChanged += SoundToggle_OnValueChanged;
        _vibrationToggle.OnValueChanged += VibrationToggle_OnValueChanged;
        // Each switch shows its stored value through its own handler, as a click would.
        _musicToggle.SetIsOnWithoutNotify(AudioController.IsMusicOn);
        MusicToggle_OnValueChanged(_musicToggle.IsOn);
        _soundToggle.SetIsOnWithoutNotify(AudioController.IsSoundOn);
        SoundToggle_OnValueChanged(_soundToggle.IsOn);
        _vibrationToggle.SetIsOnWithoutNotify(Vibrator.IsVibrationOn);
        VibrationToggle_OnValueChanged(_vibrationToggle.IsOn);
        var info = BuildInfoReader.GetInfo();
        _version.Text = "settings_version".Localize() + " " + info.Version + " (" + info.GetBuildNumber() + ")";
    }

    private void MusicToggle_OnValueChanged(bool isOn)
    {
        AudioController.IsMusicOn = isOn;
        ShowState(_musicToggle, isOn);
        AudioController.PlaySound(AudioController.ButtonMain);
    }

    private void SoundToggle_OnValueChanged(bool isOn)
    {
        AudioController.IsSoundOn = isOn;
        ShowState(_soundToggle, isOn);
        AudioController.PlaySound(AudioController.ButtonMain);
    }

    private void VibrationToggle_OnValueChanged(bool isOn)
    {
        ShowState(_vibrationToggle, isOn);
        AudioController.PlaySound(AudioController.ButtonMain);
        Vibrator.IsVibrationOn = isOn;
    }

    private void ShowState(Toggle toggle, bool isOn) => toggle.Texture = isOn ? _toggleSpriteOn : _toggleSpriteOff;

    private static Toggle AddRow(Node body, int index, string icon, string captionKey, string name)
    {
        var row = body.AddChild(new Node(name + "Row"));
        row.AnchorMin = new Vector2(0f, 0f);
        row.AnchorMax = new Vector2(1f, 0f);
        row.Pivot = new Vector2(0.5f, 0f);
        row.SizeDelta = new Vector2(-40, RowHeight);
        row.AnchoredPosition = new Vector2(0, 10 + index * (RowHeight + 14));
        var picture = row.AddChild(new Image(Resources.LoadTexture(icon), "Icon") { PreserveAspect = true, RaycastTarget = false });
        picture.Place(new Vector2(0f, 0.5f), new Vector2(40, 0), new Vector2(90, 90));
        var caption = row.AddChild(Widgets.Label(captionKey.Localize(), UiStyle.BodyFontSize, UiStyle.TitleFace, UiStyle.BodyText, Alignment.Left, "Caption"));
        caption.Stretch(160, 0, 220, 0);
        caption.WordWrap = false;
        caption.Overflow = LabelOverflow.Shrink;
        // Silent itself: its handler clicks after storing, so switching sound off makes no sound.
        var toggle = row.AddChild(new Toggle(name: name) { ClickSound = "", PreserveAspect = true, ClickPunch = 0.06f });
        toggle.Place(new Vector2(1f, 0.5f), new Vector2(-90, 0), new Vector2(170, 85));
        return toggle;
    }
}
