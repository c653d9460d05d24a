using Quillmoor.Network;

namespace Quillmoor;

/// <summary>
/// The leaderboard's profile pictures, kept per player for the whole run: every refresh after a match lists mostly
/// the same players, and asking again for all of them each time would only make the same pictures anew. A few are
/// fetched at a time, so the answers (each decoded on the main thread) trickle in rather than land in one frame.
/// A picture that could not be had is not kept; the next refresh asks again.
/// </summary>
public sealed class LeaderboardAvatars
{
    /// <summary>Picture requests in flight at most.</summary>
    public const int MaxInFlight = 4;

    /// <summary>The size asked for: rows and podium are small next to the player's own large picture.</summary>
    public const string Size = "small";

    private readonly Dictionary<string, Task<Sprite>> _byUser = [];
    private readonly Queue<TaskCompletionSource> _waiting = new();
    private int _inFlight;

    /// <summary>Pictures kept or on their way.</summary>
    public int Count => _byUser.Count;

    /// <summary>Requests waiting for their turn.</summary>
    public int Waiting => _waiting.Count;

    /// <summary>Picture requests out now; never more than <see cref="MaxInFlight"/>.</summary>
    public int InFlight => _inFlight;

    /// <summary>
    /// The picture of the backend user <paramref name="userId"/>, asked for by their outside id
    /// <paramref name="externalUserId"/>; the placeholder when none comes. Players asked for again share one request.
    /// </summary>
    public Task<Sprite> Get(string userId, string externalUserId)
    {
        if (_byUser.TryGetValue(userId, out var known))
            return known;
        var fetch = FetchAsync(userId, externalUserId);
        // A fetch that finished at once has already decided whether it is kept.
        if (!fetch.IsCompleted) _byUser[userId] = fetch;
        return fetch;
    }

    private async Task<Sprite> FetchAsync(string userId, string externalUserId)
    {
        await TakeTurn();
        Sprite picture;
        byte[]? bytes;
        try
        {
            (picture, bytes) = await RemoteController.RetrieveUserAvatarWithBytes(externalUserId, Size);
        }
        catch
        {
            _byUser.Remove(userId);
            throw;
        }
        finally
        {
            PassTurn();
        }
        // Only this fetch ever stands under its player until it is removed here.
        if (bytes is null)
            _byUser.Remove(userId);
        return picture;
    }

    private Task TakeTurn()
    {
        if (_inFlight < MaxInFlight)
        {
            _inFlight++;
            return Task.CompletedTask;
        }
        // The next request starts from the frame loop, not inside the answer of the one before.
        var turn = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        _waiting.Enqueue(turn);
        return turn.Task;
    }

    private void PassTurn()
    {
        // The turn goes straight to the next waiting request, so the count stays as it is.
        if (_waiting.TryDequeue(out var next))
            next.SetResult();
        else
            _inFlight--;
    }
}
