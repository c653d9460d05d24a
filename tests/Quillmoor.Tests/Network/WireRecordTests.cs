/*
 * Checks that game and backend agree on the JSON they exchange, without a connection between them.
 * Records both sides define are filled with the same values, serialized by each side and compared
 * through SameJson. For channel messages and remote configuration, one side's output is given to
 * the other side's reader. The aliases GamePairs and ServerPairs keep apart the records that have
 * the same name on both sides.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.Logging.Abstractions;
using Quillmoor.Network;
using Quillmoor.Server.Channel;
using Quillmoor.Server.Config;
using GamePairs = Quillmoor.Network;
using ServerPairs = Quillmoor.Server.Pairs;

namespace Quillmoor.Tests.Network;

/// <summary>
/// The records the game and the backend both write, each written by its own side from the same values and held
/// against the other's JSON: a renamed or retyped member on one side fails here, not in a match.
/// </summary>
public sealed class WireRecordTests
{
    /// <summary>
    /// The fractions are ones a float holds exactly, so a difference in the JSON comes from the
    /// records and not from rounding.
    /// </summary>
    private static readonly (float X, float Y, float W, float H)[] Zones = [(12.5f, 40f, 64f, 32.25f), (300f, 0f, 1f, 710.5f)];

    private static List<GamePairs.DifferenceZoneData> GameZones() =>
        Zones.Select(z => new GamePairs.DifferenceZoneData { Rect = new() { X = z.X, Y = z.Y, Width = z.W, Height = z.H } }).ToList();

    /// <summary>
    /// The server's rectangle takes its values by position, the game's by name, so a changed
    /// parameter order on the server shows up as swapped numbers.
    /// </summary>
    private static List<ServerPairs.DifferenceZoneData> ServerZones() =>
        Zones.Select(z => new ServerPairs.DifferenceZoneData(new ServerPairs.DifferenceZoneData.DifferenceZoneRect(z.X, z.Y, z.W, z.H))).ToList();

    /// <summary>
    /// Compares parsed trees, so spacing and the order of members do not count. The order of array
    /// items does, and a member written as null differs from one left out.
    /// </summary>
    private static void SameJson(string game, string server)
    {
        var ours = JsonNode.Parse(game);
        var theirs = JsonNode.Parse(server);
        Assert.True(JsonNode.DeepEquals(ours, theirs), $"game wrote {game}\nserver wrote {server}");
    }

    /// <summary>
    /// The null case makes both sides agree on whether a missing theme is written as null or
    /// omitted.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("Kitchen")]
    public void A_pair_list_entry_is_written_alike(string? theme)
    {
        var game = JsonSerializer.Serialize(new List<GamePairs.GetByDifficultyData> { new() { Id = 7, Path = "pairs/7", Theme = theme } });
        // The server's side goes through its generated context, so that context's naming and null
        // handling are tested as well, while the game's side uses the serializer's defaults.
        var server = JsonSerializer.Serialize([new ServerPairs.GetByDifficultyData(7, "pairs/7", theme)], ServerPairs.PairJsonContext.Default.ListGetByDifficultyData);

        SameJson(game, server);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 1)]
    public void A_pair_description_is_written_alike(int difficulty, int split)
    {
        var game = JsonSerializer.Serialize(new GamePairs.ImagePairResultData
        {
            Result = [new() { Id = 41, Path = "pairs/41", Difficulty = difficulty, SplitType = split, DifferenceZones = GameZones() }],
        });
        var server = JsonSerializer.Serialize(
            new ServerPairs.ImagePairResultData([new ServerPairs.ImagePairSettingsData(41, "pairs/41", difficulty, split, ServerZones())]),
            ServerPairs.PairJsonContext.Default.ImagePairResultData);

        SameJson(game, server);
    }

    [Theory]
    [InlineData(true, null)]
    [InlineData(false, """{"name":"PairGen","seed":12}""")]
    public void A_pair_for_validation_is_written_alike(bool confirmed, string? author)
    {
        // The author is free-form JSON and must come out as a nested object, not as a quoted
        // string. The document is left undisposed because its root element is read by both
        // serializers below.
        JsonElement? authorJson = author is null ? null : JsonDocument.Parse(author).RootElement;
        var game = JsonSerializer.Serialize(new GamePairs.ImagePairValidationSettingsData
        {
            Id = 9, Path = "pairs/9", Confirmed = confirmed, Difficulty = 1, SplitType = 0, DifferenceZones = GameZones(), Author = authorJson,
        });
        var server = JsonSerializer.Serialize(new ServerPairs.ImagePairValidationSettingsData(9, "pairs/9", confirmed, 1, 0, ServerZones(), authorJson),
            ServerPairs.PairJsonContext.Default.ImagePairValidationSettingsData);

        SameJson(game, server);
    }

    [Fact]
    public void The_ping_the_game_sends_is_the_ping_the_server_answers_with()
    {
        SameJson(new SocketData.Ping.Request().ToString(), Encoding.UTF8.GetString(ChannelReplies.Ping.Span));
        // Covers the other direction: the server's reader must also recognise the game's ping as
        // one.
        Assert.Equal(ChannelMessageKind.Ping, ChannelMessageReader.Read(Encoding.UTF8.GetBytes(new SocketData.Ping.Request().ToString()), 100).Kind);
    }

    /// <summary>
    /// 1 and 250 are the smallest score and the largest that the outbox puts into one message.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(250)]
    public void The_tournament_score_the_game_sends_is_read_by_the_server_as_that_score(int score)
    {
        var sent = Encoding.UTF8.GetBytes(new SocketData.Score.Send(score).ToString());

        var read = ChannelMessageReader.Read(sent, 1000);

        Assert.Equal(ChannelMessageKind.Tournament, read.Kind);
        Assert.Equal(score, read.Score);
    }

    [Fact]
    public void A_refusal_of_the_server_reaches_the_game_as_an_error_envelope_with_its_text()
    {
        // The same 1000 goes to Describe below, as the two texts are compared whole.
        var reply = new ChannelReplies(1000).For(ChannelRefusal.BadScore);

        var envelope = JsonSerializer.Deserialize<SocketData.SocketMessage>(reply.Span)!;

        // The envelope carries the kind as the enum's name in lower case, so renaming the enum
        // member would break this match.
        Assert.Equal(WebSocketMessageType.Error.ToString().ToLowerInvariant(), envelope.Type);
        Assert.Equal(ChannelReplies.Describe(ChannelRefusal.BadScore, 1000), envelope.Message!["error"]!.GetValue<string>());
    }

    [Fact]
    public void The_remote_configuration_the_server_serves_is_read_by_the_game_value_for_value()
    {
        // The values include a zero, which must not be dropped as if unset, and 5000000000, which
        // is beyond a 32-bit integer's 2147483647.
        var config = new ConfigurationBuilder().AddInMemoryCollection(new Dictionary<string, string?>
        {
            [$"{ServerConfigKeys.RemoteConfigSection}:{RemoteConfig.TipCostKey}"] = "12",
            [$"{ServerConfigKeys.RemoteConfigSection}:{RemoteConfig.BanTimeMinutesKey}"] = "0",
            [$"{ServerConfigKeys.RemoteConfigSection}:big_value"] = "5000000000",
        }).Build();
        using var served = new RemoteConfigValues(config, NullLogger<RemoteConfigValues>.Instance);

        var read = HttpRemoteConfigService.Parse(served.Json.ToArray());

        // Sorted by key on both sides, because the order of entries is not part of what must
        // agree.
        Assert.Equal(served.Values.OrderBy(v => v.Key), read.OrderBy(v => v.Key));
        // Comparing the two sets would also succeed if both were empty; this pins one value that
        // was really configured.
        Assert.Equal(12, read[RemoteConfig.TipCostKey]);
    }
}
