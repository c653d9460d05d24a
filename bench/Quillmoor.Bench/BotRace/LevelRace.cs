namespace Quillmoor.Bench.BotRace;

/// <summary>
/// One level of two rounds against the two bots, played by the game's own match on its own clock: the same rules,
/// scoring, elimination and bots as a real match, without a screen.
/// </summary>
internal sealed class LevelRace
{
    private const double GiveUpAfterSeconds = 1800;

    private readonly FakeOpponentChancesTable _chances;
    private readonly float _frame;

    public LevelRace(FakeOpponentChancesTable chances, double framesPerSecond)
    {
        _chances = chances;
        _frame = (float)(1.0 / framesPerSecond);
    }

    /// <summary>Plays one level; returns its rounds (one when the player goes out in the first).</summary>
    public List<RaceResult> Play(double secondsPerDifference, double spread, Random playerRandom, int pairsOffset)
    {
        var level = RaceContent.Level(pairsOffset);
        var bots = new FakeOpponentsManager(_chances);
        var services = RaceServices.Create();
        var participant = new PlayerOpponent(0, services.Profile);
        var match = new Match(level, [participant, new FakeOpponent(1, "Ann", null), new FakeOpponent(2, "Ben", null)], services, bots);
        var player = new ModelledPlayer(match, secondsPerDifference, spread, playerRandom);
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
                player.StartRound();
                var start = match.TimeFromStartLevel;
                var found = 0;
                participant.OnDifferenceFound += Count;
                while (roundWinner is null && match.IsRunning && match.TimeFromStartLevel - start < GiveUpAfterSeconds)
                {
                    match.Tick(_frame);
                    player.Advance(_frame);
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
}
