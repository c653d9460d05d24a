/*
 * Checks the episodes table in the content folder against the design rules for a release: shape,
 * names, difficulty, bot pace, star times, keys, chests and titles. The stored JSON is read once,
 * parsed and linked into episodes, and the tests only read that shared list. One test also
 * rebuilds the table from EpisodeRules and compares the text, so levels are changed in the rules
 * and the file is then made again.
 */
using System.Text.RegularExpressions;
using Quillmoor.Authoring;

namespace Quillmoor.Tests.Content;

/// <summary>The shipped episodes keep to the rules of a first release.</summary>
public class AuthoredEpisodesTests
{
    /// <summary>
    /// Must stay above Shipped: static fields are initialised in textual order, and Shipped parses
    /// this text.
    /// </summary>
    private static readonly string StoredText = File.ReadAllText(Path.Combine(RepositoryPaths.Content, "EpisodesTable.json"));
    private static readonly List<Episode> Shipped = EpisodesTableRecords.FromJson(StoredText).Link();

    /// <summary>
    /// A level's difficulty as one number, the sum over its pictures. The tests rely on the enum's
    /// numeric values: four easy pictures give 0.
    /// </summary>
    private static int Load(Level level) => level.Rounds.SelectMany(r => r.Sublevels).Sum(s => (int)s.Difficulty);

    [Fact]
    public void The_stored_table_is_what_its_rule_makes()
    {
        // Compares the whole text, so a hand edit of the file fails, and so does a change in how
        // ToJson formats it.
        Assert.Equal(EpisodesTableRecords.From(EpisodeRules.Build()).ToJson(), StoredText);
    }

    [Fact]
    public void At_least_four_episodes_of_8_to_12_levels_of_two_rounds_of_two_sublevels()
    {
        Assert.True(Shipped.Count >= 4);
        Assert.All(Shipped, e => Assert.InRange(e.Levels.Count, 8, 12));
        Assert.All(Shipped.SelectMany(e => e.Levels), l =>
        {
            Assert.Equal(2, l.RoundsCount);
            Assert.All(l.Rounds, r => Assert.Equal(2, r.Sublevels.Count));
        });
    }

    [Fact]
    public void Records_are_named_by_their_place_and_the_game_starts_at_Level_1_1()
    {
        Assert.Equal("Level_1_1", Shipped[0].FirstLevel.Id);
        for (var e = 0; e < Shipped.Count; e++)
        {
            Assert.Equal($"Episode_{e + 1}", Shipped[e].Id);
            for (var i = 0; i < Shipped[e].Levels.Count; i++)
                Assert.Equal($"Level_{e + 1}_{i + 1}", Shipped[e].Levels[i].Id);
            Assert.All(Shipped[e].Keys, k => Assert.Matches($"^Key_{e + 1}_\\d+$", k.Id));
            Assert.All(Shipped[e].Chests, c => Assert.Matches($"^Chest_{e + 1}_\\d+$", c.Id));
        }
    }

    [Fact]
    public void Difficulty_rises_across_each_episode_and_from_episode_to_episode()
    {
        Assert.Equal(0, Load(Shipped[0].FirstLevel));
        foreach (var episode in Shipped)
        {
            var loads = episode.Levels.Select(Load).ToList();
            // A list equal to its sorted self never falls but may stay level, so 0, 0, 1 passes.
            // The next check rules out an episode that is flat from end to end.
            Assert.Equal(loads.Order(), loads);
            Assert.True(loads[^1] > loads[0], episode.Id);
        }
        for (var e = 1; e < Shipped.Count; e++)
        {
            Assert.True(Load(Shipped[e].FirstLevel) > Load(Shipped[e - 1].FirstLevel), Shipped[e].Id);
            // The last level may tie with the one of the episode before; the first level and the
            // average must rise strictly.
            Assert.True(Load(Shipped[e].Levels[^1]) >= Load(Shipped[e - 1].Levels[^1]), Shipped[e].Id);
            Assert.True(Shipped[e].Levels.Average(Load) > Shipped[e - 1].Levels.Average(Load), Shipped[e].Id);
        }
        // With four pictures a level, a load of 8 means an average of 2 per picture.
        Assert.Contains(Shipped[^1].Levels, l => Load(l) == 8);
    }

    [Fact]
    public void The_bots_pace_rises_across_each_episode_and_from_episode_to_episode_and_starts_gentle()
    {
        Assert.True(Shipped[0].FirstLevel.BotPace < 0.6f, "the first level is won while learning");
        for (var e = 0; e < Shipped.Count; e++)
        {
            var paces = Shipped[e].Levels.Select(l => l.BotPace).ToList();
            Assert.Equal(paces.Order(), paces);
            // Stricter than the rule for difficulty: pace may not drop back at the start of an
            // episode, while difficulty is compared only first with first and last with last.
            if (e > 0) Assert.True(paces[0] >= Shipped[e - 1].Levels[^1].BotPace, Shipped[e].Id);
        }
    }

    [Fact]
    public void Episode_1_asks_for_easy_pictures_only_but_for_its_later_levels_last_picture()
    {
        foreach (var level in Shipped[0].Levels)
        {
            // Flattened in playing order: 0 and 1 are the first round's pictures, 2 and 3 the
            // second's. Only the last one may be above easy here, and only from the fifth level
            // on.
            var d = level.Rounds.SelectMany(r => r.Sublevels).Select(s => s.Difficulty).ToList();
            Assert.All(d.Take(3), x => Assert.Equal(ImagePairDifficulty.Easy, x));
            Assert.NotEqual(ImagePairDifficulty.Hard, d[3]);
        }
        Assert.All(Shipped[0].Levels.Take(4), l => Assert.Equal(0, Load(l)));
    }

    [Fact]
    public void The_later_picture_is_never_the_easier_one()
    {
        foreach (var level in Shipped.SelectMany(e => e.Levels))
        {
            var d = level.Rounds.SelectMany(r => r.Sublevels).Select(s => s.Difficulty).ToList();
            // Compares within each round and between the same places of both rounds. The second
            // and third pictures are not compared, so easy, normal, easy, normal is allowed.
            Assert.True(d[1] >= d[0] && d[3] >= d[2] && d[2] >= d[0] && d[3] >= d[1], level.Id);
        }
    }

    [Fact]
    public void Star_times_ask_for_a_quick_but_human_pace()
    {
        foreach (var level in Shipped.SelectMany(e => e.Levels))
        {
            Assert.True(level.FirstStarTime < level.SecondStarTime, level.Id);
            // Seconds per difference, pauses between pictures and rounds left out.
            var threeStarPace = (level.FirstStarTime - EpisodeRules.OverheadSeconds) / level.TotalZonesCount;
            // FirstStarTime is the tighter limit and gives the three-star pace. For 20 differences
            // the ranges below mean 60 to 110 seconds for three stars and 90 to 170 for two, each
            // on top of the overhead.
            var twoStarPace = (level.SecondStarTime - EpisodeRules.OverheadSeconds) / level.TotalZonesCount;
            Assert.InRange(threeStarPace, 3f, 5.5f);
            Assert.InRange(twoStarPace, 4.5f, 8.5f);
            Assert.All(level.Rounds, r => Assert.True(r.TimeMin < r.TimeMax));
            Assert.InRange(level.TotalMinTime, 2 * 30f, 2 * 55f);
        }
        // Harder pictures give more time.
        var easiest = Shipped[0].FirstLevel;
        var hardest = Shipped[^1].Levels[^1];
        Assert.True(hardest.FirstStarTime > easiest.FirstStarTime && hardest.SecondStarTime > easiest.SecondStarTime);
    }

    [Fact]
    public void Every_episode_after_the_first_needs_one_to_three_keys_found_in_the_chests_before_it()
    {
        Assert.Empty(Shipped[0].Keys);
        for (var e = 1; e < Shipped.Count; e++)
        {
            Assert.InRange(Shipped[e].Keys.Count, 1, 3);
            // OfType drops the chests without a key, whose Key is null.
            var given = Shipped[e - 1].Chests.Select(c => c.Key).OfType<EpisodeKey>().ToList();
            Assert.Equal(Shipped[e].Keys.Select(k => k.Id).Order(), given.Select(k => k.Id).Order());
        }
        // No episode follows the last one, so a key there would open nothing.
        Assert.All(Shipped[^1].Chests, c => Assert.Null(c.Key));
        var allGiven = Shipped.SelectMany(e => e.Chests).Select(c => c.Key).OfType<EpisodeKey>().ToList();
        Assert.Equal(allGiven.Count, allGiven.Select(k => k.Id).Distinct().Count());
    }

    [Fact]
    public void Every_episode_has_two_or_three_chests_at_rising_reachable_star_counts()
    {
        foreach (var episode in Shipped)
        {
            Assert.InRange(episode.Chests.Count, 2, 3);
            var stars = episode.Chests.Select(c => c.Stars).ToList();
            // Distinct makes the rise strict: 5, 5, 9 becomes 5, 9 and no longer equals the list.
            // The coins below are checked the same way.
            Assert.Equal(stars.Order().Distinct(), stars);
            Assert.True(stars[0] > 0);
            // A level gives at most three stars, so with 10 levels the last chest must ask for
            // fewer than 30.
            Assert.True(stars[^1] < 3 * episode.Levels.Count, episode.Id);
            // A key never asks for more than 2.25 stars a level on average.
            Assert.All(episode.Chests.Where(c => c.Key is not null), c => Assert.True(c.Stars <= 2.25 * episode.Levels.Count, c.Id));
            var coins = episode.Chests.Select(c => c.Coins).ToList();
            Assert.Equal(coins.Order().Distinct(), coins);
            Assert.All(coins, c => Assert.True(c > 0 && c % 10 == 0));
        }
    }

    [Fact]
    public void Every_episode_has_a_localized_title()
    {
        var sheet = File.ReadAllText(Path.Combine(RepositoryPaths.Sheets, "Localization.tsv"));
        // Episode_1 needs a line that starts with episode_1_title and a tab; Multiline lets ^
        // match at each line of the sheet.
        Assert.All(Shipped, e => Assert.Matches(new Regex("^" + e.Id.ToLowerInvariant() + "_title\t", RegexOptions.Multiline), sheet));
    }
}
