namespace Quillmoor.SoundGen;

/// <summary>A plain oscillator under an envelope, optionally sliding in pitch: bass lines, blips, buzzers.</summary>
internal sealed class Tone(Func<double, double> wave, Envelope envelope, double slide = 1.0, double slideTime = 0.1) : IInstrument
{
    public float[] Play(double frequency, double held, float velocity)
    {
        var n = SampleBuffer.SamplesOf(envelope.Length(held));
        var samples = new float[n];
        var phase = 0.0;
        for (var i = 0; i < n; i++)
        {
            var t = i / (double)SampleBuffer.Rate;
            // Pitch glides from frequency*slide down (or up) to frequency over slideTime.
            var glide = t < slideTime ? slide + (1 - slide) * (t / slideTime) : 1.0;
            phase += frequency * glide / SampleBuffer.Rate;
            samples[i] = (float)(wave(phase) * envelope.Level(t, held) * velocity * 0.5);
        }
        return samples;
    }
}
