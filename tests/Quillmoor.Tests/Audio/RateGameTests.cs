/*
 * Checks the request to rate the game: that it comes once, how the stars light, what a rating pays
 * and where it leads. Ask makes the request and returns the popup that the tests click through.
 * The last test calls OpenStorePage directly and looks at which addresses reach the host's
 * browser.
 */
using Quillmoor.Engine;
using Quillmoor.Tests.App;

namespace Quillmoor.Tests.Audio;

public sealed class RateGameTests : IDisposable
{
    private readonly string _dataDirectory = Path.Combine(Path.GetTempPath(), "quillmoor-rate-" + Guid.NewGuid().ToString("N"));
    private readonly SettingsGame _game;

    public RateGameTests() => _game = new SettingsGame(_dataDirectory);

    public void Dispose()
    {
        _game.Dispose();
        Directory.Delete(_dataDirectory, recursive: true);
    }

    /// <summary>
    /// Half a second lets the popup appear. A request that was already made brings none, and the
    /// type check then fails, so a test can call this only once.
    /// </summary>
    private RateGamePopup Ask()
    {
        RateGameController.TryAsk();
        _game.Host.RunFor(0.5);
        return Assert.IsType<RateGamePopup>(PopupController.CurrentPopup);
    }

    [Fact]
    public void The_request_comes_once_per_computer()
    {
        var popup = Ask();
        popup.Close();
        _game.Host.Step();

        // The first popup was closed without a star, yet no second one comes: having been asked is
        // what counts, not having rated.
        RateGameController.TryAsk();
        _game.Host.Step();

        Assert.True(RateGameController.Rated);
        Assert.Null(PopupController.CurrentPopup);
        Assert.Equal(1, Prefs.GetInt(PlayerPrefsValues.GameRated.PrefsName, 0));
    }

    [Fact]
    public void Nothing_can_be_sent_before_a_star_is_chosen_and_the_reward_is_in_the_message()
    {
        var popup = Ask();

        // Rating is a zero-based star index, so -1 means that none is chosen.
        Assert.Equal(-1, popup.Rating);
        Assert.False(popup.RateButton.Interactable);
        Assert.Contains("<color=#14A83C>" + RemoteConfig.RateReward + "</color>", popup.Message);
        Assert.All(popup.Stars, s => Assert.False(s.Active));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(3, true)]
    [InlineData(4, true)]
    [InlineData(5, false)]
    public void Rating_pays_the_reward_and_only_five_stars_go_to_the_store_page(int stars, bool thanked)
    {
        var coins = Quillmoor.Player.Wallet.Coins;
        var popup = Ask();

        // The row counts stars from 1 and the list from 0: five stars click Stars[4].
        _game.Host.Click(popup.Stars[stars - 1]);
        _game.Host.RunFor(1);
        _game.Host.Click(popup.RateButton);
        _game.Host.RunFor(0.5);

        Assert.Equal(coins + RemoteConfig.RateReward, Quillmoor.Player.Wallet.Coins);
        Assert.True(popup.Closed);
        // The reward is the same for any rating, but one to four stars lead to the thank-you popup
        // and five to the store page, never both.
        Assert.Equal(thanked, PopupController.CurrentPopup is RateGameBadRatingPopup);
        Assert.Equal(!thanked, _game.Host.Log.Entries.Any(e => e.Message == "Opening store page"));
    }

    [Fact]
    public void Stars_light_one_after_another_and_a_lower_choice_puts_the_rest_out_at_once()
    {
        var popup = Ask();

        _game.Host.Click(popup.Stars[4]);
        // After one step only the first star is lit although the fifth was clicked; the others
        // follow within half a second.
        _game.Host.Step();
        Assert.True(popup.Stars[0].Active);
        Assert.False(popup.Stars[4].Active);
        _game.Host.RunFor(0.5);
        Assert.All(popup.Stars, s => Assert.True(s.Active));

        _game.Host.Click(popup.Stars[1]);

        // No step runs after the click, so the extra stars go out within the click itself. Index 1
        // leaves two stars lit.
        Assert.Equal(1, popup.Rating);
        Assert.Equal([true, true, false, false, false], popup.Stars.Select(s => s.Active));
    }

    [Theory]
    [InlineData("https://quillmoor.example/game", true)]
    [InlineData("", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("not an address", false)]
    public void The_store_page_opens_only_a_configured_web_address(string address, bool opened)
    {
        RateGameController.OpenStorePage(address);

        // The script and file rows are well-formed URIs, so they are turned down for their scheme
        // and not for failing to parse. A refusal opens nothing and logs a warning.
        Assert.Equal(opened, _game.Host.Browser.Opened.Count == 1);
        if (opened) Assert.Equal(new Uri(address), _game.Host.Browser.Opened[0]);
        else Assert.Contains(_game.Host.Log.Entries, e => e.Level == LogLevel.Warning);
    }
}
