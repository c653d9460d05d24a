/*
 * Renders the SoundBook's clips in two passes, sounds first and then music, and saves each one as
 * a WAV file named after its entry. Both passes go through Write, which encodes, saves and logs
 * one clip, while Generate adds up durations and bytes for the Report it returns.
 */
using System.Diagnostics;

namespace Quillmoor.SoundGen;

/// <summary>Writes every clip of the <see cref="SoundBook"/> under a content folder.</summary>
internal static class SoundGenerator
{
    public const string SoundsFolder = "Audio/Sounds";
    public const string MusicFolder = "Audio/Music";

    public sealed record Report(int ClipCount, double SoundSeconds, double MusicSeconds, long Bytes, TimeSpan Elapsed);

    public static Report Generate(string contentDir, Action<string> log)
    {
        var watch = Stopwatch.StartNew();
        var sounds = Path.Combine(contentDir, SoundsFolder);
        var music = Path.Combine(contentDir, MusicFolder);
        // Existing folders are left as they are, and WriteAllBytes replaces files of the same
        // name, so a rerun overwrites its earlier output.
        Directory.CreateDirectory(sounds);
        Directory.CreateDirectory(music);
        double soundSeconds = 0, musicSeconds = 0;
        long bytes = 0;
        foreach (var (name, make) in SoundBook.Sounds)
        {
            var clip = make();
            // The cast keeps the fraction: 22050 samples count as 0.5 s, where integer division
            // would give 0.
            soundSeconds += clip.Length / (double)SampleBuffer.Rate;
            bytes += Write(Path.Combine(sounds, name + ".wav"), clip, log);
        }
        foreach (var (name, compose) in SoundBook.Music)
        {
            var loop = compose().RenderLoop(SoundBook.MusicPeak);
            musicSeconds += loop.Length / (double)SampleBuffer.Rate;
            bytes += Write(Path.Combine(music, name + ".wav"), loop, log);
        }
        return new Report(SoundBook.Sounds.Count + SoundBook.Music.Count, soundSeconds, musicSeconds, bytes, watch.Elapsed);
    }

    private static long Write(string path, SampleBuffer clip, Action<string> log)
    {
        var bytes = WavFile.Encode(clip);
        File.WriteAllBytes(path, bytes);
        log($"{Path.GetFileName(path),-20} {clip.Length / (double)SampleBuffer.Rate,6:0.00} s {bytes.Length / 1024,6} KB");
        return bytes.Length;
    }
}
