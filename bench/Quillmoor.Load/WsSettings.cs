namespace Quillmoor.Load;

/// <summary>One WebSocket load run as asked for on the command line.</summary>
internal sealed record WsSettings(
    Uri Target,
    int Connections,
    TimeSpan Duration,
    int OpenParallelism,
    ServerProbe Server,
    // ping mode
    TimeSpan PingInterval,
    TimeSpan AnswerTimeout,
    // scores mode
    int Accounts,
    double RatePerConnection,
    string? CheckSqlite,
    string? CheckPostgres)
{
    /// <summary>Scores mode: each connection numbers its messages as the game does ("sender" and "seq").</summary>
    public bool Numbered { get; init; }
}
