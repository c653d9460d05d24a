/*
 * Checks how episode tables are read from JSON, linked and served. The first class works on text
 * alone: FromJson parses the records and Link turns their names into object references, so a wrong
 * name surfaces at Link while an unknown difficulty already fails in FromJson. The second class
 * goes through the static EpisodesTable, which loads on first access from the store in
 * Resources.Store. Both are shared state, so its tests call Reset before they read, and Dispose
 * puts the earlier store back.
 */
using Quillmoor.Engine;

namespace Quillmoor.Tests.Content;

public class EpisodesTableRecordsTests
{
    /// <summary>
    /// The records stand in the reverse of the "episodes" order, and the chest of Episode_1 needs a
    /// key that belongs to Episode_2, so linking has to reorder and to resolve names across
    /// episodes. Level_1_1 leaves out botPace to exercise the default.
    /// </summary>
    private const string Minimal = """
        {
          "episodes": ["Episode_1", "Episode_2"],
          "episodeRecords": [
            { "name": "Episode_2", "keys": ["Key_2_1"], "chests": [], "levels": ["Level_2_1"] },
            { "name": "Episode_1", "keys": [], "chests": ["Chest_1_1"], "levels": ["Level_1_1"] }
          ],
          "levels": [
            { "name": "Level_1_1", "firstStarTime": 70, "secondStarTime": 100,
              "rounds": [ { "timeMin": 30, "timeMax": 60, "sublevels": [ { "difficulty": "Easy" }, { "difficulty": "Normal" } ] } ] },
            { "name": "Level_2_1", "firstStarTime": 80, "secondStarTime": 110, "botPace": 1.25,
              "rounds": [ { "timeMin": 35, "timeMax": 70, "sublevels": [ { "difficulty": "Hard" } ] } ] }
          ],
          "keys": [ { "name": "Key_2_1" } ],
          "chests": [ { "name": "Chest_1_1", "stars": 2, "coins": 40, "key": "Key_2_1" } ]
        }
        """;

    [Fact]
    public void Names_resolve_to_records_in_the_stated_order()
    {
        var episodes = EpisodesTableRecords.FromJson(Minimal).Link();

        Assert.Equal(["Episode_1", "Episode_2"], episodes.Select(e => e.Id));
        var chest = episodes[0].Chests.Single();
        // Identity matters here: the chest must hold the very key object that Episode_2 lists, not
        // an equal copy.
        Assert.Same(episodes[1].Keys.Single(), chest.Key);
        Assert.Equal((2, 40), (chest.Stars, chest.Coins));
        var level = episodes[0].FirstLevel;
        Assert.Equal((70f, 100f), (level.FirstStarTime, level.SecondStarTime));
        Assert.Equal([ImagePairDifficulty.Easy, ImagePairDifficulty.Normal], level.FirstRound.Sublevels.Select(s => s.Difficulty));
        Assert.Same(level, level.FirstRound.FirstSublevel.Round.Level);
        // A level without a bot pace plays at the chance sheet's own.
        Assert.Equal(1f, level.BotPace);
        Assert.Equal(1.25f, episodes[1].FirstLevel.BotPace);
    }

    [Fact]
    public void Written_records_read_back_the_same()
    {
        var records = EpisodesTableRecords.FromJson(Minimal);
        records.Link();

        var again = EpisodesTableRecords.FromJson(records.ToJson());

        // Two written texts are compared, not the written text with Minimal, whose spacing and
        // omitted fields need not survive writing.
        Assert.Equal(records.ToJson(), again.ToJson());
    }

    /// <summary>
    /// Each find text is narrow enough to hit one place. For example, "Level_2_1"] with its bracket
    /// matches the episode's level list but not the level record. The last row leaves Episode_2
    /// pointing at a missing Level_2_1 as well, so the duplicate name has to be reported before the
    /// unresolved one.
    /// </summary>
    [Theory]
    [InlineData("\"Level_2_1\"]", "\"Level_9_9\"]", "episode Episode_2 refers to the level 'Level_9_9'")]
    [InlineData("\"key\": \"Key_2_1\"", "\"key\": \"Key_7\"", "chest Chest_1_1 refers to the key 'Key_7'")]
    [InlineData("[\"Episode_1\", \"Episode_2\"]", "[\"Episode_1\", \"Episode_3\"]", "the episode order refers to the episode 'Episode_3'")]
    [InlineData("[\"Episode_1\", \"Episode_2\"]", "[\"Episode_1\", \"Episode_1\"]", "lists 'Episode_1' twice")]
    [InlineData("{ \"name\": \"Level_2_1\"", "{ \"name\": \"Level_1_1\"", "two level records are named 'Level_1_1'")]
    public void Broken_references_are_refused_naming_the_record(string find, string replace, string message)
    {
        // Reading stays outside the Throws call because broken names must still parse; only Link
        // may refuse them.
        var records = EpisodesTableRecords.FromJson(Minimal.Replace(find, replace, StringComparison.Ordinal));

        var error = Assert.Throws<InvalidDataException>(() => records.Link());

        Assert.Contains(message, error.Message);
    }

    [Fact]
    public void An_unknown_difficulty_is_refused_when_read()
    {
        Assert.ThrowsAny<System.Text.Json.JsonException>(() => EpisodesTableRecords.FromJson(Minimal.Replace("\"Hard\"", "\"Brutal\"", StringComparison.Ordinal)));
    }
}

public sealed class EpisodesTableResourceTests : IDisposable
{
    private readonly ResourceStore _previous = Resources.Store;
    private readonly string _content = Directory.CreateTempSubdirectory("quillmoor-episodes-").FullName;

    public void Dispose()
    {
        // The store goes back before Reset, so the next lazy load reads from the restored store
        // and not from the directory deleted below.
        Resources.Store = _previous;
        EpisodesTable.Reset();
        Directory.Delete(_content, recursive: true);
    }

    [Fact]
    public void The_game_loads_the_shipped_table_from_its_resource_on_first_use()
    {
        // Drops a table left by an earlier test; otherwise the first access here might load
        // nothing.
        EpisodesTable.Reset();

        Assert.Equal("Level_1_1", EpisodesTable.FirstEpisode.FirstLevel.Id);
        Assert.Same(EpisodesTable.FirstEpisode, EpisodesTable.GetLevel("Level_1_2")!.Episode);
    }

    [Fact]
    public void A_missing_resource_leaves_no_episodes_and_says_so()
    {
        var log = new MemoryLogSink();
        var listening = Log.Listen(log);
        try
        {
            // The directory is empty, so the load finds no table and must answer with an empty
            // list and a logged error instead of an exception.
            Resources.Store = new ResourceStore(_content);
            EpisodesTable.Reset();

            Assert.Empty(EpisodesTable.Episodes);
            Assert.True(log.Contains("EpisodesTable", LogLevel.Error));
        }
        finally
        {
            listening.Dispose();
        }
    }

    [Fact]
    public void A_broken_resource_stops_with_what_is_wrong()
    {
        // This is valid JSON that orders an episode without giving its record, so the failure
        // comes from linking, at the first read of Episodes.
        File.WriteAllText(Path.Combine(_content, "EpisodesTable.json"), """{ "episodes": ["Episode_1"] }""");
        Resources.Store = new ResourceStore(_content);
        EpisodesTable.Reset();

        var error = Assert.Throws<InvalidDataException>(() => EpisodesTable.Episodes);

        Assert.Contains("'Episode_1'", error.Message);
    }
}
