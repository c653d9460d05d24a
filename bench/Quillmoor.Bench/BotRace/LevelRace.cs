namespace Quillmoor.Bench.BotRace;

/// <summary>
/// One level against the two bots, played by the game's own match on its own clock: the same rules, scoring,
/// elimination and bots as a real match, and the same modelled player as the autoplay, without a screen. The
/// screen's pauses (the pause between pictures, the curtain, the round score) are left out: nobody plays during them.
/// </summary>
internal sealed class LevelRace
{
    /// <summary>
    /// Limit per round in game seconds, so that a round nobody wins still ends; at 60 frames per
    /// second it is about 108,000 steps.
    /// </summary>
    private const double GiveUpAfterSeconds = 1800;

    private readonly FakeOpponentChancesTable _chances;
    private readonly float _frame;

    public LevelRace(FakeOpponentChancesTable chances, double framesPerSecond)
    {
        _chances = chances;
        _frame = (float)(1.0 / framesPerSecond);
    }

    /// <summary>Plays one level; returns its rounds (one when the player goes out in the first).</summary>
    public List<RaceResult> Play(double secondsPerDifference, double spread, Random playerRandom, int pairsOffset, Level? shipped = null)
    {
        var level = shipped is null ? RaceContent.Level(pairsOffset) : RaceContent.Copy(shipped, pairsOffset);
        var bots = new FakeOpponentsManager(_chances);
        var services = RaceServices.Create();
        var participant = new PlayerOpponent(0, services.Profile);
        var match = new Match(level, [participant, new FakeOpponent(1, "Ann", null), new FakeOpponent(2, "Ben", null)], services, bots);
        var player = new ModelledPlayer((float)secondsPerDifference, (float)spread, () => (float)playerRandom.NextDouble());
        Opponent? roundWinner = null;
        foreach (var opponent in match.Participants) opponent.OnRoundWon += (o, _) => roundWinner = o;
        match.OnSublevelEnded += (_, next) =>
        {
            if (next is not null) match.StartSublevel(next);
        };
        match.Start();

        var results = new List<RaceResult>();
        try
        {
            foreach (var round in level.Rounds)
            {
                if (!match.IsRunning) break;
                roundWinner = null;
                match.BeginRound(round);
                match.StartRound(round);
                match.StartSublevel(round.FirstSublevel);
                match.StartBots();
                var start = match.TimeFromStartLevel;
                var found = 0;
                participant.OnDifferenceFound += Count;
                while (roundWinner is null && match.IsRunning && match.TimeFromStartLevel - start < GiveUpAfterSeconds)
                {
                    match.Tick(_frame);
                    player.Advance(_frame, match.ArePicturesShown);
                    while (match.IsRunning && player.IsFindDue && FindOne(match, playerRandom)) player.Found();
                }
                participant.OnDifferenceFound -= Count;
                results.Add(new RaceResult(round.Index, roundWinner == participant, roundWinner is not null, match.TimeFromStartLevel - start, found));
                void Count(Opponent o, DifferenceZone z) => found++;
            }
        }
        finally
        {
            match.Dispose();
        }
        return results;
    }

    // A tap on a random unfound zone of the shown pair; false when there is none to tap.
    private static bool FindOne(Match match, Random random)
    {
        if (!match.ArePicturesShown || match.CurrentSublevel?.ImagePair is not { } pair) return false;
        var left = pair.DifferenceZones.Where(z => !match.IsFoundByPlayer(z)).ToList();
        if (left.Count == 0) return false;
        match.Find(left[random.Next(left.Count)]);
        return true;
    }
}
