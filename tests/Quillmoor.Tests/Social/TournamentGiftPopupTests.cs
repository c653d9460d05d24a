/*
 * Opens the prize popup with different values and checks the amount it shows, its opening
 * animation state and the effect of taking the prize.
 */
using Quillmoor.Tests.Ui;

namespace Quillmoor.Tests.Social;

public sealed class TournamentGiftPopupTests : IDisposable
{
    private readonly UiGame _game = new(new TestScreen("Main"));

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// 5000 is shortened to 5K, 750 stays below the shortening, and text that is not a number is
    /// shown unchanged.
    /// </summary>
    [Theory]
    [InlineData("5000", "5K")]
    [InlineData("750", "750")]
    [InlineData("a lot", "a lot")]
    public void The_prize_shows_its_coins_with_the_reward_box_springing_open(string value, string shown)
    {
        var popup = PopupController.Show<TournamentGiftPopup>(p => p.Init(value, null))!;
        _game.Host.RunFor(0.1);

        Assert.Equal(shown, popup.AmountText);
        Assert.Equal(TournamentGiftPopup.RewardBoxAppear, popup.RewardBoxState);
    }

    [Fact]
    public void Taking_the_prize_runs_once_and_closes()
    {
        var taken = 0;
        var popup = PopupController.Show<TournamentGiftPopup>(p => p.Init(3000, () => taken++))!;
        _game.Host.RunFor(1);

        Assert.True(_game.Host.Click(popup.TakeButton));
        // Half a second of game time passes so the popup can close before it is checked.
        _game.Host.RunFor(0.5);

        Assert.Equal(1, taken);
        Assert.True(popup.Closed);
    }
}
