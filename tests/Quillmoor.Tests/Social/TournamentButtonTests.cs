/*
 * Clicks the tournament button in a small UI game and checks which popup opens: an invitation to
 * sign in for a signed-out player, the leaderboard for a signed-in one. PlaceButton puts the
 * button on the screen and runs a few frames before it is clicked.
 */
using Core.Localization;
using Quillmoor.Engine;
using Quillmoor.Tests.Ui;

namespace Quillmoor.Tests.Social;

public sealed class TournamentButtonTests : IDisposable
{
    private readonly UiGame _game = new(new TestScreen("Main"));

    public void Dispose() => _game.Dispose();

    private TournamentButton PlaceButton()
    {
        var button = _game.Ui.AddChild(Tournament.CreateButton());
        button.Place(new System.Numerics.Vector2(0.5f, 0.5f), System.Numerics.Vector2.Zero, button.SizeDelta);
        _game.Host.RunFor(0.1);
        return button;
    }

    [Fact]
    public void Signed_out_the_button_invites_the_player_to_sign_in()
    {
        var button = PlaceButton();

        Assert.True(_game.Host.Click(button));
        _game.Host.RunFor(0.1);

        var offer = Assert.IsType<MessagePopup>(PopupController.CurrentPopup);
        Assert.Equal("tournament_sign_in".Localize(), offer.Message);
        // Rules out that the popup's template was missing and the failure merely logged.
        Assert.False(_game.Logs.Contains("Popup template not found", LogLevel.Error));
    }

    [Fact]
    public void Signed_in_the_button_opens_the_leaderboard()
    {
        // The profile is static state, set after the game is made and before the button is placed.
        PlayerProfile.Current = new DevGuestProfile("You");
        var button = PlaceButton();

        Assert.True(_game.Host.Click(button));
        _game.Host.RunFor(0.1);

        Assert.IsType<LeaderboardPopup>(PopupController.CurrentPopup);
    }
}
