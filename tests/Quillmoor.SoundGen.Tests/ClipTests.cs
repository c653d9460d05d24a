/*
 * Checks the sound generator from single notes up to finished files. Each sound in SoundBook is
 * built and measured for onset, peak, ending and length. The whole set is also generated into a
 * temporary folder and compared, sample by sample, with the committed files. Smaller tests cover
 * the parts beneath: WAV encoding, note pitches and folding a buffer's tail.
 */
namespace Quillmoor.SoundGen.Tests;

public class ClipTests
{
    /// <summary>
    /// Passes names instead of clips, so each sound is its own test case and is built only when
    /// that case runs.
    /// </summary>
    public static TheoryData<string> Sounds => new(SoundBook.Sounds.Select(s => s.Name));

    [Theory]
    [MemberData(nameof(Sounds))]
    public void A_sound_is_heard_at_once_ends_in_silence_and_never_clips(string name)
    {
        var clip = SoundBook.Sounds.Single(s => s.Name == name).Make();
        // Loud enough to hear within the first 2 ms: any lead-in silence would be a delay after the tap.
        var onset = 0;
        while (onset < clip.Length && Math.Abs(clip[onset]) < 0.01f) onset++;
        // A clip that stays silent throughout also fails here, since the loop then stops at its
        // full length.
        Assert.True(onset < SampleBuffer.SamplesOf(0.002), $"{name} starts {onset} samples late");
        Assert.True(clip.Peak() <= SoundBook.SoundPeak + 1e-4f);
        // The last sample must be zero to three decimals; a clip cut off at a louder value would
        // end in a click.
        Assert.Equal(0f, clip[clip.Length - 1], 3);
        Assert.InRange(clip.Length / (double)SampleBuffer.Rate, 0.05, 3.0);
    }

    [Fact]
    public void The_committed_files_are_what_the_tool_writes_today()
    {
        var dir = Path.Combine(Path.GetTempPath(), "quillmoor-soundgen-" + Guid.NewGuid().ToString("N"));
        try
        {
            SoundGenerator.Generate(dir, _ => { });
            // Paths are kept relative to the output folder so that the same path can be looked up
            // under the content folder.
            var fresh = Directory.GetFiles(Path.Combine(dir, "Audio"), "*.wav", SearchOption.AllDirectories)
                .Select(f => Path.GetRelativePath(dir, f)).Order().ToArray();
            // Without this, a generator that wrote nothing would pass, as the loop would have no
            // files to compare.
            Assert.NotEmpty(fresh);
            foreach (var file in fresh)
            {
                var committed = Path.Combine(ContentFolder.Root, file);
                Assert.True(File.Exists(committed), file + " is not committed; run the sound generator");
                var a = WavFile.Decode(File.ReadAllBytes(Path.Combine(dir, file)));
                var b = WavFile.Decode(File.ReadAllBytes(committed));
                // Equal lengths also keep b[i] within range in the loop below.
                Assert.Equal(a.Length, b.Length);
                // Another CPU may round the last bit differently; anything more means the clip changed.
                for (var i = 0; i < a.Length; i++) Assert.True(Math.Abs(a[i] - b[i]) < 1e-3f, $"{file} differs at sample {i}; run the sound generator");
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_wav_reads_back_as_written_to_sixteen_bits()
    {
        // Includes both ends of the range and 0.123, which sixteen bits cannot hold exactly. One
        // step is about 0.00003, so four decimals still match.
        var samples = new SampleBuffer([0f, 0.5f, -0.5f, 1f, -1f, 0.123f]);
        var back = WavFile.Decode(WavFile.Encode(samples));
        Assert.Equal(samples.Length, back.Length);
        for (var i = 0; i < samples.Length; i++) Assert.Equal(samples[i], back[i], 4);
    }

    /// <summary>
    /// Pitches follow equal temperament from A4 = 440 Hz. C4 lies nine semitones below: 440 ×
    /// 2^(-9/12) = 261.626.
    /// </summary>
    [Theory]
    [InlineData("A4", 440.0)]
    [InlineData("A5", 880.0)]
    [InlineData("C4", 261.626)]
    [InlineData("F#4", 369.994)]
    [InlineData("Bb3", 233.082)]
    public void Note_names_give_their_pitch(string note, double hz) => Assert.Equal(hz, Pitch.Hz(note), 2);

    [Fact]
    public void Folding_puts_the_tail_back_on_the_start()
    {
        var buffer = new SampleBuffer([1f, 2f, 3f, 4f, 5f, 6f]);
        // Samples beyond the fourth are added to the start and the buffer is cut to four: 1 + 5 =
        // 6, 2 + 6 = 8, while 3 and 4 stay.
        buffer.FoldInto(4);
        Assert.Equal([6f, 8f, 3f, 4f], buffer.Samples.ToArray());
    }
}
