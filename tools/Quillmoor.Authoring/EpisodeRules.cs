namespace Quillmoor.Authoring;

/// <summary>
/// The rule the shipped episodes are made by, so that pacing is designed once and not typed level by level.
/// <list type="bullet">
/// <item>Episodes: <see cref="LevelsPerEpisode"/> levels each; every level is 2 rounds of 2 sublevels.</item>
/// <item>Difficulty: a level's load is the sum of its sublevels' difficulties (Easy 0, Normal 1, Hard 2), 0 to 8.
///   Across an episode it rises evenly from <see cref="LoadRange"/>'s first value to its second, and every episode
///   starts and ends harder than the one before. Load is spread so the later picture is never the easier one: the
///   second picture of round 2 is raised first, then the second of round 1, the first of round 2, the first of round 1.</item>
/// <item>Star times: every picture has a par, the time an average player needs for its 5 differences
///   (<see cref="ParSeconds"/>). Three stars need the level done in <see cref="ThreeStarShare"/> of the summed par,
///   two stars in <see cref="TwoStarShare"/>, each plus <see cref="OverheadSeconds"/> for the pauses between
///   pictures and rounds. Rounds carry the expert and the slow time of their two pictures as their time window.</item>
/// <item>Bot pace: the bots' chances are scaled per level, rising evenly across an episode over
///   <see cref="BotPaceRange"/>, tuned with the bot race (bench, bot-race --episodes all): a new player finding a
///   difference every 8 s wins every level of episode 1 at least 4 times in 5, one at 6 s wins about 3 in 5 in
///   episode 3, and a 3-4 s player still loses now and then in the last episode.</item>
/// <item>Keys: episode e (from the second) is unlocked by <see cref="KeysPerEpisode"/> keys, found in the chests
///   of episode e - 1, one key per chest starting from the cheapest chest.</item>
/// <item>Chests: 2 in an episode of fewer than 10 levels, 3 otherwise, opening at <see cref="ChestShares"/> of the
///   episode's 3-star total (rounded up), paying 5 coins per star needed, plus 20% per episode after the first,
///   rounded to tens.</item>
/// </list>
/// </summary>
internal static class EpisodeRules
{
    public static readonly int[] LevelsPerEpisode = [8, 10, 10, 12, 12];

    /// <summary>Load of the first and last level of each episode.</summary>
    /// <remarks>Episode 1 keeps to the easiest pictures while the player learns: a harder one only last, from its middle on.</remarks>
    public static readonly (int First, int Last)[] LoadRange = [(0, 1), (1, 4), (2, 6), (3, 7), (4, 8)];

    /// <summary>The bot pace of the first and last level of each episode.</summary>
    public static readonly (float First, float Last)[] BotPaceRange = [(0.45f, 0.58f), (0.62f, 0.88f), (0.9f, 1.02f), (1.02f, 1.18f), (1.2f, 1.35f)];

    public static readonly int[] KeysPerEpisode = [0, 1, 2, 2, 3];

    public const float OverheadSeconds = 8f;
    public const float ThreeStarShare = 0.65f;
    public const float TwoStarShare = 1.0f;
    public const float SlowShare = 1.3f;

    /// <summary>Seconds an average player needs for the 5 differences of one picture, by difficulty.</summary>
    public static float ParSeconds(ImagePairDifficulty difficulty) => difficulty switch
    {
        ImagePairDifficulty.Easy => 25f,
        ImagePairDifficulty.Normal => 32.5f,
        _ => 40f,
    };

    /// <summary>Where chests open, as shares of the episode's 3-star total, by chest count.</summary>
    public static float[] ChestShares(int chests) => chests == 2 ? [0.35f, 0.7f] : [0.3f, 0.55f, 0.75f];

    // The sublevel (r1s1, r1s2, r2s1, r2s2 = 0..3) each step of load raises.
    private static readonly int[] RaiseOrder = [3, 1, 2, 0];

    /// <summary>The episodes, built by the rule.</summary>
    public static List<Episode> Build()
    {
        var keysByEpisode = Enumerable.Range(0, LevelsPerEpisode.Length)
            .Select(e => Enumerable.Range(1, KeysPerEpisode[e]).Select(k => new EpisodeKey($"Key_{e + 1}_{k}")).ToList())
            .ToList();
        var episodes = new List<Episode>();
        for (var e = 0; e < LevelsPerEpisode.Length; e++)
        {
            var levels = Enumerable.Range(0, LevelsPerEpisode[e]).Select(i => BuildLevel(e, i)).ToList();
            var nextKeys = e + 1 < keysByEpisode.Count ? keysByEpisode[e + 1] : [];
            episodes.Add(new Episode($"Episode_{e + 1}", keysByEpisode[e], BuildChests(e, levels.Count, nextKeys), levels));
        }
        return episodes;
    }

    /// <summary>The load of level <paramref name="index"/> of episode <paramref name="episode"/>.</summary>
    public static int Load(int episode, int index)
    {
        var (first, last) = LoadRange[episode];
        var count = LevelsPerEpisode[episode];
        return first + (int)MathF.Round((last - first) * index / (float)(count - 1), MidpointRounding.AwayFromZero);
    }

    private static Level BuildLevel(int episode, int index)
    {
        var difficulties = new int[4];
        for (var step = 0; step < Load(episode, index); step++)
            difficulties[RaiseOrder[step % RaiseOrder.Length]]++;
        var sublevels = difficulties.Select(d => (ImagePairDifficulty)d).ToArray();

        var rounds = new List<Round>();
        for (var r = 0; r < 2; r++)
        {
            var pair = sublevels.Skip(r * 2).Take(2).ToArray();
            var par = pair.Sum(ParSeconds);
            rounds.Add(new Round(Whole(par * ThreeStarShare), Whole(par * SlowShare), pair.Select(d => new Sublevel(d))));
        }
        var levelPar = sublevels.Sum(ParSeconds);
        return new Level($"Level_{episode + 1}_{index + 1}",
            Whole(OverheadSeconds + levelPar * ThreeStarShare),
            Whole(OverheadSeconds + levelPar * TwoStarShare),
            rounds, BotPace(episode, index));
    }

    /// <summary>The bot pace of level <paramref name="index"/> of episode <paramref name="episode"/>, to hundredths.</summary>
    public static float BotPace(int episode, int index)
    {
        var (first, last) = BotPaceRange[episode];
        var count = LevelsPerEpisode[episode];
        return MathF.Round(first + (last - first) * index / (count - 1f), 2, MidpointRounding.AwayFromZero);
    }

    private static List<EpisodeChest> BuildChests(int episode, int levels, List<EpisodeKey> nextKeys)
    {
        var count = levels < 10 ? 2 : 3;
        if (nextKeys.Count > count) throw new InvalidOperationException($"Episode {episode + 1} has fewer chests than keys to give.");
        var chests = new List<EpisodeChest>();
        var shares = ChestShares(count);
        for (var c = 0; c < count; c++)
        {
            var stars = (int)MathF.Ceiling(levels * 3 * shares[c]);
            var coins = (int)(MathF.Round(stars * 5 * (1 + 0.2f * episode) / 10f, MidpointRounding.AwayFromZero) * 10);
            chests.Add(new EpisodeChest($"Chest_{episode + 1}_{c + 1}", stars, coins, c < nextKeys.Count ? nextKeys[c] : null));
        }
        return chests;
    }

    private static float Whole(float seconds) => MathF.Round(seconds, MidpointRounding.AwayFromZero);
}
