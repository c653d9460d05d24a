namespace Quillmoor.SoundGen;

/// <summary>Mono samples in [-1, 1] at <see cref="SampleBuffer.Rate"/>, mixed into by the instruments.</summary>
internal sealed class SampleBuffer
{
    /// <summary>Samples per second of every clip we write.</summary>
    public const int Rate = 44100;

    private float[] _samples;

    public SampleBuffer(int length) => _samples = new float[Math.Max(0, length)];

    public SampleBuffer(float[] samples) => _samples = samples;

    public int Length => _samples.Length;

    public ReadOnlySpan<float> Samples => _samples;

    public float this[int index]
    {
        get => _samples[index];
        set => _samples[index] = value;
    }

    public static int SamplesOf(double seconds) => (int)Math.Round(seconds * Rate);

    /// <summary>Adds <paramref name="source"/> at <paramref name="offset"/>, growing the buffer when it runs past the end.</summary>
    public void Mix(ReadOnlySpan<float> source, int offset, float gain = 1f)
    {
        if (offset < 0)
        {
            source = source[Math.Min(source.Length, -offset)..];
            offset = 0;
        }
        var end = offset + source.Length;
        if (end > _samples.Length) Array.Resize(ref _samples, end);
        for (var i = 0; i < source.Length; i++) _samples[offset + i] += source[i] * gain;
    }

    /// <summary>
    /// Makes the buffer a loop of <paramref name="loopLength"/> samples: whatever rings on past the end (release
    /// tails, reverb) is added back onto the start, so the loop played over and over sounds like one endless take.
    /// </summary>
    public void FoldInto(int loopLength)
    {
        var folded = new float[loopLength];
        for (var i = 0; i < _samples.Length; i++) folded[i % loopLength] += _samples[i];
        _samples = folded;
    }

    /// <summary>The largest absolute sample.</summary>
    public float Peak()
    {
        var peak = 0f;
        foreach (var s in _samples) peak = Math.Max(peak, Math.Abs(s));
        return peak;
    }

    /// <summary>Scales so the loudest sample sits at <paramref name="peak"/>.</summary>
    public void Normalize(float peak)
    {
        var current = Peak();
        if (current <= 0f) return;
        var gain = peak / current;
        for (var i = 0; i < _samples.Length; i++) _samples[i] *= gain;
    }

    /// <summary>A short linear fade at the very end, so a one-shot never stops on a click.</summary>
    public void FadeOutTail(double seconds)
    {
        var n = Math.Min(_samples.Length, SamplesOf(seconds));
        for (var i = 0; i < n; i++) _samples[_samples.Length - 1 - i] *= i / (float)n;
    }

    /// <summary>A simple feedback echo (two taps), the room our clips play in.</summary>
    public void Echo(double delaySeconds, float feedback, float wet, int repeats = 4)
    {
        var delay = SamplesOf(delaySeconds);
        var dry = (float[])_samples.Clone();
        var gain = wet;
        for (var r = 1; r <= repeats; r++)
        {
            Mix(dry, delay * r, gain);
            gain *= feedback;
        }
    }

    /// <summary>A one-pole low-pass over the whole buffer, to take the edge off bright sounds.</summary>
    public void LowPass(double cutoffHz)
    {
        var a = (float)(1 - Math.Exp(-2 * Math.PI * cutoffHz / Rate));
        var y = 0f;
        for (var i = 0; i < _samples.Length; i++)
        {
            y += a * (_samples[i] - y);
            _samples[i] = y;
        }
    }
}
