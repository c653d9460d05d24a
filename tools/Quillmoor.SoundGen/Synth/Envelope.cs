namespace Quillmoor.SoundGen;

/// <summary>
/// Attack, decay to a sustain level, hold while the note is held, then release; times in seconds. A decay rate makes the
/// sustain sink slowly, the way a struck or plucked note fades even while it is held.
/// </summary>
internal readonly record struct Envelope(double Attack, double Decay, double Sustain, double Release, double SustainFade = 0)
{
    /// <summary>Seconds the envelope sounds for a note held <paramref name="held"/> seconds.</summary>
    public double Length(double held) => held + Release;

    /// <summary>The level at <paramref name="t"/> seconds into a note held <paramref name="held"/> seconds.</summary>
    public double Level(double t, double held)
    {
        if (t < 0) return 0;
        if (t >= held) return HeldLevel(held) * Math.Max(0, 1 - (t - held) / Math.Max(Release, 1e-6));
        return HeldLevel(t);
    }

    private double HeldLevel(double t)
    {
        if (t < Attack) return t / Attack;
        var d = t - Attack;
        var level = d < Decay ? 1 - (1 - Sustain) * (d / Decay) : Sustain;
        if (SustainFade > 0 && d > Decay) level *= Math.Exp(-(d - Decay) * SustainFade);
        return level;
    }
}
