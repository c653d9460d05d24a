/*
 * Drives sign-in, renewal, sign-out and the first-start offer as a player would, by typing into
 * fields and clicking buttons in a headless game. SignInGame joins that game to a loopback
 * backend; a test prepares files or the offer on it before starting the game, then runs frames
 * until the session and avatar have arrived. The results are read from static state such as
 * Player, RemoteController and PopupController, and from the data folder and the log. Most tests
 * sign in through SandboxSignInDialog or from a session file left beforehand.
 */
using Core.Localization;
using Quillmoor.Network;
using Quillmoor.Tests.App;

namespace Quillmoor.Tests.Social;

/// <summary>Sign-in with the game's own account against the real backend on loopback.</summary>
public sealed class SignInFlowTests
{
    /// <summary>
    /// The first four bytes of a PNG file, enough to tell a fetched avatar from a text file in its
    /// place.
    /// </summary>
    private static readonly byte[] PngSignature = [0x89, (byte)'P', (byte)'N', (byte)'G'];

    [Fact]
    public async Task Signing_in_opens_a_backend_session_reconnects_the_channel_and_the_tournament_counts_the_points()
    {
        await using var game = SignInGame.Create();
        game.Channel.StartConnected();
        Assert.False(PlayerProfile.Current.IsAuthenticated);

        Player.Auth.LogIn();
        var dialog = Assert.IsType<SandboxSignInDialog>(PopupController.CurrentPopup);
        // Markup in a name is refused by the sign-in service; nothing is signed in.
        dialog.NameField.TypeText("<color=#FF0000>Ann</color>");
        dialog.HandleField.TypeText("ann@tests");
        Assert.True(game.Host.Click(dialog.CreateButton));
        game.Host.RunUntil(() => dialog.ErrorText == "account_error_name".Localize(), 30);
        Assert.False(RemoteController.Authenticated);

        // The refused name is 26 characters long, so 40 backspaces clear it and the surplus ones
        // fall on an empty field. The handle typed earlier is still there for the second try.
        dialog.NameField.TypeText(new string('\b', 40) + "Ann Lee");
        Assert.True(game.Host.Click(dialog.CreateButton));
        game.RunUntilSignedIn();
        // The channel was connected before the sign-in, so it has to come back with the new
        // session before points are sent, or they would not count for this account.
        game.RunUntilChannelSignedIn();

        Assert.Equal("Ann Lee", Player.Info.FullName);
        Assert.True(PlayerProfile.Current.IsAuthenticated);
        Assert.True(Player.Auth.WasLoggedIn);
        Assert.True(Player.Data.Player.Auth.IsProfileCached);
        Assert.True(dialog.Closed);
        Assert.Equal(PngSignature, File.ReadAllBytes(PlayerRemoteUserInfo.AvatarPath)[..4]);

        // A match with the game's own services: the profile decides, the live channel carries the points.
        var level = Opponents.MatchContent.Level();
        var player = new PlayerOpponent(0);
        // Only the pictures are swapped for test ones; the remaining services are the game's own,
        // so the points travel over the live channel.
        var match = new Match(level, [player], MatchServices.Game() with { Pictures = new Gameplay.TestMatchServices().Services.Pictures });
        match.Start();
        player.AddPoints(new PointsEntry(level.Rounds[0], PointsEntry.EntryType.FoundDifference));
        player.AddPoints(new PointsEntry(level.Rounds[0], PointsEntry.EntryType.FoundDifferenceNotLastBonus));
        player.AddPoints(new PointsEntry(level.Rounds[0], PointsEntry.EntryType.WonRoundFirst));
        await game.Channel.Channel.Client.CloseAsync();

        Assert.Equal("Ann Lee", player.Name);
        // The three entries added above come to 32 points, read from the backend's total and not
        // from the match.
        Assert.Equal(32, await game.Backend.TotalOfAsync(Player.Info.UserId!));
        match.Dispose();
    }

    [Fact]
    public async Task A_sign_in_after_the_cloud_copy_was_adopted_still_refreshes_the_standings()
    {
        await using var game = SignInGame.Create();
        game.Channel.StartConnected();
        // The cloud copy is adopted first: every manager of the player, the sign-in's among them, is made anew.
        game.Host.InFrame(() => Player.SyncData(Player.Data));
        game.Host.RunUntil(() => UIController.IsOnMainScreen, 30);
        var refreshed = 0;
        // Subscribes after the adoption and before the sign-in, so updates raised earlier are not
        // counted.
        Tournament.Data.OnUpdated += () => refreshed++;

        Player.Auth.LogIn();
        var dialog = Assert.IsType<SandboxSignInDialog>(PopupController.CurrentPopup);
        dialog.NameField.TypeText("Ann Lee");
        dialog.HandleField.TypeText("ann@tests");
        Assert.True(game.Host.Click(dialog.CreateButton));
        game.RunUntilSignedIn();
        // RunUntilSignedIn does not wait for the standings, so their refresh needs a wait of its
        // own.
        game.Host.RunUntil(() => refreshed > 0, 30);

        Assert.True(Tournament.Data.DataExist);
    }

    [Fact]
    public async Task The_first_sign_in_of_this_progress_pays_the_reward_the_start_offer_shows_and_a_later_one_pays_nothing()
    {
        await using var game = SignInGame.Create();
        game.Channel.StartConnected();
        // With a reward of zero the comparisons below would hold even if nothing were paid.
        Assert.True(ApplicationConfig.RewardForLogin > 0);
        var before = Player.Wallet.Coins;

        // Returns once the session and avatar are in, so the wallet can be compared straight after
        // the call.
        void SignInAs(string name, string handle)
        {
            Player.Auth.LogIn();
            var dialog = Assert.IsType<SandboxSignInDialog>(PopupController.CurrentPopup);
            dialog.NameField.TypeText(name);
            dialog.HandleField.TypeText(handle);
            Assert.True(game.Host.Click(dialog.CreateButton));
            game.RunUntilSignedIn();
        }

        SignInAs("Dee", "dee@tests");
        Assert.Equal(before + ApplicationConfig.RewardForLogin, Player.Wallet.Coins);
        // The coins must also be in the player's data, not just in the wallet object.
        Assert.Equal(before + ApplicationConfig.RewardForLogin, Player.Data.Player.Wallet.Coins);

        Player.Auth.LogOut();
        // A different account is used, which shows that the reward is tied to this progress and
        // not to the account: a second payment would leave the balance one reward higher.
        SignInAs("Eve", "eve@tests");
        Assert.Equal(before + ApplicationConfig.RewardForLogin, Player.Wallet.Coins);
    }

    [Fact]
    public async Task A_kept_session_signs_in_again_at_the_next_start_and_a_kept_avatar_that_is_not_a_picture_is_replaced()
    {
        await using var game = SignInGame.Create();
        game.KeepSession(await game.MakeAccountAsync("Bea Stone", "bea@tests"));
        // Both files must be in place before the game starts, because the start is what picks them
        // up.
        File.WriteAllText(PlayerRemoteUserInfo.AvatarPath, "this is not a picture");
        var statuses = new List<bool>();

        game.Channel.Game.Start();
        // The handler is attached after Start returns, yet it still sees the sign-in, which
        // completes in the frames run below.
        Player.Auth.OnAuthStatusChanged += statuses.Add;
        game.RunUntilSignedIn();

        // Exactly one change is expected, so a passing signed-out status or a repeated event would
        // fail here.
        Assert.Equal([true], statuses);
        Assert.True(game.Logs.Contains("The kept avatar is not a picture; it will be fetched again"));
        Assert.Equal("Bea Stone", Player.Info.FullName);
        Assert.Equal(PngSignature, File.ReadAllBytes(PlayerRemoteUserInfo.AvatarPath)[..4]);
    }

    [Fact]
    public async Task A_kept_session_that_ran_out_is_renewed_with_the_accounts_key()
    {
        await using var game = SignInGame.Create();
        var kept = await game.MakeAccountAsync("Eli", "eli@tests");
        // Spoils the token and its expiry but leaves the account's key in the file, which is what
        // the renewal needs.
        kept.AccessToken = "expired.token";
        kept.ExpiresAt = 1;
        game.KeepSession(kept);

        game.Channel.Game.Start();
        game.RunUntilSignedIn();

        Assert.Equal("Eli", Player.Info.FullName);
        Assert.NotEqual("expired.token", Player.Auth.SocialLogin!.CurrentAccessToken!.TokenString);
    }

    [Fact]
    public async Task A_damaged_sign_in_file_starts_the_game_signed_out()
    {
        await using var game = SignInGame.Create();
        // This is not valid JSON, so parsing fails; the start must carry on and still reach a
        // connected channel.
        File.WriteAllText(Path.Combine(game.Host.DataDirectory, SandboxSocialLogin.FileName), "{ not json");

        game.Channel.StartConnected();

        Assert.False(Player.Auth.IsAuthenticated);
        Assert.False(RemoteController.Authenticated);
        Assert.True(game.Logs.Contains("The sign-in file could not be read; starting signed out"));
    }

    [Fact]
    public async Task Signing_out_after_the_question_forgets_the_profile_and_the_picture()
    {
        await using var game = SignInGame.Create();
        game.KeepSession(await game.MakeAccountAsync("Cal", "cal@tests"));
        game.Channel.StartConnected();
        game.RunUntilSignedIn();
        var profile = (ProfilePopup)PopupController.ShowInstance(new ProfilePopup());
        // The popup gets one frame before its texts and buttons are read.
        game.Host.Step();
        Assert.Equal("Cal", profile.NameText);
        Assert.True(profile.SignOutButton.ActiveSelf && profile.InviteButton.ActiveSelf);
        Assert.False(profile.SignInButton.ActiveSelf);

        Assert.True(game.Host.Click(profile.SignOutButton));
        var question = Assert.IsType<ConfirmationPopup>(PopupController.CurrentPopup);
        Assert.Equal("sign_out_confirmation_label".Localize(), question.Message);
        game.Host.RunFor(1);
        Assert.True(game.Host.Click(question.YesButton));

        // No further frames are run after the click, so the sign-out must have taken full effect
        // by the time Click returns.
        Assert.False(File.Exists(PlayerRemoteUserInfo.AvatarPath));
        Assert.False(Player.Auth.IsAuthenticated);
        Assert.Equal("Guest".Localize(), Player.Info.FullName);
        // The profile popup was open all along and has to follow the change by itself, label and
        // buttons alike.
        Assert.Equal("Guest".Localize(), profile.NameText);
        Assert.Equal("", Player.Data.Player.Auth.FacebookUserName);
        Assert.True(profile.SignInButton.ActiveSelf);
        Assert.False(profile.SignOutButton.ActiveSelf || profile.InviteButton.ActiveSelf);
        Assert.False(PlayerProfile.Current.IsAuthenticated);
    }

    [Fact]
    public async Task A_refused_sign_in_is_tried_three_more_times_and_a_later_one_gives_up_after_one()
    {
        await using var game = SignInGame.Create();
        game.Channel.StartConnected();

        Assert.Null(await RemoteController.RetrieveAuthToken("1234567890123456", "forged.token"));

        var refusals = game.Logs.Entries.Where(e => e.Message.StartsWith("Failed to auth (", StringComparison.Ordinal)).Select(e => e.Message).ToList();
        // Cuts out what stands between "remaining: ", which is 11 characters long, and "Retrying".
        // Four refusals counting down from 3 to 0 mean one try and three repeats.
        Assert.Equal(
            ["3. ", "2. ", "1. ", "0. "],
            refusals.Select(m => m[(m.IndexOf("remaining: ", StringComparison.Ordinal) + 11)..(m.IndexOf("Retrying", StringComparison.Ordinal))]));
        Assert.All(refusals, m => Assert.StartsWith("Failed to auth (Unauthorized) ", m));
        Assert.True(game.Logs.Contains(RemoteController.LogErrConnectionAttemptsExceeded));
        Assert.False(RemoteController.Authenticated);

        Assert.Null(await RemoteController.RetrieveAuthToken("1234567890123456", "forged.token"));
        // The log still holds the first call's four refusals, so a total of five leaves one for
        // the second call.
        Assert.Equal(5, game.Logs.Entries.Count(e => e.Message.StartsWith("Failed to auth (", StringComparison.Ordinal)));
    }

    [Fact]
    public async Task The_first_start_offers_sign_in_and_playing_as_a_guest_goes_on_without_the_backend()
    {
        await using var game = SignInGame.Create();
        game.OfferSignIn();
        game.Channel.Game.Start();
        // The screen may not exist yet while frames run, so the pattern treats a missing screen or
        // panel as not shown.
        game.Host.RunUntil(() => game.Channel.Screen?.SignInPanel is { ActiveInHierarchy: true }, 60);
        var panel = (SignInPanel)game.Channel.Screen!.SignInPanel!;
        Assert.Null(panel.FindDescendant<AppleSignInButton>());

        // The reward for signing in: the coin and its amount side by side, centred, clear of the offer under it.
        game.Host.RefreshLayout();
        var reward = game.Channel.Screen.LoginRewardLabel;
        var coin = reward.FindDescendant("Coin")!.ScreenRect;
        var amount = reward.FindDescendant("Reward")!.ScreenRect;
        Assert.True(reward.ActiveInHierarchy);
        Assert.InRange(reward.ScreenRect.Center.X - game.Channel.Screen.ScreenRect.Center.X, -1f, 1f);
        // The gap from the coin's right edge to the amount's left edge; a negative value would
        // mean they overlap.
        Assert.InRange(amount.X - coin.Right, 0f, 20f);
        // Y grows downwards, so a bottom edge at or above the panel's Y keeps the label clear of
        // it.
        Assert.True(reward.ScreenRect.Bottom <= panel.ScreenRect.Y, $"The reward {reward.ScreenRect} runs into the offer {panel.ScreenRect}");

        Assert.True(game.Host.Click(panel.GuestButton));
        game.Host.RunUntil(() => !InitializationController.IsInitializationScreenShown);

        Assert.False(RemoteController.Authenticated);
        // Looks for the login path in the log, so even a failed attempt that was logged with its
        // address would show up.
        Assert.DoesNotContain(game.Logs.Entries, e => e.Message.Contains("/api/auth/login/", StringComparison.Ordinal));
    }

    [Fact]
    public async Task Signing_in_from_the_first_start_offer_opens_the_account_dialog_over_the_start_up_screen()
    {
        await using var game = SignInGame.Create();
        game.OfferSignIn();
        game.Channel.Game.Start();
        game.Host.RunUntil(() => game.Channel.Screen?.SignInPanel is { ActiveInHierarchy: true }, 60);
        var panel = (SignInPanel)game.Channel.Screen!.SignInPanel!;

        Assert.True(game.Host.Click(panel.SignInButton));
        // Here the dialog is searched for beneath the start-up screen, where the other tests take
        // it from PopupController.CurrentPopup.
        var dialog = game.Channel.Screen.FindDescendant<SandboxSignInDialog>();
        Assert.NotNull(dialog);
        game.Host.RunFor(1);
        dialog.NameField.TypeText("Fay");
        dialog.HandleField.TypeText("fay@tests");
        Assert.True(game.Host.Click(dialog.CreateButton));
        game.RunUntilSignedIn();
        game.Host.RunUntil(() => !InitializationController.IsInitializationScreenShown);

        Assert.Equal("Fay", Player.Info.FullName);
        // The dialog must be gone together with the start-up screen, which the wait above has seen
        // close.
        Assert.True(dialog.IsDestroyed);
    }

    [Fact]
    public async Task A_player_signed_in_before_never_sees_the_sign_in_offer()
    {
        await using var game = SignInGame.Create();
        // Without the offer registered, its absence would prove nothing.
        game.OfferSignIn();
        game.KeepSession(await game.MakeAccountAsync("Dee", "dee@tests"));
        var offered = false;

        game.Channel.Game.Start();
        game.Host.RunUntil(() =>
        {
            // Once set, the flag stays set, so a panel that shows up briefly and disappears again
            // is still caught.
            offered |= game.Channel.Screen?.SignInPanel is { ActiveInHierarchy: true };
            return InitializationController.Initialized && !InitializationController.IsInitializationScreenShown;
        }, 60);

        Assert.False(offered);
    }
}
