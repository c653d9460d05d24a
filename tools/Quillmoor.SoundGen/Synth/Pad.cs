/*
 * Each sample sums three detuned saws, smooths the average with a one-pole low-pass, then scales
 * it by the envelope, whose length also sets the number of samples.
 */
namespace Quillmoor.SoundGen;

/// <summary>A soft string pad: three slightly detuned saws, gently filtered, slow to swell and slow to fade.</summary>
internal sealed class Pad(Envelope envelope, double cutoffHz = 1400) : IInstrument
{
    private static readonly double[] Detune = [-0.006, 0.0, 0.0045];

    public float[] Play(double frequency, double held, float velocity)
    {
        var n = SampleBuffer.SamplesOf(envelope.Length(held));
        var samples = new float[n];
        // Smoothing factor per sample; the default 1400 Hz gives about 0.18, and a lower cutoff
        // gives a smaller one.
        var a = 1 - Math.Exp(-2 * Math.PI * cutoffHz / SampleBuffer.Rate);
        var y = 0.0;
        for (var i = 0; i < n; i++)
        {
            var t = i / (double)SampleBuffer.Rate;
            var sum = 0.0;
            foreach (var d in Detune) sum += Wave.Saw(frequency * (1 + d) * t, 8);
            y += a * (sum / Detune.Length - y);
            samples[i] = (float)(y * envelope.Level(t, held) * velocity * 0.5);
        }
        return samples;
    }
}
