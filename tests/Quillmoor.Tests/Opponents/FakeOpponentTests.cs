/*
 * A single FakeOpponent is driven here by calling Tick directly, with no host or manager. The
 * constructor gives it a match with the player and turns its events into lines of text in one
 * list, so tests can check what happened and in which order. Most tests use a flat chance table,
 * where 1 means a find on each tick and 0 means none, and some swap the table midway to isolate
 * one rule. The random source and the log listener are shared static state, so Dispose has to undo
 * both.
 */
using Quillmoor.Engine;
using Quillmoor.Tests.App;
using Quillmoor.Tests.Gameplay;

namespace Quillmoor.Tests.Opponents;

public sealed class FakeOpponentTests : IDisposable
{
    private readonly IDisposable _listening;
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the source that was in
    /// place before the seeded one replaces it.
    /// </summary>
    private readonly IRandomSource _previousRandom = UniformRandom.Source;
    private readonly MemoryLogSink _logs = new();
    private readonly Level _level = MatchContent.Level();
    private readonly PlayerOpponent _player = new(0, new TestProfile());
    private readonly FakeOpponent _bot = new(1, "Ann", null);
    private readonly List<string> _heard = [];

    public FakeOpponentTests()
    {
        // xUnit builds a new instance for each test, so each one starts at the beginning of the
        // same random sequence.
        UniformRandom.Source = new SeededRandom(11);
        _listening = Log.Listen(_logs);
        // The bot's chance depends on the player's finds, and this match is what brings the two
        // together.
        _bot.Standing = new Match(_level, [_player, _bot], new TestMatchServices().Services);
        _bot.OnDifferenceFound += (_, z) => _heard.Add($"found {z.Sublevel.Index}:{z.Index}");
        // The bot's state is read inside the event, so the text also records that the bot has
        // already moved on and taken the next zones when the event is raised.
        _bot.OnEndSublevel += (_, s) => _heard.Add($"finished sublevel {s.Index}, now on {_bot.CurrentSublevel!.Index} with {_bot.RemainingZones.Count} left");
        _bot.OnRoundWon += (_, r) => _heard.Add($"won round {r.Index}");
    }

    public void Dispose()
    {
        _listening.Dispose();
        UniformRandom.Source = _previousRandom;
        _player.Dispose();
    }

    private Round Round1 => _level.Rounds[0];

    private void Start(FakeOpponentChancesTable? table)
    {
        _bot.FakeOpponentChancesTable = table;
        _bot.StartFakeMagic(Round1);
    }

    /// <summary>
    /// Ticks first and checks afterwards, so the result includes the tick that met the condition
    /// and is at least 1. The limit turns a condition that is never met into an exception instead
    /// of an endless loop.
    /// </summary>
    private int TicksUntil(Func<bool> condition, int limit = 10_000)
    {
        for (var ticks = 1; ticks <= limit; ticks++)
        {
            _bot.Tick();
            if (condition()) return ticks;
        }
        throw new TimeoutException("not within " + limit + " ticks");
    }

    [Fact]
    public void Starting_takes_every_zone_of_the_rounds_first_sublevel_in_stored_order()
    {
        Start(MatchContent.Chances(0f));

        Assert.True(_bot.IsStarted);
        Assert.Same(Round1.Sublevels[0], _bot.CurrentSublevel);
        Assert.Equal(Round1.Sublevels[0].ImagePair!.DifferenceZones, _bot.RemainingZones);
    }

    [Fact]
    public void A_sure_bot_finds_one_difference_a_tick_moves_through_the_sublevels_and_wins_the_round()
    {
        Start(MatchContent.Chances(1f));

        for (var i = 0; i < 10; i++) _bot.Tick();

        // Five finds, one finished sublevel, five finds and the win make 12. The last sublevel
        // raises no finish of its own; the round win comes instead.
        Assert.Equal(12, _heard.Count);
        Assert.Equal("finished sublevel 0, now on 1 with 5 left", _heard[5]);
        Assert.Equal("won round 0", _heard[^1]);
        Assert.Equal(5, _heard.Take(5).Distinct().Count());
        Assert.All(_heard.Take(5), h => Assert.StartsWith("found 0:", h));
        Assert.All(_heard.Skip(6).Take(5), h => Assert.StartsWith("found 1:", h));
        Assert.Equal(10, _bot.FoundZonesInCurrentRound);
    }

    [Fact]
    public void With_no_chance_a_bot_never_finds_and_never_reaches_its_deadline()
    {
        Start(MatchContent.Chances(0f));

        for (var i = 0; i < 2000; i++) _bot.Tick();

        Assert.Empty(_heard);
        // The timer belongs to the last difference only: with five zones left it stays at 0
        // through all 2000 ticks.
        Assert.Equal(0f, _bot.LastDifferenceTimer);
        Assert.False(_bot.IsLastDifferenceLeft);
    }

    [Theory]
    [InlineData(300.5f)]
    [InlineData(300f)]
    public void The_last_difference_is_found_on_the_301st_tick_after_the_deadline_was_set(float deadline)
    {
        Start(MatchContent.Chances(1f, deadlineMin: deadline, deadlineMax: deadline));
        // Nine sure ticks clear the five zones of sublevel 0 and four of sublevel 1. The ninth
        // draws the deadline and already counts one off, hence the deadline minus 1 below.
        for (var i = 0; i < 9; i++) _bot.Tick();
        Assert.True(_bot.IsLastDifferenceLeft);
        Assert.Equal(deadline - 1f, _bot.LastDifferenceTimer);
        _bot.FakeOpponentChancesTable = MatchContent.Chances(0f);

        var ticks = TicksUntil(() => _heard[^1] == "won round 0");

        // With the chance now 0, only the timer can bring the find, and it must be below 0 as a
        // tick begins. From 299.5 it stands at 0.5 before tick 300 and at -0.5 before tick 301;
        // from 299 it stands at 0, which is not enough, and then at -1.
        Assert.Equal(301, ticks);
        Assert.Contains(_logs.Entries, e => e.Message == "Bot Ann found last difference because of time");
    }

    [Fact]
    public void A_bot_left_with_one_difference_without_a_drawn_deadline_takes_it_on_its_next_tick()
    {
        // A one-zone last sublevel: the last difference comes with moving on, so no deadline is drawn.
        var level = MatchContent.Level(rounds: 1);
        level.Rounds[0].Sublevels[1].ImagePair = MatchContent.Pair(level.Rounds[0].Sublevels[1], 1);
        _bot.FakeOpponentChancesTable = MatchContent.Chances(1f);
        _bot.StartFakeMagic(level.Rounds[0]);
        // Five sure ticks clear sublevel 0, and the fifth moves the bot on to the sublevel with
        // one zone.
        for (var i = 0; i < 5; i++) _bot.Tick();
        _bot.FakeOpponentChancesTable = MatchContent.Chances(0f);

        // The tick that moved it on already counted the fresh timer down below 0.
        Assert.True(_bot.IsLastDifferenceLeft);
        Assert.Equal(-1f, _bot.LastDifferenceTimer);
        Assert.Equal(1, TicksUntil(() => _heard[^1] == "won round 0"));
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(3, 3, 3)]
    [InlineData(9, 3, 3)]
    [InlineData(1, 12, 2)]
    [InlineData(10, 12, 2)]
    [InlineData(0, 2, 2)]
    public void The_chance_reads_the_players_row_modulo_the_rows_and_the_clamped_lead(int botFound, int playerFound, int expectedRow)
    {
        // Each cell gets its own value, so the returned chance reveals both row and class: row r
        // holds r * 0.01 plus 0.001 to 0.005 for leads of -2 to 2. With 1 find against the
        // player's 12, the row is 12 % 10 = 2 and the lead of -11 is clamped to -2, which gives
        // 0.021.
        var table = new FakeOpponentChancesTable();
        for (var r = 0; r < 10; r++)
            table.chancesTable.Add(MatchContent.Row(r, r * 0.01f + 0.001f, r * 0.01f + 0.002f, r * 0.01f + 0.003f, r * 0.01f + 0.004f, r * 0.01f + 0.005f));
        var zones = Round1.Sublevels.SelectMany(s => s.ImagePair!.DifferenceZones).ToList();
        // The round has ten zones, so a count of 12 uses the first two again; repeats must raise
        // the player's count too.
        for (var i = 0; i < playerFound; i++) _player.FindDifference(zones[i % zones.Count]);
        Start(MatchContent.Chances(1f));
        for (var i = 0; i < botFound; i++) _bot.Tick();
        _bot.FakeOpponentChancesTable = table;

        var lead = Math.Clamp(botFound - playerFound, -2, 2);
        Assert.Equal(expectedRow * 0.01f + 0.001f * (lead + 3), _bot.GetCurrentChance(), 5);
    }

    [Theory]
    // The level's bot pace scales the sheet's chance; a chance never goes past every tick.
    [InlineData(1f, 0.2f)]
    [InlineData(0.45f, 0.09f)]
    [InlineData(1.3f, 0.26f)]
    [InlineData(8f, 1f)]
    public void The_levels_bot_pace_scales_the_chance(float botPace, float expected)
    {
        var level = MatchContent.Level(botPace: botPace);
        _bot.FakeOpponentChancesTable = MatchContent.Chances(0.2f);
        _bot.StartFakeMagic(level.Rounds[0]);

        // A pace of 0.45 gives 0.2 * 0.45 = 0.09, while a pace of 8 would give 1.6 and is held at
        // 1.
        Assert.Equal(expected, _bot.GetCurrentChance(), 5);
    }

    [Fact]
    public void A_row_missing_a_class_plays_with_its_nearest_class_and_an_empty_row_gives_no_chance_logged()
    {
        var table = new FakeOpponentChancesTable();
        table.chancesTable.Add(MatchContent.Row(0, 0.1f, 0.2f, 0.3f, 0.4f, 0.5f));
        table.chancesTable[0].chances.RemoveAt(2);
        Start(table);

        // Nobody has found anything, so the lead is 0 and its class is the one removed. The
        // classes on either side, 0.2 and 0.4, are equally near, and the lower one is taken.
        Assert.Equal(0.2f, _bot.GetCurrentChance());

        table.chancesTable[0].chances.Clear();
        for (var i = 0; i < 50; i++) _bot.Tick();

        Assert.Empty(_heard);
        Assert.Equal(50, _logs.At(LogLevel.Error).Count(e => e.Message.StartsWith("No chance for bot Ann", StringComparison.Ordinal)));
    }

    [Fact]
    public void Without_a_chance_table_every_tick_logs_and_nothing_is_found()
    {
        Start(null);

        for (var i = 0; i < 3; i++) _bot.Tick();

        Assert.Empty(_heard);
        Assert.Equal(3, _logs.Entries.Count(e => e.Message == "Chances table not set"));
    }

    [Fact]
    public void A_stopped_bot_does_nothing_and_keeps_its_zones()
    {
        Start(MatchContent.Chances(1f));
        _bot.Tick();
        _bot.StopFakeMagic();

        _bot.Tick();

        Assert.Single(_heard);
        Assert.Equal(4, _bot.RemainingZones.Count);
    }

    [Fact]
    public void A_new_winner_takes_one_remaining_zone_at_once_and_nothing_else()
    {
        Start(MatchContent.Chances(1f));
        for (var i = 0; i < 2; i++) _bot.Tick();
        _bot.StopFakeMagic();
        // Puts the count back to 0 without touching the three zones still left, so the 1 checked
        // below is the head start alone.
        _bot.ResetFoundFoundDifferencesInCurrentRound();
        var before = _bot.RemainingZones.ToList();
        DifferenceZone? taken = null;
        _bot.OnDifferenceFound += (_, z) => taken = z;

        _bot.MakeNewWinner();

        Assert.True(_bot.IsWinner);
        Assert.Contains(taken!, before);
        // Comparing against the old list without the taken zone shows that nothing else was
        // removed and that the order was kept.
        Assert.Equal(before.Where(z => z != taken), _bot.RemainingZones);
        Assert.Same(Round1.Sublevels[0], _bot.CurrentSublevel);
        Assert.Equal(1, _bot.FoundZonesInCurrentRound);
        Assert.Equal(0f, _bot.LastDifferenceTimer);
        Assert.DoesNotContain(_heard, h => h.StartsWith("finished", StringComparison.Ordinal));
    }

    [Fact]
    public void A_new_winner_with_no_zone_left_only_becomes_the_winner_and_it_is_logged()
    {
        // The bot was never started, so it holds no zones to take one from.
        _bot.MakeNewWinner();

        Assert.True(_bot.IsWinner);
        Assert.Empty(_heard);
        Assert.Contains(_logs.At(LogLevel.Warning), e => e.Message == "Bot Ann became the winner with no difference left to start with");
    }

    [Fact]
    public void A_round_without_sublevels_or_pictures_leaves_the_bot_idle_and_logged()
    {
        var empty = new Level("Level_Empty", 60f, 120f, [new Round(30f, 60f, [])]);
        empty.Init();
        var unprepared = MatchContent.Level(rounds: 1);
        // Only the second sublevel loses its picture. The bot would begin on the first, so its
        // refusal to start shows that the whole round is checked beforehand.
        unprepared.Rounds[0].Sublevels[1].ImagePair = null;

        _bot.StartFakeMagic(empty.Rounds[0]);
        Assert.False(_bot.IsStarted);
        _bot.StartFakeMagic(unprepared.Rounds[0]);
        Assert.False(_bot.IsStarted);

        Assert.Equal(2, _logs.At(LogLevel.Error).Count);
    }
}
