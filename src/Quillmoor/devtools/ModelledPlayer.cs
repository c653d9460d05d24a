namespace Quillmoor;

/// <summary>
/// A player of a given pace, as the autoplay and the bot race both play it: the seconds to the next find are drawn
/// between (1 − spread) and (1 + spread) times the pace, and they pass only while the match shows the player's
/// pictures (a find is only ever made on a picture the player can see). What a due find becomes (a click on the
/// screen, a find sent to the match) is up to whoever plays it.
/// </summary>
public sealed class ModelledPlayer
{
    private readonly Func<float> _random01;
    private float _untilNextFind;

    /// <summary>A player finding a difference every <paramref name="pace"/> seconds on average; <paramref name="random01"/> draws from [0, 1).</summary>
    public ModelledPlayer(float pace, float spread, Func<float> random01)
    {
        if (!(pace > 0f)) throw new ArgumentOutOfRangeException(nameof(pace), "The pace must be a positive number of seconds.");
        if (spread is < 0f or > 1f) throw new ArgumentOutOfRangeException(nameof(spread), "The spread is a fraction from 0 to 1.");
        ArgumentNullException.ThrowIfNull(random01);
        Pace = pace;
        Spread = spread;
        _random01 = random01;
        _untilNextFind = NextGap();
    }

    /// <summary>Mean seconds per find; infinite for a player who never finds anything.</summary>
    public float Pace { get; }

    /// <summary>How much a find's time varies around the pace.</summary>
    public float Spread { get; }

    /// <summary>Seconds of shown pictures until the next find is due.</summary>
    public float UntilNextFind => _untilNextFind;

    /// <summary>True once the next find is due; it stays due until <see cref="Found"/>.</summary>
    public bool IsFindDue => _untilNextFind <= 0f;

    /// <summary>Lets <paramref name="seconds"/> of the match pass; they count only while <paramref name="picturesShown"/>.</summary>
    public void Advance(float seconds, bool picturesShown)
    {
        if (picturesShown && !float.IsPositiveInfinity(Pace)) _untilNextFind -= seconds;
    }

    /// <summary>The due find was made: the wait for the next one starts, keeping what the last frame overshot.</summary>
    public void Found() => _untilNextFind = Math.Min(0f, _untilNextFind) + NextGap();

    private float NextGap() => float.IsPositiveInfinity(Pace) ? float.PositiveInfinity : Pace * (1f - Spread + 2f * Spread * _random01());
}
