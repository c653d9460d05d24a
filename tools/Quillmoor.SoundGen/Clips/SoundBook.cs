namespace Quillmoor.SoundGen;

/// <summary>Every clip the game plays, by the name it plays it under, and how each is made.</summary>
internal static class SoundBook
{
    /// <summary>Peak of the one-shot sounds; the music sits lower so it never covers them.</summary>
    public const float SoundPeak = 0.7f;

    public const float MusicPeak = 0.42f;

    /// <summary>The one-shot sounds, written to Audio/Sounds/.</summary>
    public static IReadOnlyList<(string Name, Func<SampleBuffer> Make)> Sounds { get; } =
    [
        ("ButtonMain", ButtonMain),
        ("CorrectAnswer", CorrectAnswer),
        ("WrongAnswer", WrongAnswer),
        ("Warning", Warning),
        ("Victory", Victory),
        ("Defeat", Defeat),
        ("Star1", () => Star(1)),
        ("Star2", () => Star(2)),
        ("Star3", () => Star(3)),
        ("Coins", Coins),
    ];

    /// <summary>The music loops, written to Audio/Music/.</summary>
    public static IReadOnlyList<(string Name, Func<Song> Compose)> Music { get; } =
    [
        ("MenuMusic", MenuTheme.Compose),
        ("GameplayMusic", GameplayTheme.Compose),
    ];

    // A soft wooden tick with a little ring: heard on every button, so short and never harsh.
    private static SampleBuffer ButtonMain()
    {
        var clip = new SampleBuffer(0);
        clip.Mix(new Tone(Wave.Sine, new Envelope(0.0005, 0.035, 0, 0.01), slide: 1.8, slideTime: 0.02).Play(700, 0.01, 1f), 0);
        clip.Mix(new Bell(decay: 0.05).Play(2100, 0, 0.35f), 0);
        return Finish(clip, 0.12);
    }

    // Two rising chimes: "found it".
    private static SampleBuffer CorrectAnswer()
    {
        var bell = new Bell(decay: 0.35, brightness: 0.9);
        var clip = new SampleBuffer(0);
        clip.Mix(bell.Play(Pitch.Hz("E6"), 0, 0.8f), 0);
        clip.Mix(bell.Play(Pitch.Hz("B6"), 0, 0.9f), SampleBuffer.SamplesOf(0.07));
        clip.Mix(Drum.Hat(0.3f, decay: 0.05, seed: 3), 0);
        clip.Echo(0.09, 0.3f, 0.2f, 2);
        return Finish(clip, 0.8);
    }

    // A low double buzz, dull rather than shrill, since it comes often.
    private static SampleBuffer WrongAnswer()
    {
        var buzz = new Tone(v => Wave.Square(v, 5), new Envelope(0.003, 0.04, 0.7, 0.05));
        var clip = new SampleBuffer(0);
        clip.Mix(buzz.Play(233, 0.08, 0.9f), 0);
        clip.Mix(buzz.Play(196, 0.12, 0.9f), SampleBuffer.SamplesOf(0.11));
        clip.LowPass(1800);
        return Finish(clip, 0.32);
    }

    // A two-tone alarm, twice: the pictures are blocked for a while.
    private static SampleBuffer Warning()
    {
        var siren = new Tone(Wave.Triangle, new Envelope(0.005, 0.05, 0.8, 0.04));
        var clip = new SampleBuffer(0);
        for (var i = 0; i < 2; i++)
        {
            clip.Mix(siren.Play(880, 0.12, 0.8f), SampleBuffer.SamplesOf(i * 0.32));
            clip.Mix(siren.Play(659, 0.12, 0.8f), SampleBuffer.SamplesOf(i * 0.32 + 0.16));
        }
        return Finish(clip, 0.7);
    }

    // A bright fanfare: a quick arpeggio up to a ringing major chord.
    private static SampleBuffer Victory()
    {
        var harp = new Pluck(sustain: 0.998, damping: 0.4);
        var bell = new Bell(decay: 1.0, brightness: 0.9);
        var brass = new Pad(new Envelope(0.03, 0.3, 0.7, 0.6), cutoffHz: 2600);
        var clip = new SampleBuffer(0);
        string[] run = ["C5", "E5", "G5", "C6"];
        for (var i = 0; i < run.Length; i++)
        {
            clip.Mix(harp.Play(Pitch.Hz(run[i]), 0.2, 0.8f), SampleBuffer.SamplesOf(i * 0.11));
            clip.Mix(bell.Play(Pitch.Hz(run[i]), 0, 0.35f), SampleBuffer.SamplesOf(i * 0.11));
        }
        var chordAt = SampleBuffer.SamplesOf(0.48);
        foreach (var note in new[] { "C4", "E4", "G4", "C5" }) clip.Mix(brass.Play(Pitch.Hz(note), 0.9, 0.5f), chordAt);
        foreach (var note in new[] { "E6", "G6", "C7" }) clip.Mix(bell.Play(Pitch.Hz(note), 0, 0.35f), chordAt);
        clip.Mix(Drum.Kick(0.6f), chordAt);
        clip.Echo(0.16, 0.35f, 0.25f);
        return Finish(clip, 2.4);
    }

    // A slow slide down in a minor key: lost, but not harsh.
    private static SampleBuffer Defeat()
    {
        var horn = new Tone(v => Wave.Saw(v, 6), new Envelope(0.02, 0.2, 0.6, 0.2));
        var clip = new SampleBuffer(0);
        string[] fall = ["G4", "F#4", "F4"];
        for (var i = 0; i < fall.Length; i++) clip.Mix(horn.Play(Pitch.Hz(fall[i]), 0.22, 0.7f), SampleBuffer.SamplesOf(i * 0.3));
        var last = new Tone(v => Wave.Saw(v, 6), new Envelope(0.02, 0.3, 0.6, 0.5), slide: 1.0);
        clip.Mix(last.Play(Pitch.Hz("E4"), 0.7, 0.7f), SampleBuffer.SamplesOf(0.9));
        clip.Mix(new Tone(Wave.Sine, new Envelope(0.02, 0.3, 0.6, 0.5)).Play(Pitch.Hz("E2"), 0.7, 0.8f), SampleBuffer.SamplesOf(0.9));
        clip.LowPass(1500);
        clip.Echo(0.2, 0.3f, 0.2f);
        return Finish(clip, 2.2);
    }

    // A star lands on a map level: each star a step higher than the last.
    private static SampleBuffer Star(int number)
    {
        string[] notes = ["C6", "E6", "G6"];
        var note = Pitch.Hz(notes[number - 1]);
        var clip = new SampleBuffer(0);
        clip.Mix(new Bell(decay: 0.45, brightness: 0.95).Play(note, 0, 0.9f), 0);
        clip.Mix(new Bell(decay: 0.25).Play(note * 2, 0, 0.3f), SampleBuffer.SamplesOf(0.04));
        clip.Mix(Drum.Hat(0.25f, decay: 0.08, seed: 20 + number), 0);
        clip.Echo(0.12, 0.3f, 0.2f, 3);
        return Finish(clip, 1.0);
    }

    // Coins into the wallet: two quick high pings.
    private static SampleBuffer Coins()
    {
        var ping = new Bell(decay: 0.18, brightness: 1.0);
        var clip = new SampleBuffer(0);
        clip.Mix(ping.Play(Pitch.Hz("B6"), 0, 0.8f), 0);
        clip.Mix(ping.Play(Pitch.Hz("E7"), 0, 0.9f), SampleBuffer.SamplesOf(0.07));
        return Finish(clip, 0.5);
    }

    // Cut to length, round off the end and bring to the common level.
    private static SampleBuffer Finish(SampleBuffer clip, double seconds)
    {
        var n = Math.Min(clip.Length, SampleBuffer.SamplesOf(seconds));
        var cut = new float[n];
        clip.Samples[..n].CopyTo(cut);
        var result = new SampleBuffer(cut);
        result.FadeOutTail(Math.Min(0.05, seconds / 4));
        result.Normalize(SoundPeak);
        return result;
    }
}
