namespace Quillmoor.SoundGen;

/// <summary>
/// A loop of music: notes and drum hits placed on beats, rendered as one seamless loop of <see cref="Beats"/> beats.
/// </summary>
internal sealed class Song(double bpm, int beats)
{
    private readonly List<Event> _events = [];

    public double Bpm { get; } = bpm;

    public int Beats { get; } = beats;

    /// <summary>Echo applied to the whole mix: delay in beats, feedback, wet level.</summary>
    public (double DelayBeats, float Feedback, float Wet)? Echo { get; set; }

    public double SecondsPerBeat => 60.0 / Bpm;

    public int LoopSamples => SampleBuffer.SamplesOf(Beats * SecondsPerBeat);

    public void Note(IInstrument instrument, double beat, double lengthBeats, string pitch, float velocity = 0.8f) =>
        _events.Add(new Event(beat, () => instrument.Play(Pitch.Hz(pitch), lengthBeats * SecondsPerBeat, velocity)));

    public void Chord(IInstrument instrument, double beat, double lengthBeats, string pitches, float velocity = 0.6f)
    {
        foreach (var pitch in pitches.Split(' ', StringSplitOptions.RemoveEmptyEntries)) Note(instrument, beat, lengthBeats, pitch, velocity);
    }

    /// <summary>
    /// A line written as "pitch:beats" tokens ("E5:1.5 D5:0.5 r:1"), "r" for a rest; returns the beat after the last one.
    /// Notes are held for <paramref name="legato"/> of their length.
    /// </summary>
    public double Line(IInstrument instrument, double beat, string line, float velocity = 0.8f, double legato = 0.9)
    {
        foreach (var token in line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = token.Split(':');
            var length = double.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
            if (parts[0] != "r") Note(instrument, beat, length * legato, parts[0], velocity);
            beat += length;
        }
        return beat;
    }

    public void Hit(float[] samples, double beat, float gain = 1f) => _events.Add(new Event(beat, () => samples, gain));

    /// <summary>The loop, ready to write: the tails folded onto the start and scaled to <paramref name="peak"/>.</summary>
    public SampleBuffer RenderLoop(float peak)
    {
        var mix = Mix(1);
        mix.FoldInto(LoopSamples);
        mix.Normalize(peak);
        return mix;
    }

    /// <summary>
    /// The song played <paramref name="repeats"/> times end to end, tails left ringing and unscaled: what the loop has
    /// to sound like wherever it is cut.
    /// </summary>
    public SampleBuffer Mix(int repeats)
    {
        var buffer = new SampleBuffer(LoopSamples * repeats);
        // Each note is rendered once and placed in every repeat.
        foreach (var e in _events)
        {
            var samples = e.Render();
            // Whole loops apart to the sample, or the seam would shift the beat by a sample each time round.
            var at = SampleBuffer.SamplesOf(e.Beat * SecondsPerBeat);
            for (var r = 0; r < repeats; r++) buffer.Mix(samples, at + r * LoopSamples, e.Gain);
        }
        if (Echo is { } echo) buffer.Echo(echo.DelayBeats * SecondsPerBeat, echo.Feedback, echo.Wet);
        return buffer;
    }

    private sealed record Event(double Beat, Func<float[]> Render, float Gain = 1f);
}
