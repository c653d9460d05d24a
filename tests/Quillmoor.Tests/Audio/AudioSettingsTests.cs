/*
 * Checks the music, sound and vibration switches, both through their static properties and through
 * the settings popup, and the picture shake that stands for a buzz. Each test runs a SettingsGame
 * on its own temporary directory; its Output records what is played and at which volume, while
 * Heard leaves out the silent sounds. The restart test disposes of the game and builds another on
 * the same directory, which is why the _game field can be reassigned.
 */
using Quillmoor.Engine;
using Quillmoor.SaveSystem;
using Quillmoor.SaveSystem.Core;
using Quillmoor.Tests.App;

namespace Quillmoor.Tests.Audio;

public sealed class AudioSettingsTests : IDisposable
{
    private const string Click = "Audio/Sounds/ButtonMain";
    private const string MenuMusic = "Audio/Music/MenuMusic";

    /// <summary>
    /// A new GUID for each test instance keeps stored settings from leaking between tests.
    /// </summary>
    private readonly string _dataDirectory = Path.Combine(Path.GetTempPath(), "quillmoor-settings-" + Guid.NewGuid().ToString("N"));
    private SettingsGame _game;

    public AudioSettingsTests() => _game = new SettingsGame(_dataDirectory);

    public void Dispose()
    {
        // The game goes first so that it has finished with its files before their directory is
        // deleted.
        _game.Dispose();
        Directory.Delete(_dataDirectory, recursive: true);
    }

    [Fact]
    public void A_fresh_install_has_every_switch_on_and_plays_the_menu_music()
    {
        Assert.True(AudioController.IsMusicOn);
        Assert.True(AudioController.IsSoundOn);
        Assert.True(Vibrator.IsVibrationOn);
        Assert.Equal(MenuMusic, _game.Output.Music);
        Assert.Equal(1f, _game.Output.MusicVolume);
    }

    [Fact]
    public void Every_button_clicks_through_the_sound_switch()
    {
        var button = _game.Ui.AddChild(new GameButton(ButtonColor.Green, "Go"));
        button.Place(new System.Numerics.Vector2(0.5f), System.Numerics.Vector2.Zero, UiStyle.ButtonSize);

        _game.Host.Click(button);
        AudioController.IsSoundOn = false;
        _game.Host.Click(button);

        // Two clicks are played but one is heard: with sound off a click still reaches the output,
        // at volume 0.
        Assert.Equal([Click], _game.Heard);
        Assert.Equal(2, _game.Output.Sounds.Count(s => s.Path == Click));
    }

    [Fact]
    public void Music_switched_off_plays_on_silently_and_comes_back_where_it_was()
    {
        var settings = _game.OpenSettings();

        _game.Host.Click(settings.MusicToggle);
        Assert.False(AudioController.IsMusicOn);
        // Switching music off only brings the volume to 0; the track stays the current one, so it
        // can return without a new start.
        Assert.Equal(MenuMusic, _game.Output.Music);
        Assert.Equal(0f, _game.Output.MusicVolume);

        // The match's music starts silent too, and the way back to the map keeps it so.
        GameplayScreen.PlayMusic("GameplayMusic");
        Assert.Equal("Audio/Music/GameplayMusic", _game.Output.Music);
        Assert.Equal(0f, _game.Output.MusicVolume);
        GameplayScreen.PlayMusic("MenuMusic");

        // Counted just before switching back on: an unchanged number shows that the track was not
        // started again, only made audible.
        var starts = _game.Output.MusicStarts;
        _game.Host.Click(settings.MusicToggle);
        Assert.Equal(1f, _game.Output.MusicVolume);
        Assert.Equal(starts, _game.Output.MusicStarts);
    }

    [Fact]
    public void Switching_sound_off_is_silent_and_so_is_every_sound_after()
    {
        var settings = _game.OpenSettings();
        // Opening the popup makes clicks of its own, so the record is cleared before the toggle is
        // tried.
        _game.Output.Clear();

        // The new state applies before the toggle's own click is played. Switching off is
        // therefore silent, and switching on again below is heard.
        _game.Host.Click(settings.SoundToggle);
        AudioController.PlaySound("CorrectAnswer");

        Assert.Empty(_game.Heard);
        Assert.Contains(_game.Output.Sounds, s => s.Path == "Audio/Sounds/CorrectAnswer" && s.Volume == 0f);

        _game.Host.Click(settings.SoundToggle);
        Assert.Equal([Click], _game.Heard);
    }

    [Fact]
    public void Opening_the_settings_shows_the_stored_switches_and_the_version()
    {
        // The values are mixed on purpose, so a toggle that ignored its stored value could not
        // pass by showing one fixed state.
        AudioController.IsSoundOn = true;
        AudioController.IsMusicOn = false;
        Vibrator.IsVibrationOn = false;

        var settings = _game.OpenSettings();

        Assert.False(settings.MusicToggle.IsOn);
        Assert.True(settings.SoundToggle.IsOn);
        Assert.False(settings.VibrationToggle.IsOn);
        Assert.Equal(Resources.LoadTexture(SettingsPopup.ToggleSpriteOff), settings.MusicToggle.Texture);
        Assert.Equal(Resources.LoadTexture(SettingsPopup.ToggleSpriteOn), settings.SoundToggle.Texture);
        // Each switch shows itself through its handler, which clicks.
        Assert.Equal(3, _game.Heard.Count(p => p == Click));
        var info = BuildInfoReader.GetInfo();
        Assert.EndsWith(info.Version + " (" + info.GetBuildNumber() + ")", settings.VersionText);
    }

    [Fact]
    public void The_switches_survive_a_restart_and_stay_out_of_the_save()
    {
        var settings = _game.OpenSettings();
        _game.Host.Click(settings.MusicToggle);
        _game.Host.Click(settings.SoundToggle);
        _game.Host.Click(settings.VibrationToggle);
        // Forced so that the save file is on disk with the changed switches before it is read.
        Quillmoor.Player.Save(forced: true);
        var save = File.ReadAllText(Path.Combine(_dataDirectory, SaveManager.FileName));
        var cloudCopy = System.Text.Json.JsonSerializer.Serialize(Quillmoor.Player.Data, SaveJson.Options);

        // The old game is closed before the new one opens the same directory, so what is read back
        // comes from what the first run left behind.
        _game.Dispose();
        _game = new SettingsGame(_dataDirectory);

        Assert.False(AudioController.IsMusicOn);
        Assert.False(AudioController.IsSoundOn);
        Assert.False(Vibrator.IsVibrationOn);
        Assert.Equal(0f, _game.Output.MusicVolume);
        // Both the save file and the serialized player data are searched, ignoring case, for the
        // preference names and for the plain words.
        foreach (var key in new[] { AudioController.PrefsIsMusicOn, AudioController.PrefsIsSoundOn, PlayerPrefsValues.IsVibrationOn.PrefsName, "music", "sound", "vibration" })
        {
            Assert.DoesNotContain(key, save, StringComparison.OrdinalIgnoreCase);
            Assert.DoesNotContain(key, cloudCopy, StringComparison.OrdinalIgnoreCase);
        }
    }

    [Fact]
    public void A_buzz_shakes_the_picture_while_vibration_is_on_and_never_when_off()
    {
        var offsets = new List<float>();
        Vibrator.Vibrate();
        // The offset swings to both sides, so ten frames are sampled and at least one must pass 1
        // in each direction.
        for (var i = 0; i < 10; i++)
        {
            _game.Host.Step();
            offsets.Add(_game.Host.DrawOffset.X);
        }
        Assert.Contains(offsets, x => x > 1f);
        Assert.Contains(offsets, x => x < -1f);
        // A full shake duration on top of those ten frames is sure to outlast the shake, and the
        // offset must then be exactly zero.
        _game.Host.RunFor(Vibrator.ShakeDuration);
        Assert.Equal(System.Numerics.Vector2.Zero, _game.Host.DrawOffset);

        Vibrator.IsVibrationOn = false;
        Vibrator.Vibrate();
        for (var i = 0; i < 10; i++)
        {
            _game.Host.Step();
            Assert.Equal(System.Numerics.Vector2.Zero, _game.Host.DrawOffset);
        }
    }

    [Fact]
    public void A_shake_moves_only_the_picture_so_taps_land_where_they_did()
    {
        var button = _game.Ui.AddChild(new GameButton(ButtonColor.Green, "Go"));
        button.Place(new System.Numerics.Vector2(0.5f), System.Numerics.Vector2.Zero, UiStyle.ButtonSize);
        // Layout is brought up to date first, so that the rectangle and the draw position taken
        // here are those of the picture at rest.
        _game.Host.RefreshLayout();
        var rect = button.ScreenRect;
        var drawnAt = _game.Host.DrawList.Commands.ToArray().First(c => c.Kind == Engine.DrawKind.Texture).Rect;

        Vibrator.Vibrate();
        // A fifth of the duration leaves the shake under way, so the drawn rectangle is displaced
        // while the button's own is not.
        _game.Host.RunFor(Vibrator.ShakeDuration / 5);
        var shaken = _game.Host.DrawList.Commands.ToArray().First(c => c.Kind == Engine.DrawKind.Texture).Rect;

        Assert.Equal(rect, button.ScreenRect);
        Assert.Equal(button, _game.Host.HitTest(rect.Center));
        Assert.NotEqual(drawnAt.X, shaken.X);
    }

    [Fact]
    public void Quick_shakes_and_a_scene_going_mid_shake_never_leave_the_picture_off_its_place()
    {
        // Each shake starts 0.03 s after the one before. If a new one took the current offset for
        // its resting place, the error would remain at the end.
        for (var i = 0; i < 6; i++)
        {
            Vibrator.Vibrate();
            _game.Host.RunFor(0.03);
        }
        _game.Host.RunFor(1);
        Assert.Equal(System.Numerics.Vector2.Zero, _game.Host.DrawOffset);

        Vibrator.Vibrate();
        _game.Host.RunFor(0.05);
        // The interface is destroyed mid-shake, when the shake cannot be counted on to reach its
        // own end, and the offset must still be zero after one step.
        _game.Ui.Destroy();
        _game.Host.Step();

        Assert.Equal(System.Numerics.Vector2.Zero, _game.Host.DrawOffset);
    }
}
