using System.Net.Http.Headers;
using System.Text;

namespace Quillmoor.Load;

/// <summary>
/// A batch of analytics events as the game's collector logger posts it: a mix of match events with their
/// parameters. Each worker sends its own bodies, varied a little so the server stores real-looking rows.
/// </summary>
internal sealed class AnalyticsBatch
{
    private static readonly string[] Events =
    [
        """{"event":"diff_found","time":{0},"params":{"pair":{1},"zone":{2}}}""",
        """{"event":"sublevel_started","time":{0},"params":{"level":"Level_1_{2}","pair":{1},"difficulty":"Normal"}}""",
        """{"event":"round_done","time":{0},"params":{"level":"Level_1_{2}","round":1}}""",
        """{"event":"play_done","time":{0},"params":{"success":"True","level":"Level_1_{2}","round":1,"sublevel":0}}""",
        """{"event":"app_on_focus","time":{0},"params":{"focus":"False"}}""",
    ];

    private readonly byte[][] _bodies;

    public AnalyticsBatch(int size)
    {
        Size = size;
        var time = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        _bodies = [.. Enumerable.Range(0, 16).Select(variant =>
        {
            var text = new StringBuilder("{\"events\":[");
            for (var i = 0; i < size; i++)
            {
                if (i > 0) text.Append(',');
                text.Append(Events[(i + variant) % Events.Length].Replace("{0}", time.ToString()).Replace("{1}", (variant * 31 + i).ToString())
                    .Replace("{2}", (i % 5).ToString()));
            }
            return Encoding.UTF8.GetBytes(text.Append("]}").ToString());
        })];
    }

    /// <summary>Events per batch.</summary>
    public int Size { get; }

    /// <summary>A body for the worker's next request.</summary>
    public HttpContent Content(int worker)
    {
        var content = new ByteArrayContent(_bodies[worker % _bodies.Length]);
        content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
        return content;
    }
}
