/*
 * Checks how data from the backend becomes game objects: cloud copies through
 * RemoteController.EncodeState and DecodeState, gifts through Gift.FromRecord and Gift.Reward, and
 * invitation links through InvitationLinks.IsOurs. Bad input has three outcomes: an unreadable
 * copy or unknown type throws FormatException, an unusable reward amount counts as 0, and a
 * foreign link gives false. The tests call these methods directly; only the wallet test needs a
 * started PlayerFixture, because processing a reward changes the static Player.Wallet.
 */
using System.Text;
using Quillmoor.Network;
using Quillmoor.SaveSystem.Core;
using Quillmoor.SaveSystem.V1;
using Quillmoor.Tests.Save;
using GiftRecord = Quillmoor.Network.RemoteControllerData.Gifts.Get.Response.Gift;
using RewardRecord = Quillmoor.Network.RemoteControllerData.Gifts.Get.Response.Gift.Content.Reward;

namespace Quillmoor.Tests.Cloud;

/// <summary>What the game reads from the backend's records: cloud copies and gifts.</summary>
public sealed class CloudRecordTests
{
    /// <summary>
    /// Keeps the outer layer valid, so a state built with it can only be refused for the JSON
    /// inside.
    /// </summary>
    private static string Base64(string text) => Convert.ToBase64String(Encoding.UTF8.GetBytes(text));

    [Fact]
    public void A_save_goes_out_and_comes_back_whole_with_text_beyond_ascii()
    {
        var data = new SaveData();
        data.Player.Wallet.Coins = 1234;
        // The emoji is a surrogate pair in UTF-16 and four bytes in UTF-8, so an encoding that
        // handles only ASCII or single characters would damage it.
        data.Player.Auth.FacebookUserName = "Zoë Ёлкина 🌲";
        var json = System.Text.Json.JsonSerializer.Serialize(data, SaveJson.Options);

        var back = RemoteController.DecodeState(RemoteController.EncodeState(json));

        Assert.Equal((data.Guid, 1234, "Zoë Ёлкина 🌲"), (back.Guid, back.Player.Wallet.Coins, back.Player.Auth.FacebookUserName));
    }

    /// <summary>
    /// The rows fail at successively deeper layers: invalid Base64, invalid UTF-8 (0xC3 needs a
    /// continuation byte and 0x28 is not one), broken JSON, an array as root, a missing or
    /// different saveVersion, a missing player, a missing guid, and a string where the wallet
    /// object belongs.
    /// </summary>
    public static TheoryData<string> UnreadableStates => new()
    {
        "not base64 at all!",
        Convert.ToBase64String([0xC3, 0x28, 0x7B, 0x7D]),
        Base64("{ this is not json"),
        Base64("[1,2,3]"),
        Base64("""{"guid":"g","player":{}}"""),
        Base64("""{"saveVersion":2,"guid":"g","player":{}}"""),
        Base64("""{"saveVersion":1,"guid":"g"}"""),
        Base64("""{"saveVersion":1,"player":{}}"""),
        Base64("""{"saveVersion":1,"guid":"g","player":{"wallet":"lots"}}"""),
    };

    [Theory]
    [MemberData(nameof(UnreadableStates))]
    public void A_cloud_copy_that_is_not_one_of_our_saves_is_refused(string state) =>
        Assert.Throws<FormatException>(() => RemoteController.DecodeState(state));

    [Theory]
    [InlineData("Invite", GiftType.Invite)]
    [InlineData("1", GiftType.Invite)]
    [InlineData("Tournament", GiftType.Tournament)]
    [InlineData("2", GiftType.Tournament)]
    public void Gift_types_are_read_by_name_or_number(string type, GiftType expected)
    {
        var gift = Gift.FromRecord(new GiftRecord { Uuid = "u1", Type = type, GiftContent = new() { Rewards = [new RewardRecord { Type = "Coins", Value = "50" }] } });

        Assert.Equal((expected, 50), (gift.Type, gift.Coins));
    }

    /// <summary>
    /// Each row has one bad field. Plain Enum.TryParse would accept "3" as an undefined value and
    /// would combine "Invite,Tournament" into 1 | 2 = 3, so parsing without a check for defined
    /// members is not enough. The lower-case row fixes that names are case-sensitive.
    /// </summary>
    [Theory]
    [InlineData("invite", "Coins")]
    [InlineData("3", "Coins")]
    [InlineData("Invite,Tournament", "Coins")]
    [InlineData(null, "Coins")]
    [InlineData("Invite", "Gems")]
    [InlineData("Invite", null)]
    public void A_gift_or_reward_of_a_type_the_game_does_not_know_is_refused(string? type, string? rewardType) =>
        Assert.Throws<FormatException>(() => Gift.FromRecord(new GiftRecord
        {
            Uuid = "u1", Type = type, GiftContent = new() { Rewards = [new RewardRecord { Type = rewardType, Value = "5" }] },
        }));

    /// <summary>
    /// 99999999999 is all digits but exceeds int.MaxValue (2147483647), so it falls to 0 like text
    /// that is no number. The shown text must use the same parsed amount as the payout.
    /// </summary>
    [Theory]
    [InlineData("abc", 0)]
    [InlineData("", 0)]
    [InlineData("12.5", 0)]
    [InlineData("99999999999", 0)]
    [InlineData("250", 250)]
    public void A_reward_value_that_is_not_a_whole_number_shows_and_gives_nothing(string value, int coins)
    {
        var reward = new Gift.Reward(Gift.RewardType.Coins, value);

        Assert.Equal(coins, reward.Amount);
        Assert.Equal($"<sprite name=\"coin\"> {coins}", reward.ToInGameString());
    }

    [Fact]
    public void Coins_from_a_gift_never_wrap_the_balance_round()
    {
        using var fixture = new PlayerFixture();
        fixture.Start();
        // Leaves room for 10 of the 100 coins. Unchecked addition would turn the balance negative;
        // the expected result stops at int.MaxValue.
        Player.Wallet.Coins = int.MaxValue - 10;

        new Gift.Reward(Gift.RewardType.Coins, "100").Process();

        Assert.Equal(int.MaxValue, Player.Wallet.Coins);
    }

    /// <summary>
    /// A link must match the server's scheme, host, port and base path. User info, a fragment or an
    /// escaped slash in the code also disqualifies it, even when the rest matches.
    /// </summary>
    [Theory]
    [InlineData("http://127.0.0.1:5000", "http://127.0.0.1:5000/api/game/acceptInvite/Ab-c_9", true)]
    [InlineData("https://play.example/base", "https://play.example/base/api/game/acceptInvite/Abc", true)]
    [InlineData("https://play.example/base", "https://play.example/api/game/acceptInvite/Abc", false)]
    [InlineData("http://127.0.0.1:5000", "http://127.0.0.1:5001/api/game/acceptInvite/Abc", false)]
    [InlineData("http://127.0.0.1:5000", "https://127.0.0.1:5000/api/game/acceptInvite/Abc", false)]
    [InlineData("http://127.0.0.1:5000", "http://user:pw@127.0.0.1:5000/api/game/acceptInvite/Abc", false)]
    [InlineData("http://127.0.0.1:5000", "http://127.0.0.1:5000/api/game/acceptInvite/Abc#x", false)]
    [InlineData("http://127.0.0.1:5000", "http://127.0.0.1:5000/api/game/acceptInvite/A%2Fb", false)]
    public void Only_links_to_our_own_backends_invitation_path_are_ours(string server, string link, bool ours) =>
        Assert.Equal(ours, InvitationLinks.IsOurs(link, server));
}
