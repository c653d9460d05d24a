using Quillmoor.Server.Storage;

namespace Quillmoor.Server.Tournament;

/// <summary>One commit's worth of score messages: unnumbered ones summed per week and account, numbered ones as they came.</summary>
internal sealed record ScoreBatch(IReadOnlyList<TournamentScoreIncrement> Increments, IReadOnlyList<SequencedScore> Sequenced)
{
    /// <summary>Every week and account the batch may raise (with its points offered, before any found stored before).</summary>
    public IReadOnlyList<TournamentScoreIncrement> Touched { get; } = Increments
        .Concat(Sequenced.Select(s => new TournamentScoreIncrement(s.WeekStart, s.AccountId, s.Points)))
        .GroupBy(i => (i.WeekStart, i.AccountId))
        .Select(g => new TournamentScoreIncrement(g.Key.WeekStart, g.Key.AccountId, g.Sum(i => i.Points)))
        .ToList();

    /// <summary>Points offered in all.</summary>
    public long Points => Touched.Sum(i => i.Points);
}
