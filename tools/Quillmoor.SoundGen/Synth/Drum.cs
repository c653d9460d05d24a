namespace Quillmoor.SoundGen;

/// <summary>The few drums the music needs, drawn from a sine thump and seeded noise.</summary>
internal static class Drum
{
    /// <summary>A soft kick: a sine dropping fast from a high pitch, with a short body.</summary>
    public static float[] Kick(float velocity)
    {
        var n = SampleBuffer.SamplesOf(0.35);
        var samples = new float[n];
        var phase = 0.0;
        for (var i = 0; i < n; i++)
        {
            var t = i / (double)SampleBuffer.Rate;
            var f = 50 + 110 * Math.Exp(-t * 35);
            phase += f / SampleBuffer.Rate;
            samples[i] = (float)(Wave.Sine(phase) * Math.Exp(-t * 9) * Math.Min(1, t / 0.001) * velocity * 0.8);
        }
        return samples;
    }

    /// <summary>A closed hat or shaker: high-passed noise with a quick decay; <paramref name="seed"/> picks the grain.</summary>
    public static float[] Hat(float velocity, double decay = 0.04, int seed = 7)
    {
        var random = new Random(seed);
        var n = SampleBuffer.SamplesOf(decay * 6);
        var samples = new float[n];
        var previous = 0.0;
        for (var i = 0; i < n; i++)
        {
            var t = i / (double)SampleBuffer.Rate;
            var noise = random.NextDouble() * 2 - 1;
            // Differencing the noise removes its low end, leaving the hiss.
            var high = noise - previous;
            previous = noise;
            samples[i] = (float)(high * Math.Exp(-t / decay) * velocity * 0.25);
        }
        return samples;
    }

    /// <summary>A brushed snare: a short tone under a longer burst of noise.</summary>
    public static float[] Snare(float velocity, int seed = 11)
    {
        var random = new Random(seed);
        var n = SampleBuffer.SamplesOf(0.3);
        var samples = new float[n];
        var lp = 0.0;
        for (var i = 0; i < n; i++)
        {
            var t = i / (double)SampleBuffer.Rate;
            lp += 0.35 * (random.NextDouble() * 2 - 1 - lp);
            var body = Wave.Sine(190 * t) * Math.Exp(-t * 30);
            samples[i] = (float)((lp * Math.Exp(-t * 14) * 0.9 + body * 0.5) * velocity * 0.5);
        }
        return samples;
    }
}
