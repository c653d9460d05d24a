/*
 * Covers the typed wrappers over the preference store: flags, numbers and strings kept under a
 * fixed key with a default. GameStateFixture supplies the surrounding state and a data directory
 * for each test. The tests write through a wrapper or through Prefs, then read back through the
 * wrapper, its implicit conversion or a second store opened on the same file.
 */
using System.Globalization;
using Quillmoor.Engine;
using Quillmoor.Tests.App;

namespace Quillmoor.Tests.Save;

public sealed class PlayerPrefsTests : IDisposable
{
    private readonly GameStateFixture _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Only a stored 1 is true. With nothing stored the default decides, while 2 and -1 read as
    /// false whatever the default is.
    /// </summary>
    [Theory]
    [InlineData(null, true, true)]
    [InlineData(null, false, false)]
    [InlineData(1, false, true)]
    [InlineData(0, true, false)]
    [InlineData(2, true, false)]
    [InlineData(-1, false, false)]
    public void A_flag_reads_true_only_for_a_stored_one(int? stored, bool defaultValue, bool expected)
    {
        // A null case leaves the key absent, which is what HasKey must report.
        if (stored is { } s) Prefs.SetInt("TEST_FLAG", s);
        var flag = new PlayerPrefsBool("TEST_FLAG", defaultValue);

        Assert.Equal(expected, flag.Value);
        Assert.Equal(expected, (bool)flag);
        Assert.Equal(stored is not null, flag.HasKey);
    }

    [Fact]
    public void Setting_a_value_stores_it_as_the_store_expects_and_persists_it()
    {
        var path = _game.Data.File("prefs.json");
        // A store backed by a file, set before any wrapper is used so that the values below land
        // in that file.
        Prefs.Store = new PreferenceStore(path);

        PlayerPrefsValues.IsMusicOn.Value = false;
        PlayerPrefsValues.WatchAdLastShowLevelEndsLeft.Value = 4;
        new PlayerPrefsString("Auth.Apple.UserId").Value = "apple-7";

        // A second store sees only what has reached the disk, so each assignment must persist
        // without a separate save call.
        var reread = new PreferenceStore(path);
        // The fallback of 1 differs from the expected 0, so a missing key would fail here.
        Assert.Equal(0, reread.GetInt("IS_MUSIC_ON", 1));
        Assert.Equal(4, reread.GetInt("WATCH_AD_LAST_SHOW_LEVEL_ENDS_LEFT"));
        Assert.Equal("apple-7", reread.GetString("Auth.Apple.UserId"));
        Assert.False(PlayerPrefsValues.IsMusicOn);
        Assert.True(PlayerPrefsValues.IsSoundOn);
    }

    [Fact]
    public void A_float_is_shown_with_the_invariant_culture()
    {
        var previous = CultureInfo.CurrentCulture;
        // German writes a decimal comma, so culture-dependent formatting would give "0,5" instead
        // of "0.5".
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            var volume = new PlayerPrefsFloat("VOLUME", 0.5f);
            Assert.Equal("0.5", volume.ToString());
            volume.Value = 1.25f;
            Assert.Equal("1.25", volume.ToString());
            Assert.Equal(1.25f, (float)volume);
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void The_game_keys_have_their_defaults()
    {
        // The keys are part of the stored data: changing a letter, even in an odd spelling, would
        // cut players off from their saved setting. Both lists must keep the same order, as they
        // are compared pair by pair.
        Assert.Equal(
            [("GAME_RATED", false), ("IS_MUSIC_ON", true), ("IS_SOUND_ON", true), ("IS_VIBRATION_ON", true),
             ("CONSENT_EXIST", false), ("CONSENT_RESULT", false), ("FIRST_PURCHASE_PROCESSED", false),
             ("android_notification_chanel", false), ("EDITOR_WATCH_AD_POPUP", true)],
            new[]
            {
                PlayerPrefsValues.GameRated, PlayerPrefsValues.IsMusicOn, PlayerPrefsValues.IsSoundOn, PlayerPrefsValues.IsVibrationOn,
                PlayerPrefsValues.ConsentExist, PlayerPrefsValues.ConsentResult, PlayerPrefsValues.FirstPurchaseProcessed,
                PlayerPrefsValues.AndroidNotificationChannel, PlayerPrefsValues.EditorWatchAdPopup,
            }.Select(p => (p.PrefsName, p.Value)));
        Assert.Equal(0, PlayerPrefsValues.WatchAdLastShowLevelEndsLeft.Value);
    }
}
