using Quillmoor.Engine;
using Quillmoor.Tests.App;

namespace Quillmoor.Tests.Opponents;

/// <summary>
/// A headless game with the player's participant, two bots and their manager, wired the way the match wires them:
/// finds go to the score table and the scoring, a round win scores, eliminates the weakest and stops the bots.
/// </summary>
internal sealed class BotsGame : IDisposable
{
    private readonly TimeProvider _previousClock = TimeController.Clock;

    public BotsGame(FakeOpponentChancesTable? chances, int seed = 1, Level? level = null)
    {
        Host = new HeadlessHost(new HeadlessOptions { RandomSeed = seed });
        Clock = new HostWallClock(Host.ManualClock, HeadlessGame.Start0);
        TimeController.Clock = Clock;
        TournamentChannel.Current = Channel;
        PlayerProfile.Current = Profile;
        BackgroundController.Init();
        Level = level ?? MatchContent.Level();
        Manager = Host.Scene.AddChild(new FakeOpponentsManager(chances));
        PlayerOpponent = new PlayerOpponent(0);
        Player.PlayerOpponent = PlayerOpponent;
        Bot1 = new FakeOpponent(1, "Ann", null);
        Bot2 = new FakeOpponent(2, "Ben", null);
        Opponents = [PlayerOpponent, Bot1, Bot2];
        foreach (var opponent in Opponents)
        {
            opponent.OnDifferenceFound += HandleFound;
            opponent.OnRoundWon += HandleRoundWon;
            opponent.OnEndSublevel += HandleEndSublevel;
        }
        Scoring.StartLevel(Level, Opponents);
        Manager.SetOpponents([Bot1, Bot2]);
    }

    public HeadlessHost Host { get; }

    public HostWallClock Clock { get; }

    public RecordingChannel Channel { get; } = new();

    public TestProfile Profile { get; } = new();

    public Level Level { get; }

    public FakeOpponentsManager Manager { get; }

    public PlayerOpponent PlayerOpponent { get; }

    public FakeOpponent Bot1 { get; }

    public FakeOpponent Bot2 { get; }

    public List<Opponent> Opponents { get; }

    public MatchScoring Scoring { get; } = new();

    public OrderedDictionary<Opponent, int> ScoreTable { get; } = [];

    /// <summary>Every find in order: "participant id:sublevel index:zone index".</summary>
    public List<string> Finds { get; } = [];

    public List<(Opponent Winner, Round Round)> RoundWins { get; } = [];

    public List<(Opponent Finisher, Sublevel Sublevel)> SublevelEnds { get; } = [];

    public MemoryLogSink Logs => Host.Log;

    /// <summary>What the match does as a round begins: winner check, fresh score table, then the bots start.</summary>
    public void StartRound(int index)
    {
        var round = Level.Rounds[index];
        Scoring.CurrentRound = round;
        Manager.CheckWinner();
        ScoreTable.Clear();
        foreach (var opponent in Opponents)
            if (!opponent.Kicked) ScoreTable[opponent] = 0;
        Manager.StartFakeMagic(round);
    }

    /// <summary>What the match does when a round has ended: everyone's round count back to 0.</summary>
    public void EndRound()
    {
        foreach (var opponent in Opponents) opponent.ResetFoundFoundDifferencesInCurrentRound();
    }

    /// <summary>The player taps zone <paramref name="zone"/> of sublevel <paramref name="sublevel"/> of the current round.</summary>
    public void PlayerFinds(int sublevel, int zone)
    {
        var round = Scoring.CurrentRound!;
        var s = round.Sublevels[sublevel];
        PlayerOpponent.FindDifference(s.ImagePair!.DifferenceZones[zone], null);
    }

    /// <summary>The player finds every zone of the current round, declaring each sublevel and then the round.</summary>
    public void PlayerFinishesRound()
    {
        var round = Scoring.CurrentRound!;
        for (var s = 0; s < round.Sublevels.Count; s++)
        {
            for (var z = 0; z < round.Sublevels[s].ImagePair!.DifferenceZones.Count; z++) PlayerFinds(s, z);
            if (s < round.Sublevels.Count - 1) PlayerOpponent.DeclareEndSublevel(round.Sublevels[s]);
        }
        PlayerOpponent.DeclareRoundWinner(round);
    }

    /// <summary>Gives the window's focus away, lets <paramref name="away"/> pass on the wall clock, and gives it back.</summary>
    public void LeaveFor(TimeSpan away)
    {
        Host.SetFocus(false);
        Clock.Jump(away);
        Host.SetFocus(true);
    }

    public void Dispose()
    {
        Manager.StopFakeMagic();
        PlayerOpponent.Dispose();
        Host.Dispose();
        Player.PlayerOpponent = null;
        TournamentChannel.Current = null;
        PlayerProfile.Current = null;
        TimeController.Clock = _previousClock;
    }

    private void HandleFound(Opponent opponent, DifferenceZone zone, Node? view)
    {
        if (ScoreTable.ContainsKey(opponent)) ScoreTable[opponent]++;
        Finds.Add($"{opponent.Id}:{zone.Sublevel.Index}:{zone.Index}");
        Scoring.RewardOpponentForFindingDifference(opponent, zone, view);
    }

    private void HandleRoundWon(Opponent opponent, Round round)
    {
        RoundWins.Add((opponent, round));
        Scoring.HandleOpponentWonRound(opponent, round);
        OpponentRanking.KickLastOpponent(ScoreTable, round.Index);
        Manager.StopFakeMagic();
    }

    private void HandleEndSublevel(Opponent opponent, Sublevel sublevel)
    {
        SublevelEnds.Add((opponent, sublevel));
        Scoring.HandleOpponentEndSublevel(opponent, sublevel);
    }
}
