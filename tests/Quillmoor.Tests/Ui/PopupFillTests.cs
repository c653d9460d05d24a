/*
 * Covers how a popup gets its content before it is shown. PopupController.Show takes a fill
 * callback that runs before the popup becomes current, before the change event and before onShown.
 * If the fill throws, the stack stays as it was and the exception reaches the caller. The fixed
 * notices need no fill and are looked up by type name.
 */
using Core.Localization;
using Quillmoor.Engine;

namespace Quillmoor.Tests.Ui;

public sealed class PopupFillTests : IDisposable
{
    private readonly UiGame _game = new(new TestScreen("Main"));

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_popup_is_given_its_data_before_it_is_the_visible_one_or_anyone_hears_of_it()
    {
        var heard = new List<string>();
        PopupController.OnPopupChanged += p => heard.Add(((MessagePopup)p).Message);
        var shownWith = "";

        var popup = PopupController.Show<MessagePopup>(p =>
        {
            // At this point the popup exists but is neither current nor announced, so a listener
            // reading Message later gets "filled" and not an unfilled text.
            Assert.Null(PopupController.CurrentPopup);
            Assert.Empty(heard);
            p.Init("filled");
        }, onShown: p => shownWith = p.Message);

        Assert.Same(popup, PopupController.CurrentPopup);
        Assert.Equal("filled", shownWith);
        Assert.Equal(["filled"], heard);
    }

    [Fact]
    public void A_fill_that_fails_shows_nothing_and_the_caller_hears_why()
    {
        var covered = _game.ShowMessage("under");

        var error = Assert.Throws<ArgumentException>(() =>
            PopupController.Show<MessagePopup>(_ => throw new ArgumentException("no level"), forced: true));

        Assert.Equal("no level", error.Message);
        Assert.Same(covered, PopupController.CurrentPopup);
        Assert.Equal([covered], PopupController.CurrentPopups);
        // The step lets pending destruction finish. Inactive nodes are counted too, so a failed
        // popup left hidden in the scene would make two.
        _game.Host.Step();
        Assert.Single(_game.Host.Scene.FindDescendants<MessagePopup>(includeInactive: true));
    }

    [Theory]
    [InlineData(typeof(NoConnectionPopup), "no_connection_title", "no_connection_message", "btn_ok")]
    [InlineData(typeof(GameplaySessionDisconnectedPopup), "gameplay_disconnected_title", "gameplay_disconnected_message", "btn_ok")]
    [InlineData(typeof(ExitGameplaySessionPopup), "exit_gameplay_title", "exit_gameplay_message", "exit_gameplay_stay")]
    public void The_fixed_notices_are_message_popups_with_their_own_texts_whose_green_button_closes_them(
        Type type, string titleKey, string messageKey, string closeKey)
    {
        var popup = Assert.IsAssignableFrom<MessagePopup>(PopupController.Show(UIController.GetPopup(type.Name)));
        // Gives the popup time to finish growing in before its button is clicked.
        _game.Host.RunFor(1);

        Assert.IsType(type, popup);
        Assert.Equal(type.Name, popup.Name);
        Assert.Equal(titleKey.Localize(), popup.Title);
        Assert.Equal(messageKey.Localize(), popup.Message);
        var close = Assert.IsType<GameButton>(popup.CloseButton);
        Assert.Equal(closeKey.Localize(), close.Caption!.Text);
        Assert.True(_game.Host.Click(close));
        Assert.True(popup.Closed);
        Assert.Null(PopupController.CurrentPopup);
    }
}
