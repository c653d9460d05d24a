/*
 * Tests the small popups through a headless game: confirmation, sync question, notices, the popup
 * type list and template lookup. xUnit builds a new instance of the class for each test case, so
 * each case starts with its own UiGame and disposes it afterwards. PopupController and
 * UIController are used through static calls, so that game has to exist before a test shows a
 * popup. The usual path is show, initialise, let the host run, click, then check the recorded
 * calls and the closed state.
 */
using Core.Localization;
using Quillmoor.Engine;
using Quillmoor.Tests.App;

namespace Quillmoor.Tests.Ui;

public sealed class SmallPopupTests : IDisposable
{
    private readonly UiGame _game = new(new TestScreen("Main"));

    /// <summary>
    /// Besides ending the host, this puts back the static UIController.IsTutorialRunning hook that
    /// UiGame saved when it was built.
    /// </summary>
    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_confirmation_runs_the_chosen_action_once_and_then_closes(bool yes)
    {
        var calls = new List<string>();
        var popup = PopupController.Show<ConfirmationPopup>()!;
        // Init runs twice on purpose: the second call must replace the message and both actions.
        // If the first pair survived, "old yes" or "old no" would show up in the list.
        popup.Init("first question", () => calls.Add("old yes"), () => calls.Add("old no"));
        popup.Init("Leave the match?", () => calls.Add("yes"), () => calls.Add("no"));
        var closed = 0;
        popup.OnClose += _ => closed++;
        _game.Host.RunFor(0.5);

        Assert.True(_game.Host.Click(yes ? popup.YesButton : popup.NoButton));

        // Comparing the whole list catches a wrong action, a stale one and a double call together.
        // For yes = true it must be exactly one entry, "yes".
        Assert.Equal([yes ? "yes" : "no"], calls);
        Assert.Equal(1, closed);
        Assert.True(popup.Closed);
        Assert.Equal("Leave the match?", popup.Message);
    }

    /// <summary>
    /// Calls the handlers directly, with no click and no time passing. Null actions are allowed and
    /// the popup still closes.
    /// </summary>
    [Fact]
    public void A_confirmation_without_actions_just_closes_and_a_failing_action_still_closes()
    {
        var quiet = PopupController.Show<ConfirmationPopup>()!;
        quiet.Init("?", null, null);
        quiet.HandleNo();
        Assert.True(quiet.Closed);

        var failing = PopupController.Show<ConfirmationPopup>()!;
        failing.Init("?", () => throw new InvalidOperationException("boom"), null);
        // The exception must not escape HandleYes, or the test would fail here. It has to end up
        // in the log as an error carrying its text, with the popup closed all the same.
        failing.HandleYes();
        Assert.True(failing.Closed);
        Assert.True(_game.Logs.Contains("boom", LogLevel.Error));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_sync_question_runs_the_chosen_side_then_closes(bool sync)
    {
        var calls = new List<string>();
        var popup = PopupController.Show<SyncPopup>()!;
        popup.Init(() => calls.Add("cloud"), () => calls.Add("local"));
        _game.Host.RunFor(0.5);

        Assert.True(_game.Host.Click(sync ? popup.SyncButton : popup.NotSyncButton));

        Assert.Equal([sync ? "cloud" : "local"], calls);
        Assert.True(popup.Closed);
    }

    [Theory]
    [InlineData(typeof(NoConnectionPopup), "no_connection_title", "no_connection_message")]
    [InlineData(typeof(GameplaySessionDisconnectedPopup), "gameplay_disconnected_title", "gameplay_disconnected_message")]
    public void The_notice_popups_carry_their_own_texts_and_close_with_their_button(Type type, string titleKey, string messageKey)
    {
        // The type is known only at run time, so the popup is looked up by class name instead of
        // through the generic Show.
        var popup = PopupController.Show(UIController.GetPopup(type.Name))!;
        _game.Host.RunFor(0.5);

        Assert.IsType(type, popup);
        Assert.Equal(titleKey.Localize(), popup.Chrome!.Title.Text);
        Assert.Contains(popup.Chrome.Body.FindDescendants<Engine.UI.Label>(), l => l.Text == messageKey.Localize());
        // The comparisons above would also hold if the popup and the test both got the same error
        // text for an unknown key, so this makes sure that neither key resolves to one.
        Assert.DoesNotContain("L_ERROR", titleKey.Localize() + messageKey.Localize());

        Assert.True(_game.Host.Click(popup.CloseButton!));
        Assert.True(popup.Closed);
    }

    [Fact]
    public void The_popup_type_list_holds_the_nineteen_names_in_order()
    {
        string[] names =
        [
            "ChestRewardPopup", "CoinsShopPopup", "ContinueGamePaidPopup", "DailyRewardPopup", "DefeatPopup",
            "ExitGameplaySessionPopup", "GameplaySessionDisconnectedPopup", "GiftPopup", "InviteOfferPopup",
            "MatchmakingPopup", "MessagePopup", "NoConnectionPopup", "PenaltyPopup", "ProfilePopup", "RoundScorePopup",
            "SettingsPopup", "SyncPopup", "VictoryPopup", "WatchADPopup",
        ];

        Assert.Equal(names, Enum.GetNames<PopupTypes>());
        // The numeric values are pinned too, 0 to 18 without gaps, so inserting or reordering a
        // name fails here.
        Assert.Equal(Enumerable.Range(0, 19), Enum.GetValues<PopupTypes>().Select(v => (int)v));
    }

    [Theory]
    [InlineData(PopupTypes.MessagePopup, typeof(MessagePopup))]
    [InlineData(PopupTypes.MatchmakingPopup, typeof(MatchmakingPopup))]
    [InlineData(PopupTypes.SyncPopup, typeof(SyncPopup))]
    public void Every_popup_class_of_the_game_is_a_template_under_its_class_name(PopupTypes type, Type expected)
    {
        var template = UIController.GetPopup(type);

        Assert.NotNull(template);
        // A template's path is the common prefix plus the enum name, which ties each enum name to
        // its popup class.
        Assert.Equal(UIController.PopupsResPath + type, template!.TemplatePath);
        var popup = PopupController.Show(template);
        Assert.IsType(expected, popup);
        Assert.Equal(type.ToString(), popup!.Name);
    }

    [Fact]
    public void A_registered_template_replaces_the_games_own_popup()
    {
        UIController.RegisterPopupTemplate(() =>
        {
            var popup = new MessagePopup();
            popup.Init("from the host");
            return popup;
        });

        var shown = PopupController.Show<MessagePopup>();

        Assert.Equal("from the host", shown!.Message);
    }

    [Fact]
    public void A_template_of_another_type_gives_no_typed_popup()
    {
        // Puts a factory for the wrong class under the path of SyncPopup, so the typed Show finds
        // a template but cannot return its result.
        _game.Host.Templates.Register(UIController.PopupsResPath + nameof(SyncPopup), () => new MessagePopup());
        UIController.RegisterPopupTemplate(() => new ConfirmationPopup());

        Assert.Null(PopupController.Show<SyncPopup>());
        Assert.True(_game.Logs.Contains("built a MessagePopup, not a SyncPopup", LogLevel.Error));
        // The mismatched popup must not stay behind among the current popups after the null
        // result.
        Assert.Empty(PopupController.CurrentPopups);
    }
}
