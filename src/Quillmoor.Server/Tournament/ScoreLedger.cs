namespace Quillmoor.Server.Tournament;

/// <summary>
/// What became of one connection's score messages: how many it queued, how many are in a commit now and how many
/// are stored. The writer takes a connection's messages in order and commits them in order, so the stored ones
/// are always the first ones. A connection that cannot wait any longer withdraws the rest: the writer then skips
/// or drops them, and the client, told how many were stored, sends the others again without any counted twice.
/// </summary>
internal sealed class ScoreLedger
{
    private readonly Lock _gate = new();
    private int _queued;
    private int _inFlight;
    private int _stored;
    private bool _withdrawn;
    private TaskCompletionSource? _nothingInFlight;

    public int Queued
    {
        get
        {
            lock (_gate)
                return _queued;
        }
    }

    public int Stored
    {
        get
        {
            lock (_gate)
                return _stored;
        }
    }

    /// <summary>Whether every queued message is stored.</summary>
    public bool AllStored
    {
        get
        {
            lock (_gate)
                return _stored == _queued;
        }
    }

    /// <summary>The connection queues one more message; false once the ledger is withdrawn.</summary>
    public bool TryQueue()
    {
        lock (_gate)
        {
            if (_withdrawn)
                return false;
            _queued++;
            return true;
        }
    }

    /// <summary>The writer puts one message into a commit; false when it was withdrawn and must be skipped.</summary>
    public bool TryTake()
    {
        lock (_gate)
        {
            if (_withdrawn)
                return false;
            _inFlight++;
            return true;
        }
    }

    /// <summary>Called on the writer's thread when a commit with some of these messages went through, before they count as stored.</summary>
    public Action? Committing { get; set; }

    /// <summary>The commit holding <paramref name="messages"/> of them went through (or, with <paramref name="stored"/> false, was given up).</summary>
    public void Settle(int messages, bool stored)
    {
        if (stored && messages > 0)
            Committing?.Invoke();
        TaskCompletionSource? settled = null;
        lock (_gate)
        {
            _inFlight -= messages;
            if (stored)
                _stored += messages;
            if (_inFlight == 0)
                (settled, _nothingInFlight) = (_nothingInFlight, null);
        }
        settled?.TrySetResult();
    }

    /// <summary>Completes once no commit holds any of these messages: each has landed or is certain not to.</summary>
    public Task WhenNothingInFlight()
    {
        lock (_gate)
        {
            if (_inFlight == 0)
                return Task.CompletedTask;
            _nothingInFlight ??= new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            return _nothingInFlight.Task;
        }
    }

    public bool Withdrawn
    {
        get
        {
            lock (_gate)
                return _withdrawn;
        }
    }

    /// <summary>
    /// Stops the writer from storing any more of this connection's messages, and returns how many are stored for
    /// good. Messages in a commit under way are left out of its retry once it is certain that commit did not land.
    /// </summary>
    public int Withdraw()
    {
        lock (_gate)
        {
            _withdrawn = true;
            return _stored;
        }
    }
}
