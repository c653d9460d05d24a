namespace Quillmoor.Tests.Content;

/// <summary>Small episode tables built in code for navigation tests.</summary>
internal static class TestEpisodes
{
    public static Level Level(string id, int rounds = 2, int sublevels = 2, float timeMin = 30f) =>
        new(id, 60f, 120f, Enumerable.Range(0, rounds).Select(_ =>
            new Round(timeMin, timeMin * 2, Enumerable.Range(0, sublevels).Select(_ => new Sublevel(ImagePairDifficulty.Easy)))));

    public static Episode Episode(string id, IEnumerable<EpisodeKey> keys, params string[] levels) =>
        new(id, keys, [], levels.Select(l => Level(l)));

    /// <summary>Three episodes of 2, 3 and 1 levels; the second needs one key, the third two.</summary>
    public static List<Episode> Three() =>
    [
        Episode("Episode_1", [], "Level_1_1", "Level_1_2"),
        Episode("Episode_2", [new EpisodeKey("Key_2_1")], "Level_2_1", "Level_2_2", "Level_2_3"),
        Episode("Episode_3", [new EpisodeKey("Key_3_1"), new EpisodeKey("Key_3_2")], "Level_3_1"),
    ];
}
