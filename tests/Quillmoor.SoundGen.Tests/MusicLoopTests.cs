namespace Quillmoor.SoundGen.Tests;

public class MusicLoopTests
{
    public static TheoryData<string> Songs => new(SoundBook.Music.Select(m => m.Name));

    [Theory]
    [MemberData(nameof(Songs))]
    public void The_loop_is_what_the_song_sounds_like_in_the_middle_of_endless_repeats(string name)
    {
        var song = SoundBook.Music.Single(m => m.Name == name).Compose();
        var loop = song.Mix(1);
        loop.FoldInto(song.LoopSamples);
        // Three takes end to end: the middle one has the previous take's tails ringing into it, as a loop played
        // over and over does. The folded loop must be exactly that, so the seam cannot be heard.
        var endless = song.Mix(3);
        var worst = 0f;
        for (var i = 0; i < song.LoopSamples; i++) worst = Math.Max(worst, Math.Abs(loop[i] - endless[song.LoopSamples + i]));
        Assert.True(worst < 1e-4f, $"{name}: the loop differs from the endless take by {worst}");
    }

    [Theory]
    [MemberData(nameof(Songs))]
    public void The_committed_loop_steps_across_its_seam_no_more_than_it_steps_anywhere_else(string name)
    {
        var loop = WavFile.Decode(File.ReadAllBytes(Path.Combine(ContentFolder.Root, SoundGenerator.MusicFolder, name + ".wav")));
        var largestStep = 0f;
        for (var i = 1; i < loop.Length; i++) largestStep = Math.Max(largestStep, Math.Abs(loop[i] - loop[i - 1]));
        var seam = Math.Abs(loop[0] - loop[loop.Length - 1]);
        Assert.True(seam <= largestStep, $"{name}: seam step {seam} against {largestStep} inside");
        // A whole number of beats, so the beat carries on across the seam.
        var song = SoundBook.Music.Single(m => m.Name == name).Compose();
        Assert.Equal(song.LoopSamples, loop.Length);
    }
}
