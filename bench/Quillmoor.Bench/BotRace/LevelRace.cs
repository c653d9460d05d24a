/*
 * Runs one level from start to end by stepping the host frame by frame until each round has a
 * winner or its time runs out. Play builds a new manager, participant, modelled player and bots
 * for each level and connects their events to the scoring. PlayRound then starts a round and polls
 * _roundWinner, which the round-won handler sets during a step. The score table, the scoring
 * object and the static Player.PlayerOpponent are shared state, so levels must be played one after
 * another.
 */
using Quillmoor.Engine;

namespace Quillmoor.Bench.BotRace;

/// <summary>
/// One level of two rounds against the two bots, played on a headless game with the game's own participants, bots,
/// scoring and elimination, wired the way the match wires them.
/// </summary>
internal sealed class LevelRace
{
    /// <summary>
    /// Limit per round in game seconds, so that a round nobody wins still ends; at 60 frames per
    /// second it is about 108,000 steps.
    /// </summary>
    private const double GiveUpAfterSeconds = 1800;

    private readonly HeadlessHost _host;
    private readonly FakeOpponentChancesTable _chances;
    private readonly double _frame;
    /// <summary>
    /// Finds in the current round per opponent still in the level; the kick at the end of a round
    /// is decided from it.
    /// </summary>
    private readonly OrderedDictionary<Opponent, int> _scoreTable = [];
    private readonly MatchScoring _scoring = new();
    /// <summary>
    /// Null while a round is running, which is what keeps the loop in PlayRound going.
    /// </summary>
    private Opponent? _roundWinner;

    public LevelRace(HeadlessHost host, FakeOpponentChancesTable chances, double framesPerSecond)
    {
        _host = host;
        _chances = chances;
        _frame = 1.0 / framesPerSecond;
    }

    /// <summary>Plays one level; returns its rounds (one when the player goes out in the first).</summary>
    public List<RaceResult> Play(double secondsPerDifference, double spread, Random playerRandom, int pairsOffset)
    {
        var level = RaceContent.Level(pairsOffset);
        var manager = _host.Scene.AddChild(new FakeOpponentsManager(_chances));
        using var participant = new PlayerOpponent(0);
        Player.PlayerOpponent = participant;
        var player = _host.Scene.AddChild(new ModelledPlayer(participant, secondsPerDifference, spread, playerRandom));
        FakeOpponent[] bots = [new(1, "Ann", null), new(2, "Ben", null)];
        List<Opponent> opponents = [participant, .. bots];
        foreach (var opponent in opponents)
        {
            opponent.OnDifferenceFound += HandleFound;
            opponent.OnEndSublevel += _scoring.HandleOpponentEndSublevel;
            // The first line here ends the loop in PlayRound. The kick uses the finds counted by
            // HandleFound, so it must come before the table is cleared for the next round.
            // Stopping the player clears its round, which also ends its loop over finds due in the
            // same frame.
            opponent.OnRoundWon += (o, r) =>
            {
                _roundWinner = o;
                _scoring.HandleOpponentWonRound(o, r);
                OpponentRanking.KickLastOpponent(_scoreTable, r.Index);
                manager.StopFakeMagic();
                player.Stop();
            };
        }
        _scoring.StartLevel(level, opponents);
        manager.SetOpponents(bots);

        var results = new List<RaceResult>();
        try
        {
            foreach (var round in level.Rounds)
            {
                // A player kicked after round one plays no second round, so the list then holds
                // one result.
                if (participant.Kicked) break;
                results.Add(PlayRound(round, manager, player, opponents, participant));
                // Must follow PlayRound, which reads the participant's found count for the result.
                foreach (var opponent in opponents) opponent.ResetFoundFoundDifferencesInCurrentRound();
            }
        }
        finally
        {
            // Runs after an exception too, so that no node or static participant of this level
            // reaches the next one. The log is cleared last, which also drops anything logged
            // during the final step.
            manager.StopFakeMagic();
            manager.Destroy();
            player.Destroy();
            Player.PlayerOpponent = null;
            _host.Step(_frame);
            _host.Log.Clear();
        }
        return results;
    }

    private RaceResult PlayRound(Round round, FakeOpponentsManager manager, ModelledPlayer player, List<Opponent> opponents, PlayerOpponent participant)
    {
        // Must be reset before the loop below, or the previous round's winner would end this round
        // at once.
        _roundWinner = null;
        _scoring.CurrentRound = round;
        manager.CheckWinner();
        _scoreTable.Clear();
        // Kicked opponents get no row, so HandleFound does not count for them and they cannot be
        // ranked last again.
        foreach (var opponent in opponents)
            if (!opponent.Kicked) _scoreTable[opponent] = 0;
        manager.StartFakeMagic(round);
        player.Play(round);
        var start = _host.Time.ScaledTime;
        while (_roundWinner is null && _host.Time.ScaledTime - start < GiveUpAfterSeconds)
            _host.Step(_frame);
        var seconds = _host.Time.ScaledTime - start;
        var found = participant.FoundZonesInCurrentRound;
        // Without a winner the round-won handler has not run, so the bots and the player are
        // stopped here.
        if (_roundWinner is null)
        {
            manager.StopFakeMagic();
            player.Stop();
        }
        // PlayerWon is false both for a bot's win and for a timeout; Finished tells the two apart.
        return new RaceResult(round.Index, _roundWinner == participant, _roundWinner is not null, seconds, found);
    }

    private void HandleFound(Opponent opponent, DifferenceZone zone, Node? view)
    {
        if (_scoreTable.ContainsKey(opponent)) _scoreTable[opponent]++;
        _scoring.RewardOpponentForFindingDifference(opponent, zone, view);
    }
}
