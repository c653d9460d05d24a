using Quillmoor.Engine;
using Quillmoor.Tests.App;
using Quillmoor.Tests.Gameplay;

namespace Quillmoor.Tests.Opponents;

/// <summary>
/// A headless host running a real match of the player and two bots, without the gameplay screen: the match's clock
/// follows the host's game time and focus, and the player's sublevels follow one another as the screen would show them.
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
        BackgroundController.Init();
        Level = level ?? MatchContent.Level();
        Manager = Host.Scene.AddChild(new FakeOpponentsManager(chances));
        PlayerOpponent = new PlayerOpponent(0, Profile);
        Bot1 = new FakeOpponent(1, "Ann", null);
        Bot2 = new FakeOpponent(2, "Ben", null);
        Opponents = [PlayerOpponent, Bot1, Bot2];
        Match = new Match(Level, Opponents, Services.Services, Manager);
        Match.OnZoneFound += (finder, zone) => Finds.Add($"{finder.Id}:{zone.Sublevel.Index}:{zone.Index}");
        Match.OnSublevelEnded += (_, next) =>
        {
            if (next is not null) Match.StartSublevel(next);
        };
        foreach (var opponent in Opponents)
        {
            opponent.OnRoundWon += (o, r) => RoundWins.Add((o, r));
            opponent.OnEndSublevel += (o, s) => SublevelEnds.Add((o, s));
        }
        Match.Start();
        Host.Scene.AddChild(new MatchClock(Match));
    }

    public HeadlessHost Host { get; }

    public HostWallClock Clock { get; }

    public TestMatchServices Services { get; } = new();

    public RecordingChannel Channel => Services.Channel;

    public TestProfile Profile => Services.Profile;

    public Level Level { get; }

    public Match Match { get; }

    public FakeOpponentsManager Manager { get; }

    public PlayerOpponent PlayerOpponent { get; }

    public FakeOpponent Bot1 { get; }

    public FakeOpponent Bot2 { get; }

    public List<Opponent> Opponents { get; }

    public IReadOnlyDictionary<Opponent, int> ScoreTable => Match.ScoreTable;

    /// <summary>Every find in order: "participant id:sublevel index:zone index".</summary>
    public List<string> Finds { get; } = [];

    public List<(Opponent Winner, Round Round)> RoundWins { get; } = [];

    public List<(Opponent Finisher, Sublevel Sublevel)> SublevelEnds { get; } = [];

    public MemoryLogSink Logs => Host.Log;

    /// <summary>What the screen does as a round begins: the round is begun, its first sublevel shown, then the bots start.</summary>
    public void StartRound(int index)
    {
        var round = Level.Rounds[index];
        Match.BeginRound(round);
        Match.StartRound(round);
        Match.StartSublevel(round.FirstSublevel);
        Match.StartBots();
    }

    /// <summary>Everyone's round count back to 0, as the match does when a round ends; for rounds a test stops by hand.</summary>
    public void EndRound()
    {
        foreach (var opponent in Opponents) opponent.ResetFoundFoundDifferencesInCurrentRound();
    }

    /// <summary>The player taps zone <paramref name="zone"/> of the shown sublevel.</summary>
    public bool PlayerFinds(int zone) => Match.Find(Match.CurrentSublevel!.ImagePair!.DifferenceZones[zone]);

    /// <summary>The player finds every zone of the current round, sublevel after sublevel.</summary>
    public void PlayerFinishesRound()
    {
        var round = Match.CurrentRound!;
        while (Match.IsRunning && Match.CurrentRound == round && Match.CurrentSublevel is { } sublevel
               && !sublevel.ImagePair!.DifferenceZones.All(Match.IsFoundByPlayer))
            foreach (var zone in sublevel.ImagePair!.DifferenceZones.ToList())
                Match.Find(zone);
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
        Match.Dispose();
        Host.Dispose();
        TournamentChannel.Current = null;
        TimeController.Clock = _previousClock;
    }
}
