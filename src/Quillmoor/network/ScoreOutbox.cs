using System.Text.Json;
using Quillmoor.Engine;

namespace Quillmoor.Network;

/// <summary>
/// Tournament messages the server has not confirmed stored, in the order the points were earned: what waits for a
/// signed-in connection and what a connection sent and has not heard back about. Each message is numbered once, by
/// this run's sender id and a rising number, and keeps that number when it is sent again, so the server counts it
/// once however often it arrives. The server takes a sender's numbers in rising order only, so a message is never
/// sent while an earlier one is still out on another connection.
/// <para>
/// With a file, the outbox is kept on disk (beside the save, not in it: the save travels to the account's other
/// devices, these messages belong to this one) whenever a message is at risk: when one waits with no connection to
/// take it, when the server has not confirmed one for <see cref="PersistAfterSeconds"/>, when the game loses focus
/// and when it quits. A match whose points the server confirms as they come writes nothing.
/// </para>
/// </summary>
public sealed class ScoreOutbox
{
    /// <summary>Largest message the outbox sends: the biggest single award of a match, which every server takes.</summary>
    public const int MaxPointsPerMessage = 250;

    /// <summary>The file beside the save.</summary>
    public const string FileName = "tournament-unsent.json";

    /// <summary>Real seconds a sent message may go unconfirmed before the outbox writes itself to disk (the server confirms about once a second).</summary>
    public const double PersistAfterSeconds = 3;

    // At most one write a second while the outbox changes, unless the game is going away.
    private const double MinSecondsBetweenWrites = 1;

    // The largest number a JSON reader keeps exact; the server takes no larger.
    private const long MaxSeq = (1L << 53) - 1;

    // A kept file is a few hundred bytes; anything this large is not ours.
    private const long MaxFileBytes = 1024 * 1024;

    private readonly Lock _gate = new();
    private readonly List<ScoreEntry> _entries = [];
    private readonly string? _path;
    private readonly Func<double> _clock;
    private long _nextSeq = 1;
    private long _changes;
    private long _writtenChanges;
    private bool _fileHasEntries;
    private double _lastWrite = double.NegativeInfinity;
    private bool _lastWriteFailed;

    /// <summary>An outbox in memory only.</summary>
    public ScoreOutbox() : this(null)
    {
    }

    /// <summary>
    /// An outbox kept in <paramref name="path"/> (none: memory only), reading back what an earlier run left there;
    /// <paramref name="clock"/> gives real seconds (the engine's real time unless given).
    /// </summary>
    public ScoreOutbox(string? path, Func<double>? clock = null)
    {
        _path = path;
        _clock = clock ?? (static () => Time.RealtimeSinceStartupAsDouble);
        if (path is not null)
            Load(path);
    }

    /// <summary>This run's sender id: new for every run, so numbers never repeat without any counter on disk.</summary>
    public string Sender { get; } = Guid.NewGuid().ToString("N");

    /// <summary>Points of every message not confirmed stored, sent or not.</summary>
    public long Points
    {
        get
        {
            lock (_gate)
                return _entries.Sum(e => (long)e.Points);
        }
    }

    /// <summary>Points waiting to be sent (not out on any connection).</summary>
    public long Waiting
    {
        get
        {
            lock (_gate)
                return _entries.Where(e => e.SentOn is null).Sum(e => (long)e.Points);
        }
    }

    /// <summary>Messages not confirmed stored.</summary>
    public int Count
    {
        get
        {
            lock (_gate)
                return _entries.Count;
        }
    }

    /// <summary>Times the outbox has written its file.</summary>
    public int WriteCount { get; private set; }

    /// <summary>Keeps <paramref name="points"/>, numbered as new messages of at most <see cref="MaxPointsPerMessage"/>; returns how many messages.</summary>
    public int Keep(long points)
    {
        if (points <= 0)
            return 0;
        var now = _clock();
        lock (_gate)
        {
            var messages = 0;
            for (var left = points; left > 0; messages++)
            {
                var chunk = (int)Math.Min(left, MaxPointsPerMessage);
                _entries.Add(new ScoreEntry(Sender, _nextSeq++, chunk, now));
                left -= chunk;
            }
            _changes++;
            return messages;
        }
    }

    /// <summary>
    /// The next message to send on <paramref name="connection"/>, or null: the first that waits, unless an earlier one
    /// is still out on another connection (it must be settled first, or its number would arrive after a higher one).
    /// </summary>
    internal ScoreEntry? NextToSend(object connection)
    {
        lock (_gate)
        {
            foreach (var entry in _entries)
            {
                if (entry.SentOn is null)
                    return entry;
                if (!ReferenceEquals(entry.SentOn, connection))
                    return null;
            }
            return null;
        }
    }

    /// <summary>The message went out on <paramref name="connection"/>.</summary>
    internal void MarkSent(ScoreEntry entry, object connection)
    {
        lock (_gate)
            entry.SentOn = connection;
    }

    /// <summary>The server stored these: they are done.</summary>
    internal void Confirm(IEnumerable<ScoreEntry> entries)
    {
        lock (_gate)
        {
            var done = entries.ToHashSet();
            if (_entries.RemoveAll(done.Contains) > 0)
                _changes++;
        }
    }

    /// <summary>Their connection ended without confirming these: they wait for the next one, in their place.</summary>
    internal void Release(IEnumerable<ScoreEntry> entries, object connection)
    {
        lock (_gate)
        {
            foreach (var entry in entries)
            {
                if (ReferenceEquals(entry.SentOn, connection))
                    entry.SentOn = null;
            }
            // Waiting with no connection is what the file is for.
            _changes++;
        }
    }

    /// <summary>Writes the file when a message is at risk and the file does not say so yet; called once per frame.</summary>
    public void PersistIfDue()
    {
        if (_path is null)
            return;
        lock (_gate)
        {
            if (_changes == _writtenChanges)
                return;
            if (_entries.Count == 0 && !_fileHasEntries)
            {
                // Sent and confirmed between two looks: the file never needed them.
                _writtenChanges = _changes;
                return;
            }
            var now = _clock();
            if (now - _lastWrite < MinSecondsBetweenWrites)
                return;
            var due = _entries.Count == 0
                      || now - _entries[0].AddedAt >= PersistAfterSeconds
                      || _entries.Exists(e => e.SentOn is null);
            if (due)
                WriteLocked(now);
        }
    }

    /// <summary>Writes the file now if it is behind (the game loses focus or quits).</summary>
    public void Persist()
    {
        if (_path is null)
            return;
        lock (_gate)
        {
            if (_changes == _writtenChanges || (_entries.Count == 0 && !_fileHasEntries))
            {
                _writtenChanges = _changes;
                return;
            }
            WriteLocked(_clock());
        }
    }

    private void WriteLocked(double now)
    {
        var file = new ScoreOutboxFile
        {
            Messages = [.. _entries.Select(e => new ScoreOutboxFileEntry { Sender = e.Sender, Seq = e.Seq, Score = e.Points })],
        };
        var temp = _path + ".tmp";
        _lastWrite = now;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(_path!))!);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1))
            {
                JsonSerializer.Serialize(stream, file);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, _path!, overwrite: true);
            _writtenChanges = _changes;
            _fileHasEntries = _entries.Count > 0;
            WriteCount++;
            _lastWriteFailed = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The points stay in memory and the write is tried again; one line per streak of failures.
            if (!_lastWriteFailed)
                Log.Warning("Tournament points not yet confirmed could not be kept on disk (" + e.Message + ")");
            _lastWriteFailed = true;
        }
    }

    private void Load(string path)
    {
        if (!File.Exists(path))
            return;
        try
        {
            if (new FileInfo(path).Length > MaxFileBytes)
                throw new InvalidDataException("the file is larger than any outbox");
            using var stream = File.OpenRead(path);
            var file = JsonSerializer.Deserialize<ScoreOutboxFile>(stream);
            var now = _clock();
            var dropped = 0;
            foreach (var message in file?.Messages ?? [])
            {
                if (message is { Sender: { } sender, Seq: >= 1 and <= MaxSeq, Score: >= 1 and <= MaxPointsPerMessage } && IsSender(sender))
                    _entries.Add(new ScoreEntry(sender, message.Seq, message.Score, now));
                else
                    dropped++;
            }
            _fileHasEntries = _entries.Count > 0;
            if (_entries.Count > 0)
                Log.Info($"Tournament: {_entries.Count} messages ({_entries.Sum(e => (long)e.Points)} points) from an earlier run are sent again");
            if (dropped > 0)
                Log.Warning($"Tournament: {dropped} kept messages could not be read and are left out");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidDataException)
        {
            Log.Warning("Tournament points kept by an earlier run could not be read (" + e.Message + ")");
        }
    }

    // What the server takes as a sender: 8 to 64 letters, digits, '-' or '_'.
    private static bool IsSender(string sender) =>
        sender.Length is >= 8 and <= 64 && sender.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_');
}
