/*
 * Exercises ScoreOutbox without a socket: a bare object serves as the connection, a temporary
 * folder holds the file and the _clock field is the time. Tests put points in with Keep, take them
 * out through SendAll, and settle them with Confirm or Release, calling PersistIfDue where the
 * disk matters. Building another outbox on the same path shows what a later run would read back.
 */
using System.Text.Json;
using Quillmoor.Network;

namespace Quillmoor.Tests.Network;

/// <summary>The outbox's numbering, its order and when it goes to disk, on its own clock.</summary>
public sealed class ScoreOutboxTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so a case starts with an empty
    /// folder of its own.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("quillmoor-outbox-").FullName;
    /// <summary>
    /// In seconds. The outbox gets a lambda over this field, so moving it also moves time for
    /// outboxes already built.
    /// </summary>
    private double _clock;

    /// <summary>
    /// Hides System.IO.File inside this class, which is why the tests spell that type out in full.
    /// </summary>
    private string File => Path.Combine(_folder, ScoreOutbox.FileName);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private ScoreOutbox NewOutbox() => new(File, () => _clock);

    private static List<ScoreEntry> SendAll(ScoreOutbox outbox, object connection)
    {
        var sent = new List<ScoreEntry>();
        // Stops at the first null, which means either nothing is left or the next entry is held
        // back for this connection. MarkSent comes before the next question, so the outbox knows
        // the entry is out.
        while (outbox.NextToSend(connection) is { } entry)
        {
            outbox.MarkSent(entry, connection);
            sent.Add(entry);
        }
        return sent;
    }

    [Fact]
    public void Points_are_numbered_in_messages_of_at_most_one_award_and_each_run_has_its_own_sender()
    {
        var outbox = NewOutbox();

        Assert.Equal(3, outbox.Keep(600));
        Assert.Equal(1, outbox.Keep(5));
        var sent = SendAll(outbox, new object());

        // 600 is cut into 250 + 250 + 100, hence the 3 returned by Keep. The later 5 gets a
        // message of its own and does not top up the 100.
        Assert.Equal([(1L, 250), (2L, 250), (3L, 100), (4L, 5)], sent.Select(e => (e.Seq, e.Points)));
        Assert.All(sent, e => Assert.Equal(outbox.Sender, e.Sender));
        Assert.NotEqual(outbox.Sender, NewOutbox().Sender);
        Assert.Equal("""{"type":"tournament","message":{"score":5,"sender":"S0000001","seq":4}}""",
            new SocketData.Score.Send(5, "S0000001", 4).ToString());
        // Without a sender and number both members are left out of the JSON, not written as null.
        Assert.Equal("""{"type":"tournament","message":{"score":5}}""", new SocketData.Score.Send(5).ToString());
    }

    [Fact]
    public void A_message_still_out_on_an_ended_connection_holds_back_the_later_ones_until_it_is_released()
    {
        var outbox = NewOutbox();
        var old = new object();
        var next = new object();
        outbox.Keep(10);
        var first = SendAll(outbox, old);
        outbox.Keep(20);

        // The server takes a sender's numbers rising only: 2 must not go before 1 is settled.
        var heldBack = outbox.NextToSend(next);
        // Naming the connection the entry went out on frees number 1, so the next connection can
        // take 1 and then 2.
        outbox.Release(first, old);
        var resent = SendAll(outbox, next);

        Assert.Null(heldBack);
        Assert.Equal([1L, 2L], resent.Select(e => e.Seq));
        Assert.Equal(30, outbox.Points);
        outbox.Confirm(resent.Take(1));
        Assert.Equal(20, outbox.Points);
    }

    [Fact]
    public void Points_the_server_confirms_within_a_few_seconds_are_never_written()
    {
        var outbox = NewOutbox();
        var connection = new object();
        // Twenty rounds of 2.5 seconds cover 50 seconds, but no message stays unconfirmed for
        // longer than 1 second.
        for (var find = 0; find < 20; find++)
        {
            outbox.Keep(30);
            var sent = SendAll(outbox, connection);
            outbox.PersistIfDue();
            _clock += 1;
            outbox.Confirm(sent);
            outbox.PersistIfDue();
            _clock += 1.5;
        }

        Assert.Equal(0, outbox.WriteCount);
        Assert.False(System.IO.File.Exists(File));
    }

    [Fact]
    public void Points_at_risk_are_written_and_the_file_is_emptied_once_they_are_confirmed()
    {
        var outbox = NewOutbox();
        var connection = new object();

        // Waiting with no connection: written at the next look.
        outbox.Keep(30);
        outbox.PersistIfDue();
        var writtenWaiting = outbox.WriteCount;
        // Sent, and unconfirmed past the limit: written again only once something changed.
        _clock += 1;
        // The 30 are on disk already and only the 7 are new. Both go out here, so the look that
        // follows finds nothing overdue and the count stays at 1.
        outbox.Keep(7);
        var sent = SendAll(outbox, connection);
        outbox.PersistIfDue();
        var beforeTheLimit = outbox.WriteCount;
        _clock += ScoreOutbox.PersistAfterSeconds;
        outbox.PersistIfDue();
        var pastTheLimit = outbox.WriteCount;
        // Read before Confirm, while the file still has both messages: 30 + 7 = 37.
        var onDisk = NewOutbox().Points;
        outbox.Confirm(sent);
        _clock += 1;
        outbox.PersistIfDue();

        Assert.Equal((1, 1, 2), (writtenWaiting, beforeTheLimit, pastTheLimit));
        Assert.Equal(37, onDisk);
        // The third write is the one that empties the file.
        Assert.Equal(3, outbox.WriteCount);
        Assert.Equal(0, NewOutbox().Count);
    }

    [Fact]
    public void A_run_reads_back_the_kept_messages_with_their_numbers_and_leaves_out_what_it_cannot_send()
    {
        // Two of the five entries survive: 251 is over the 250 a message may carry, "bad sender!"
        // is not an acceptable sender, and numbers start at 1.
        System.IO.File.WriteAllText(File, JsonSerializer.Serialize(new
        {
            messages = new object[]
            {
                new { sender = "0123456789abcdef", seq = 7, score = 30 },
                new { sender = "0123456789abcdef", seq = 8, score = 251 },
                new { sender = "bad sender!", seq = 9, score = 5 },
                new { sender = "0123456789abcdef", seq = 0, score = 5 },
                new { sender = "fedcba9876543210", seq = 1, score = 2 },
            },
        }));

        var outbox = NewOutbox();
        outbox.Keep(4);
        var sent = SendAll(outbox, new object());

        // Messages read back go first under their old senders and numbers; the new points start at
        // 1 under this run's sender.
        Assert.Equal([("0123456789abcdef", 7L, 30), ("fedcba9876543210", 1L, 2), (outbox.Sender, 1L, 4)],
            sent.Select(e => (e.Sender, e.Seq, e.Points)));
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("""{"messages":"none"}""")]
    [InlineData("[]")]
    public void An_unreadable_file_starts_an_empty_outbox(string text)
    {
        // The last two cases are valid JSON of the wrong shape, so catching parse errors alone
        // would not be enough.
        System.IO.File.WriteAllText(File, text);

        var outbox = NewOutbox();

        Assert.Equal(0, outbox.Count);
    }
}
