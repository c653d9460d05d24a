namespace Quillmoor.SoundGen;

/// <summary>A struck bell or glockenspiel bar: a few slightly inharmonic partials, the high ones dying first.</summary>
internal sealed class Bell(double decay = 1.2, double brightness = 1.0) : IInstrument
{
    // Partial ratios and levels of a small tuned bar (close to 1 : 2.76 : 5.4).
    private static readonly (double Ratio, double Level)[] Partials = [(1.0, 1.0), (2.0, 0.25), (2.76, 0.35), (5.40, 0.15), (8.93, 0.06)];

    public float[] Play(double frequency, double held, float velocity)
    {
        var length = held + decay * 2.5;
        var n = SampleBuffer.SamplesOf(length);
        var samples = new float[n];
        const double strike = 0.002;
        for (var i = 0; i < n; i++)
        {
            var t = i / (double)SampleBuffer.Rate;
            var sum = 0.0;
            foreach (var (ratio, level) in Partials)
            {
                // Higher partials fade faster, which is what makes it ring like metal rather than buzz.
                var fade = Math.Exp(-t / (decay / (1 + (ratio - 1) * 0.6)));
                sum += level * Math.Pow(brightness, ratio - 1) * fade * Wave.Sine(frequency * ratio * t);
            }
            var attack = Math.Min(1, t / strike);
            samples[i] = (float)(sum * attack * velocity * 0.5);
        }
        return samples;
    }
}
