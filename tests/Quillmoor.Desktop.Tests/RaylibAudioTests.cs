/*
 * Drives RaylibAudio with its device closed and judges it by the error lines it logs. Each test
 * has its own temporary resource folder and log sink, set up in the constructor and removed in
 * Dispose. Two further tests read the game's own content folder, one playing its sounds through
 * RaylibAudio and the other decoding its music directly with raylib.
 */
using Quillmoor.Engine;
using Raylib_cs;

namespace Quillmoor.Desktop.Tests;

/// <summary>
/// The desktop audio output without a sound card (this machine has none): it still finds and decodes what it is asked
/// to play, so missing and broken clips are reported the same way as on a player's machine.
/// </summary>
public sealed class RaylibAudioTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "quillmoor-audio-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryLogSink _log = new();

    public RaylibAudioTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "Audio", "Sounds"));
        Directory.CreateDirectory(Path.Combine(_root, "Audio", "Music"));
        // The sink is registered with the static Log, so Dispose has to take it out again or it
        // would go on collecting lines from later tests.
        Log.AddSink(_log);
    }

    public void Dispose()
    {
        Log.RemoveSink(_log);
        Directory.Delete(_root, recursive: true);
    }

    [Theory]
    [InlineData("not a wave at all")]
    [InlineData("RIFF\0\0\0\0WAVEfmt ")]
    [InlineData("")]
    public void A_broken_sound_is_logged_once_and_stays_silent(string content)
    {
        File.WriteAllText(Path.Combine(_root, "Audio", "Sounds", "Broken.wav"), content);
        using var audio = new RaylibAudio(new ResourceStore(_root), openDevice: false);

        // Playing three times but expecting a single error shows that the failure is remembered
        // and not reported on each call.
        for (var i = 0; i < 3; i++) audio.PlaySound("Audio/Sounds/Broken");

        Assert.Single(ErrorsAbout("Audio/Sounds/Broken"));
    }

    [Fact]
    public void A_missing_sound_and_a_missing_music_are_each_logged_once()
    {
        using var audio = new RaylibAudio(new ResourceStore(_root), openDevice: false);

        for (var i = 0; i < 3; i++)
        {
            audio.PlaySound("Audio/Sounds/Nowhere");
            audio.PlayMusic("Audio/Music/Nowhere");
        }

        Assert.Single(ErrorsAbout("Audio/Sounds/Nowhere"));
        Assert.Single(ErrorsAbout("Audio/Music/Nowhere"));
    }

    [Fact]
    public void Every_sound_the_game_ships_is_read_without_a_complaint()
    {
        var content = new ResourceStore(ContentRoot());
        var sounds = content.List(RaylibAudio.SoundsFolder);
        // An empty list would let the loop below pass without checking a single sound.
        Assert.NotEmpty(sounds);
        using var audio = new RaylibAudio(content, openDevice: false);

        foreach (var sound in sounds) audio.PlaySound(sound);

        Assert.DoesNotContain(_log.At(LogLevel.Error), e => e.Message.StartsWith("Audio:", StringComparison.Ordinal));
    }

    [Fact]
    public void Every_music_the_game_ships_decodes_to_a_whole_loop()
    {
        var content = new ResourceStore(ContentRoot());
        var music = content.List("Audio/Music");
        Assert.NotEmpty(music);
        foreach (var path in music)
        {
            // Resource paths carry no extension; Resolve finds the file by trying those listed.
            var wave = Raylib.LoadWave(content.Resolve(path, [".wav"])!);
            try
            {
                Assert.True(Raylib.IsWaveValid(wave), path);
                // Long enough that the loop is heard as a tune, not a stutter.
                Assert.True(wave.SampleCount / (double)wave.SampleRate > 8, path);
            }
            finally
            {
                // The samples lie in native memory that the garbage collector does not free, so
                // they are released even when an assertion fails.
                Raylib.UnloadWave(wave);
            }
        }
    }

    /// <summary>
    /// Matches only messages that end with the path, so text added after it in the log line would
    /// make these tests find nothing.
    /// </summary>
    private IEnumerable<LogEntry> ErrorsAbout(string path) =>
        _log.At(LogLevel.Error).Where(e => e.Message.EndsWith(path, StringComparison.Ordinal));

    /// <summary>
    /// Climbs from the test binaries towards the root until a folder holds the solution file, so it
    /// works at whatever depth the build output lies.
    /// </summary>
    private static string ContentRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Quillmoor.slnx"))) return Path.Combine(dir.FullName, "content");
        throw new DirectoryNotFoundException("Repository root not found");
    }
}
