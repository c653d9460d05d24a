/*
 * Feeds raw UTF-8 bytes to ChannelMessageReader.Read and checks the message that comes back, with
 * no server or socket involved. A table of texts covers three outcomes: a ping or tournament
 * message that is taken, a JSON object that is refused with a reason, and input that is malformed
 * as a whole. Two further tests cover what the table cannot show: bytes that are not UTF-8, and
 * the sender and number that a tournament message carries. The tests share nothing but the score
 * limit.
 */
using System.Text;
using Quillmoor.Server.Channel;

namespace Quillmoor.Server.Tests;

public sealed class ChannelMessageReaderTests
{
    /// <summary>
    /// The limit handed to Read as the highest score to take. The table depends on it: 1000 has to
    /// be read and 1001 refused as BadScore, so a new value here means new rows there.
    /// </summary>
    private const int MaxScore = 1000;

    /// <summary>
    /// Each row holds the text, then the expected kind, score and refusal, the enums by name. The
    /// score stays 0 unless a tournament message is taken, and a malformed text has the refusal
    /// None, because a refusal describes a readable envelope. Many rows break a single rule: the
    /// sender 12345678 has enough characters but is a number, "run_1-AB" passes with 8 characters,
    /// and the long one fails with 65. A score of 0 beside a good sender and seq gives BadScore.
    /// The 40 nested arrays are balanced, so it is their depth that makes that text malformed.
    /// </summary>
    public static TheoryData<string, string, int, string> Texts => new()
    {
        // What the game sends, and the spellings it would accept itself.
        { """{"type":"ping"}""", "Ping", 0, "None" },
        { """{"type":"PING","message":null}""", "Ping", 0, "None" },
        { """{"type":2}""", "Ping", 0, "None" },
        { """ {"message":{"x":[1,{"y":2}]},"type":"P\u0069ng"} """, "Ping", 0, "None" },
        { """{"type":"tournament","message":{"score":15}}""", "Tournament", 15, "None" },
        { """{"type":"Tournament","message":{"score":1000,"extra":"kept out"}}""", "Tournament", 1000, "None" },
        { """{"message":{"score":1},"type":3}""", "Tournament", 1, "None" },
        // Envelopes the server does not take: answered with an error, the connection stays.
        { """{}""", "Refused", 0, "MissingType" },
        { """{"kind":"ping"}""", "Refused", 0, "MissingType" },
        { """{"type":"pong"}""", "Refused", 0, "UnknownType" },
        { """{"type":"error","message":{"score":5}}""", "Refused", 0, "UnknownType" },
        { """{"type":0}""", "Refused", 0, "UnknownType" },
        { """{"type":null}""", "Refused", 0, "UnknownType" },
        { """{"type":["ping"]}""", "Refused", 0, "UnknownType" },
        { """{"type":"pingpingpingpingpingping"}""", "Refused", 0, "UnknownType" },
        { """{"type":"ping","type":"tournament"}""", "Refused", 0, "DuplicateMember" },
        { """{"type":"tournament","message":{"score":5,"score":500}}""", "Refused", 0, "DuplicateMember" },
        { """{"type":"tournament"}""", "Refused", 0, "MissingScore" },
        { """{"type":"tournament","message":null}""", "Refused", 0, "MissingScore" },
        { """{"type":"tournament","message":{"points":5}}""", "Refused", 0, "MissingScore" },
        { """{"type":"tournament","message":{"score":0}}""", "Refused", 0, "BadScore" },
        { """{"type":"tournament","message":{"score":-5}}""", "Refused", 0, "BadScore" },
        { """{"type":"tournament","message":{"score":1001}}""", "Refused", 0, "BadScore" },
        { """{"type":"tournament","message":{"score":99999999999999999999}}""", "Refused", 0, "BadScore" },
        { """{"type":"tournament","message":{"score":1.5}}""", "Refused", 0, "BadScore" },
        { """{"type":"tournament","message":{"score":1e2}}""", "Refused", 0, "BadScore" },
        { """{"type":"tournament","message":{"score":"15"}}""", "Refused", 0, "BadScore" },
        { """{"type":"tournament","message":{"score":null}}""", "Refused", 0, "BadScore" },
        // The game's numbered messages: sender and seq together, each checked like the score.
        { """{"type":"tournament","message":{"score":15,"sender":"0123456789abcdef","seq":3}}""", "Tournament", 15, "None" },
        { """{"type":"tournament","message":{"seq":9007199254740991,"sender":"run_1-AB","score":2}}""", "Tournament", 2, "None" },
        { """{"type":"tournament","message":{"score":15,"sender":"0123456789abcdef"}}""", "Refused", 0, "BadSequence" },
        { """{"type":"tournament","message":{"score":15,"seq":3}}""", "Refused", 0, "BadSequence" },
        { """{"type":"tournament","message":{"score":15,"sender":"0123456789abcdef","seq":0}}""", "Refused", 0, "BadSequence" },
        { """{"type":"tournament","message":{"score":15,"sender":"0123456789abcdef","seq":-4}}""", "Refused", 0, "BadSequence" },
        { """{"type":"tournament","message":{"score":15,"sender":"0123456789abcdef","seq":9007199254740992}}""", "Refused", 0, "BadSequence" },
        { """{"type":"tournament","message":{"score":15,"sender":"0123456789abcdef","seq":2.5}}""", "Refused", 0, "BadSequence" },
        { """{"type":"tournament","message":{"score":15,"sender":"0123456789abcdef","seq":"3"}}""", "Refused", 0, "BadSequence" },
        { """{"type":"tournament","message":{"score":15,"sender":"short","seq":3}}""", "Refused", 0, "BadSequence" },
        { """{"type":"tournament","message":{"score":15,"sender":"0123456789abcdef0123456789abcdef0123456789abcdef0123456789abcdefX","seq":3}}""", "Refused", 0, "BadSequence" },
        { """{"type":"tournament","message":{"score":15,"sender":"with space in","seq":3}}""", "Refused", 0, "BadSequence" },
        { """{"type":"tournament","message":{"score":15,"sender":"accént-id","seq":3}}""", "Refused", 0, "BadSequence" },
        { """{"type":"tournament","message":{"score":15,"sender":"\u0030123456789","seq":3}}""", "Refused", 0, "BadSequence" },
        { """{"type":"tournament","message":{"score":15,"sender":12345678,"seq":3}}""", "Refused", 0, "BadSequence" },
        { """{"type":"tournament","message":{"score":15,"sender":null,"seq":3}}""", "Refused", 0, "BadSequence" },
        { """{"type":"tournament","message":{"score":15,"sender":"0123456789abcdef","seq":3,"seq":4}}""", "Refused", 0, "DuplicateMember" },
        { """{"type":"tournament","message":{"score":0,"sender":"0123456789abcdef","seq":3}}""", "Refused", 0, "BadScore" },
        // Not a JSON object: the connection is closed.
        { "", "Malformed", 0, "None" },
        { "ping", "Malformed", 0, "None" },
        { "\"ping\"", "Malformed", 0, "None" },
        { "[{\"type\":\"ping\"}]", "Malformed", 0, "None" },
        { """{"type":"ping"}{"type":"ping"}""", "Malformed", 0, "None" },
        { """{"type":"ping"} x""", "Malformed", 0, "None" },
        { """{"type":"ping",}""", "Malformed", 0, "None" },
        { """{"type":"ping" """, "Malformed", 0, "None" },
        { """{'type':'ping'}""", "Malformed", 0, "None" },
        { """{"type":"ping"} // note""", "Malformed", 0, "None" },
        { "{\"type\":\"ping\",\"message\":" + new string('[', 40) + new string(']', 40) + "}", "Malformed", 0, "None" },
    };

    /// <summary>
    /// Runs once per row. Member order, letter case, a numeric type and JSON escapes in the type
    /// must not change the result, which is why several spellings lead to the same expectation.
    /// </summary>
    [Theory, MemberData(nameof(Texts))]
    public void Reads_the_kind_and_score_or_says_why_not(string text, string kind, int score, string refusal)
    {
        var message = ChannelMessageReader.Read(Encoding.UTF8.GetBytes(text), MaxScore);

        // Comparing one tuple makes a failing row show kind, score and refusal together, so a
        // wrong kind does not hide the reason behind it.
        Assert.Equal((kind, score, refusal), (message.Kind.ToString(), message.Score, message.Refusal.ToString()));
    }

    /// <summary>
    /// These cases are byte arrays because Encoding.UTF8.GetBytes cannot produce invalid UTF-8 from
    /// a string. The first has 0xFF inside a member name, the second has 0xC3, which needs a
    /// continuation byte, directly before the closing quote. Were the bytes merely taken as odd
    /// characters, the texts would be objects with a missing or unknown type and end up Refused
    /// instead of Malformed.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { (byte)'{', (byte)'"', (byte)'t', 0xFF, (byte)'"', (byte)':', (byte)'1', (byte)'}' })]
    [InlineData(new byte[] { (byte)'{', (byte)'"', (byte)'t', (byte)'y', (byte)'p', (byte)'e', (byte)'"', (byte)':', (byte)'"', 0xC3, (byte)'"', (byte)'}' })]
    public void Bytes_that_are_not_utf8_are_malformed(byte[] bytes)
    {
        Assert.Equal(ChannelMessageKind.Malformed, ChannelMessageReader.Read(bytes, MaxScore).Kind);
    }

    /// <summary>
    /// The table compares kind, score and refusal, so the two values that identify a numbered
    /// message are checked here, with a sender that mixes letters, digits, a hyphen and an
    /// underscore.
    /// </summary>
    [Fact]
    public void A_numbered_message_carries_its_sender_and_number()
    {
        var message = ChannelMessageReader.Read(
            """{"type":"tournament","message":{"score":30,"sender":"Run-0123_abcd","seq":41}}"""u8, MaxScore);

        Assert.Equal(("Run-0123_abcd", 41L), (message.Sender, message.Seq));
        // Without numbering the sender is null and the number 0. That 0 cannot be mistaken for a
        // real number, since the table has a seq of 0 refused.
        var unnumbered = ChannelMessageReader.Read("""{"type":"tournament","message":{"score":30}}"""u8, MaxScore);
        Assert.Equal((null, 0L), (unnumbered.Sender, unnumbered.Seq));
    }
}
