/*
 * Checks the state and notifications that a participant in a match has, whether player or bot.
 * TestParticipant exposes the protected raise methods, so each test triggers a find, a sublevel
 * end or a win directly and then compares what listeners heard with the stored counters, points
 * and elimination. The order matters throughout: state is changed first and listeners are told
 * afterwards.
 */
using Quillmoor.Engine;

namespace Quillmoor.Tests.Opponents;

public class OpponentTests
{
    /// <summary>
    /// Shared by the tests of this class, which is possible because finds, points and kicks are
    /// stored on the participant and not on the level.
    /// </summary>
    private static readonly Level Level = MatchContent.Level();
    private static Round Round1 => Level.Rounds[0];

    [Fact]
    public void A_new_participant_is_in_play_with_nothing_earned()
    {
        var ann = new TestParticipant(1, "Ann");

        Assert.Equal(0, ann.Points);
        Assert.Empty(ann.PointsEntries);
        Assert.False(ann.Kicked);
        Assert.Equal(-1, ann.KickedRoundIndex);
        Assert.Equal(0, ann.FoundZonesInCurrentRound);
        Assert.Equal("[1] Ann", ann.ToString());
        // Raising with only the starting handlers attached is safe.
        ann.WinLevel();
        ann.Kick(0);
        ann.EndSublevel(Round1.Sublevels[0]);
    }

    [Fact]
    public void Adding_points_tells_the_new_total_before_the_entry_points()
    {
        var ann = new TestParticipant(1, "Ann");
        // Added before anyone listens, so its 10 points show up only in the total. The next entry
        // is worth 5, which gives a total of 15 but a received value of 5.
        ann.AddPoints(new PointsEntry(Round1, PointsEntry.EntryType.WonSecondSublevelFirst));
        var heard = new List<string>();
        ann.OnPointsUpdated += total => heard.Add("total " + total);
        ann.OnPointsReceived += points => heard.Add("received " + points);

        ann.AddPoints(new PointsEntry(Round1, PointsEntry.EntryType.WonFirstSublevelFirst));

        Assert.Equal(["total 15", "received 5"], heard);
        Assert.Equal(15, ann.Points);
        Assert.Equal(PointsEntry.EntryType.WonFirstSublevelFirst, ann.PointsEntries[^1].entryType);
    }

    [Fact]
    public void A_find_is_counted_on_the_round_before_anyone_hears_of_it_and_leaves_the_zone_as_authored()
    {
        var ann = new TestParticipant(1, "Ann");
        var zone = Round1.Sublevels[0].ImagePair!.DifferenceZones[2];
        // Starts as null so that a handler that never ran can be told from one that saw a count of
        // zero.
        int? seen = null;
        ann.OnDifferenceFound += (who, z) =>
        {
            Assert.Same(ann, who);
            Assert.Same(zone, z);
            seen = who.FoundZonesInCurrentRound;
        };

        ann.Find(zone);

        Assert.Equal(1, seen);
        ann.ResetFoundFoundDifferencesInCurrentRound();
        Assert.Equal(0, ann.FoundZonesInCurrentRound);
    }

    [Fact]
    public void A_sublevel_end_is_raised_only_while_someone_listens()
    {
        var level = MatchContent.Level();
        var ann = new TestParticipant(1, "Ann");
        var sublevel = level.Rounds[0].Sublevels[0];
        var heard = new List<Sublevel>();

        // This end has no listener and is neither stored nor replayed, so the list later holds the
        // sublevel once.
        ann.EndSublevel(sublevel);
        ann.OnEndSublevel += (_, s) => heard.Add(s);
        ann.EndSublevel(sublevel);

        Assert.Equal([sublevel], heard);
    }

    [Fact]
    public void Kicking_again_repeats_the_elimination_with_the_new_round()
    {
        var ann = new TestParticipant(1, "Ann");
        var kicks = 0;
        ann.OnKicked += who => kicks++;

        // Kick does not guard against a repeat: the second call raises the event again and
        // overwrites the round index, 0 with 1.
        ann.Kick(0);
        ann.Kick(1);

        Assert.True(ann.Kicked);
        Assert.Equal(1, ann.KickedRoundIndex);
        Assert.Equal(2, kicks);
    }

    [Fact]
    public void A_failing_listener_stops_the_notification_but_the_counters_stay_changed()
    {
        var ann = new TestParticipant(1, "Ann");
        var zone = MatchContent.Level().Rounds[0].Sublevels[0].ImagePair!.DifferenceZones[0];
        var later = false;
        // Handlers run in the order they were added, so the exception from this one keeps the next
        // from being called and reaches the caller of Find.
        ann.OnDifferenceFound += (_, _) => throw new InvalidOperationException("view gone");
        ann.OnDifferenceFound += (_, _) => later = true;

        Assert.Throws<InvalidOperationException>(() => ann.Find(zone));

        Assert.Equal(1, ann.FoundZonesInCurrentRound);
        Assert.False(later);
    }

    [Fact]
    public void Points_are_the_sum_of_the_entries_read_afresh()
    {
        var ann = new TestParticipant(1, "Ann");

        ann.AddPoints(new PointsEntry(Round1, PointsEntry.EntryType.FoundDifference));
        ann.AddPoints(new PointsEntry(Round1, PointsEntry.EntryType.FoundDifferenceNotLastBonus));
        ann.AddPoints(new PointsEntry(Round1, PointsEntry.EntryType.WonRoundFirst));
        ann.AddPoints(new PointsEntry(null, PointsEntry.EntryType.WonLevel));
        ann.AddPoints(new PointsEntry(Round1, PointsEntry.EntryType.None));

        // The entries are worth 1 + 1 + 30 + 250 + 0. The level win counts although it has no
        // round, and None adds nothing.
        Assert.Equal(282, ann.Points);
    }
}
