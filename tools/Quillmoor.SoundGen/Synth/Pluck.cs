namespace Quillmoor.SoundGen;

/// <summary>A plucked string (Karplus–Strong): a burst of noise circulating in a tuned delay line that softens each pass.</summary>
internal sealed class Pluck(double sustain = 0.996, double damping = 0.5) : IInstrument
{
    public float[] Play(double frequency, double held, float velocity)
    {
        var period = Math.Max(2, (int)Math.Round(SampleBuffer.Rate / frequency));
        // The same note always starts from the same noise, so the tool writes the same files every time.
        var random = new Random((int)(frequency * 1000));
        var line = new float[period];
        for (var i = 0; i < period; i++) line[i] = (float)(random.NextDouble() * 2 - 1);
        var n = SampleBuffer.SamplesOf(held + 0.8);
        var releaseAt = SampleBuffer.SamplesOf(held);
        var samples = new float[n];
        var index = 0;
        var previous = 0f;
        for (var i = 0; i < n; i++)
        {
            var current = line[index];
            var keep = i < releaseAt ? sustain : sustain * 0.985;
            var next = (float)(keep * ((1 - damping) * current + damping * previous));
            previous = current;
            line[index] = next;
            index = (index + 1) % period;
            samples[i] = current * velocity * 0.6f;
        }
        // Round off the very end so the note never stops on a click.
        var fade = Math.Min(n, SampleBuffer.SamplesOf(0.05));
        for (var i = 0; i < fade; i++) samples[n - 1 - i] *= i / (float)fade;
        return samples;
    }
}
