using Prometheus;
using Quillmoor.Server.Channel;
using Quillmoor.Server.Limits;
using Quillmoor.Server.Pairs;
using Quillmoor.Server.Tournament;

namespace Quillmoor.Server.Metrics;

/// <summary>
/// The server's figures for Prometheus, in a registry of its own (two servers in one process keep theirs apart):
/// requests and their times, open connections and sockets, refusals, score messages and commits with their times,
/// and the pair seeding. Counters the server keeps anyway are read when scraped.
/// </summary>
internal sealed class ServerMetrics
{
    private static readonly double[] RequestBuckets = [0.0005, 0.001, 0.0025, 0.005, 0.01, 0.025, 0.05, 0.1, 0.25, 0.5, 1, 2.5, 5];

    private readonly Counter _requests;
    private readonly Histogram _requestSeconds;
    private readonly Histogram _commitSeconds;

    public ServerMetrics(ChannelHub hub, ConnectionGuard guard, RefusalLog refusals, TournamentScoreWriter scores, PairSeeder seeder)
    {
        Registry = Prometheus.Metrics.NewCustomRegistry();
        var factory = Prometheus.Metrics.WithCustomRegistry(Registry);
        _requests = factory.CreateCounter("quillmoor_http_requests_total", "HTTP requests answered, by route and status.",
            new CounterConfiguration { LabelNames = ["route", "status"] });
        _requestSeconds = factory.CreateHistogram("quillmoor_http_request_duration_seconds", "Time to answer an HTTP request, by route.",
            new HistogramConfiguration { LabelNames = ["route"], Buckets = RequestBuckets });
        _commitSeconds = factory.CreateHistogram("quillmoor_score_commit_duration_seconds", "Time of one committed batch of tournament points in the database.",
            new HistogramConfiguration { Buckets = RequestBuckets });

        var connections = factory.CreateGauge("quillmoor_connections_open", "TCP connections open now.");
        var sockets = factory.CreateGauge("quillmoor_channel_sockets_open", "Channel WebSockets open now.");
        // Counts the server keeps anyway, brought up to date when scraped.
        var refused = factory.CreateCounter("quillmoor_connections_refused_total", "Connections and sockets refused, by reason.",
            new CounterConfiguration { LabelNames = ["reason"] });
        var stored = factory.CreateCounter("quillmoor_score_messages_stored_total", "Tournament score messages stored.");
        var commits = factory.CreateCounter("quillmoor_score_commits_total", "Batches of tournament points committed.");
        var seeded = factory.CreateCounter("quillmoor_pairs_seeded_total", "Picture pairs made by the seeding.");
        var planned = factory.CreateGauge("quillmoor_pairs_seeding_planned", "Picture pairs the seeding set out to make at start.");
        Registry.AddBeforeCollectCallback(() =>
        {
            connections.Set(guard.OpenConnections);
            sockets.Set(hub.OpenConnections);
            foreach (var reason in Enum.GetValues<RefusalReason>())
                refused.WithLabels(reason.ToString()).IncTo(refusals.Total(reason));
            stored.IncTo(scores.CommittedMessages);
            commits.IncTo(scores.Commits);
            seeded.IncTo(seeder.Seeded);
            planned.Set(seeder.Planned);
        });
        scores.Committed += time => _commitSeconds.Observe(time.TotalSeconds);
    }

    public CollectorRegistry Registry { get; }

    /// <summary>Counts one answered request; the route is the endpoint's pattern, so a client cannot make up new series.</summary>
    public void Request(string route, int status, TimeSpan time)
    {
        _requests.WithLabels(route, status.ToString(System.Globalization.CultureInfo.InvariantCulture)).Inc();
        _requestSeconds.WithLabels(route).Observe(time.TotalSeconds);
    }
}
