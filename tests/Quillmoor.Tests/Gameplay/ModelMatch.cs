using Quillmoor.Engine;
using Quillmoor.Tests.Opponents;

namespace Quillmoor.Tests.Gameplay;

/// <summary>
/// A match on its own, without a host or a screen: the player, two participants the test moves (or two real bots
/// with their runner and a seeded random), and the test's services. Time passes only through <see cref="Run"/>.
/// </summary>
internal sealed class ModelMatch : IDisposable
{
    private readonly IRandomSource _previousRandom = UniformRandom.Source;

    public ModelMatch(int rounds = 2, FakeOpponentChancesTable? botChances = null, int seed = 1, int coins = 0,
        float firstStarTime = 60f, float secondStarTime = 120f)
    {
        UniformRandom.Source = new SeededRandom(seed);
        Services = new TestMatchServices(coins);
        Level = MatchContent.Level(rounds, firstStarTime: firstStarTime, secondStarTime: secondStarTime);
        Player = new PlayerOpponent(0, Services.Profile);
        if (botChances is null)
        {
            Bot1 = new TestParticipant(1, "Ann");
            Bot2 = new TestParticipant(2, "Ben");
        }
        else
        {
            Bots = new FakeOpponentsManager(botChances);
            Bot1 = new FakeOpponent(1, "Ann", null);
            Bot2 = new FakeOpponent(2, "Ben", null);
        }
        Match = new Match(Level, [Player, Bot1, Bot2], Services.Services, Bots) { TipCost = () => 10, ContinueGameCost = () => 10 };
        Match.OnZoneFound += (finder, zone) => Heard.Add($"found {finder.Id}:{zone.Sublevel.Index}:{zone.Index}");
        Match.OnSublevelEnded += (sublevel, next) =>
        {
            Heard.Add($"sublevel {sublevel.Index} ended");
            if (next is not null) Match.StartSublevel(next);
        };
        Match.OnParticipantEliminated += who => Heard.Add($"out {who.Id}");
        Match.OnRoundEnded += (round, table, next) =>
        {
            Heard.Add($"round {round.Index} ended");
            RoundTables.Add(new Dictionary<Opponent, int>(table));
        };
        Match.OnLevelEnded += result => Results.Add(result);
        Match.OnPlayerPointsEarned += (points, zone, origin) => Labels.Add((points, origin));
        Match.OnPlayerStuck += () => Heard.Add("stuck");
        Match.Start();
    }

    public TestMatchServices Services { get; }

    public Level Level { get; }

    public Match Match { get; }

    public PlayerOpponent Player { get; }

    public Opponent Bot1 { get; }

    public Opponent Bot2 { get; }

    public FakeOpponentsManager? Bots { get; }

    /// <summary>What the match told, in order.</summary>
    public List<string> Heard { get; } = [];

    public List<Dictionary<Opponent, int>> RoundTables { get; } = [];

    public List<MatchResult> Results { get; } = [];

    public List<(int Points, PointsOrigin Origin)> Labels { get; } = [];

    public DifferenceZone Zone(int round, int sublevel, int zone) => Level.Rounds[round].Sublevels[sublevel].ImagePair!.DifferenceZones[zone];

    /// <summary>What the screen does as a round begins: begun, its first sublevel shown, the bots started.</summary>
    public void StartRound(int index)
    {
        var round = Level.Rounds[index];
        Match.BeginRound(round);
        Match.StartRound(round);
        Match.StartSublevel(round.FirstSublevel);
        Match.StartBots();
    }

    /// <summary>A participant the test moves finds zone <paramref name="zone"/> of the current round's sublevel.</summary>
    public void BotFinds(Opponent bot, int sublevel, int zone) =>
        ((TestParticipant)bot).Find(Match.CurrentRound!.Sublevels[sublevel].ImagePair!.DifferenceZones[zone]);

    /// <summary>The player finds every zone of the shown sublevel, one after the other, <paramref name="pace"/> seconds apart.</summary>
    public void PlayerFindsSublevel(float pace = 0f)
    {
        foreach (var zone in Match.CurrentSublevel!.ImagePair!.DifferenceZones.ToList())
        {
            if (pace > 0f) Run(pace);
            Match.Find(zone);
        }
    }

    /// <summary>The player finds every zone of the current round.</summary>
    public void PlayerFindsRound(float pace = 0f)
    {
        var round = Match.CurrentRound;
        while (Match.IsRunning && Match.CurrentRound == round && RoundTables.Count <= round!.Index) PlayerFindsSublevel(pace);
    }

    /// <summary>Advances the match's clock in quarter-second steps.</summary>
    public void Run(float seconds)
    {
        for (var t = 0f; t < seconds - 1e-4f; t += 0.25f) Match.Tick(0.25f);
    }

    public void Dispose()
    {
        Match.Dispose();
        UniformRandom.Source = _previousRandom;
    }
}
