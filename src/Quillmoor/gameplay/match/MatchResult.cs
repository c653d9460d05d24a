namespace Quillmoor;

/// <summary>How a match ended.</summary>
/// <param name="Level">The level played.</param>
/// <param name="Win">True when the player won it.</param>
/// <param name="NoScore">True for a match ended without a result (left, disconnected, aborted).</param>
/// <param name="PlayerStars">The player's stars (not clamped).</param>
/// <param name="ScoreTable">The last round's score table as the match ended.</param>
public sealed record MatchResult(Level Level, bool Win, bool NoScore, int PlayerStars, IReadOnlyDictionary<Opponent, int> ScoreTable);
