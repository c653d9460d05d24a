/*
 * Runs the generator once from the command line: the root action takes the output folder, passes
 * it to SoundGenerator.Generate with the console as its log, then prints totals from the returned
 * report. A relative folder, such as the default, resolves against the current working directory.
 */
using System.CommandLine;
using Quillmoor.SoundGen;

var outOption = new Option<DirectoryInfo>("--out")
{
    Description = "Content folder to write Audio/Sounds and Audio/Music into",
    DefaultValueFactory = _ => new DirectoryInfo("content"),
};
var root = new RootCommand("Synthesises the game's sounds and music loops as WAV files.") { outOption };
root.SetAction(parse =>
{
    var outDir = parse.GetValue(outOption)!;
    var report = SoundGenerator.Generate(outDir.FullName, Console.WriteLine);
    Console.WriteLine($"Wrote {report.ClipCount} clips ({report.SoundSeconds:0.0} s of sounds, {report.MusicSeconds:0.0} s of music, "
        + $"{report.Bytes / 1024} KB) to {outDir.FullName} in {report.Elapsed.TotalSeconds:0.0} s");
    // The desktop keeps each sound decoded as 32-bit float stereo; the music is streamed from its file.
    Console.WriteLine($"Sounds held in memory by the game: {report.SoundSeconds * 44100 * 2 * 4 / (1024 * 1024):0.0} MB");
    return 0;
});
return root.Parse(args).Invoke();
