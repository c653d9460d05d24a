using System.Globalization;
using System.Text;

namespace Quillmoor.Load;

/// <summary>A batch of analytics events as the game's collector logger posts it: a mix of match events with their parameters.</summary>
internal static class AnalyticsBatch
{
    private static readonly string[] Events =
    [
        """{"event":"diff_found","time":{0},"params":{"pair":{1},"zone":{2}}}""",
        """{"event":"sublevel_started","time":{0},"params":{"level":"Level_1_{2}","pair":{1},"difficulty":"Normal"}}""",
        """{"event":"round_done","time":{0},"params":{"level":"Level_1_{2}","round":1}}""",
        """{"event":"play_done","time":{0},"params":{"success":"True","level":"Level_1_{2}","round":1,"sublevel":0}}""",
        """{"event":"app_on_focus","time":{0},"params":{"focus":"False"}}""",
    ];

    /// <summary>The JSON body of one batch of <paramref name="size"/> events.</summary>
    public static byte[] Body(int size)
    {
        var c = CultureInfo.InvariantCulture;
        var time = DateTimeOffset.UtcNow.ToUnixTimeSeconds().ToString(c);
        var text = new StringBuilder("{\"events\":[");
        for (var i = 0; i < size; i++)
        {
            if (i > 0) text.Append(',');
            text.Append(Events[i % Events.Length].Replace("{0}", time).Replace("{1}", (i * 31).ToString(c)).Replace("{2}", (i % 5).ToString(c)));
        }
        return Encoding.UTF8.GetBytes(text.Append("]}").ToString());
    }
}
