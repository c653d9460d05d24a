using Quillmoor.Network;

namespace Quillmoor.Tests.Network;

/// <summary>Runs a client's per-frame dispatch as the game's frames would, waiting on the connection (never on a clock) between frames.</summary>
internal static class Dispatching
{
    public static async Task Until(WebSocketClient client, Func<bool> done)
    {
        using var deadline = new CancellationTokenSource(TimeSpan.FromSeconds(20));
        while (true)
        {
            client.DispatchMessageQueue();
            if (done()) return;
            await client.WaitForReportAsync(deadline.Token);
        }
    }

    /// <summary>Dispatches until <paramref name="count"/> texts were received; returns them in order.</summary>
    public static async Task<List<string>> Receive(WebSocketClient client, int count)
    {
        var texts = new List<string>();
        await Until(client, () =>
        {
            while (client.ReceiveQueue.TryDequeue(out var text)) texts.Add(text);
            return texts.Count >= count;
        });
        return texts;
    }
}
