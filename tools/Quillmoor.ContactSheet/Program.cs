/*
 * Parses the command line and then takes one of two paths. With a positive --survey it hands over
 * to Survey.Run, which only prints measurements. Otherwise it turns count, seed, difficulty and
 * themes into a list of requests, generates the pairs in parallel, and passes those that succeeded
 * to SheetPainter.Paint, whose PNG bytes it writes to the --out path.
 */
using System.CommandLine;
using System.Diagnostics;
using Quillmoor.ContactSheet;
using Quillmoor.PairGen;

var outOption = new Option<FileInfo>("--out")
{
    Description = "The PNG to write",
    DefaultValueFactory = _ => new FileInfo("pairs-contact-sheet.png"),
};
var countOption = new Option<int>("--count")
{
    Description = "How many pairs to put on the sheet",
    DefaultValueFactory = _ => 12,
};
var seedOption = new Option<int>("--seed")
{
    Description = "Seed of the first pair; the others follow it",
    DefaultValueFactory = _ => 1,
};
var difficultyOption = new Option<string>("--difficulty")
{
    Description = "easy, normal, hard, or mixed (the three in turn)",
    DefaultValueFactory = _ => "mixed",
};
var themesOption = new Option<string?>("--themes")
{
    Description = "Comma-separated themes to cycle through (e.g. Garden,Forest); all of them by default",
};
var surveyOption = new Option<int>("--survey")
{
    Description = "Instead of a sheet, generate this many pairs per difficulty and print how they measure",
};
var root = new RootCommand("Draws generated picture pairs side by side on one PNG with their zones outlined, for people to look at.")
{
    outOption, countOption, seedOption, difficultyOption, themesOption, surveyOption,
};
root.SetAction(parse =>
{
    var count = Math.Max(1, parse.GetValue(countOption));
    var seed = parse.GetValue(seedOption);
    var difficulty = parse.GetValue(difficultyOption)!.Trim().ToLowerInvariant();
    // Null stands for "mixed" and lets each request take its difficulty from its position in the
    // list. The text was trimmed and lowercased above, so " Hard" is accepted.
    PairDifficulty? only = difficulty switch
    {
        "easy" => PairDifficulty.Easy,
        "normal" => PairDifficulty.Normal,
        "hard" => PairDifficulty.Hard,
        "mixed" => null,
        _ => throw new ArgumentException($"--difficulty must be easy, normal, hard or mixed, not \"{difficulty}\"."),
    };
    // An omitted --survey reads as 0, so the sheet is the normal path. A survey uses the seed but
    // not count, themes or the output path, and covers every difficulty whatever --difficulty
    // says.
    if (parse.GetValue(surveyOption) is > 0 and var perDifficulty)
    {
        Survey.Run(perDifficulty, seed, Console.WriteLine);
        return 0;
    }

    // TryParse also accepts plain numbers, so IsDefined is needed to turn away those that match no
    // theme.
    var themes = parse.GetValue(themesOption) is { Length: > 0 } named
        ? named.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)
            .Select(t => Enum.TryParse<PairTheme>(t, ignoreCase: true, out var theme) && Enum.IsDefined(theme)
                ? theme
                : throw new ArgumentException($"--themes: \"{t}\" is not one of {string.Join(", ", PairGenerator.Themes)}."))
            .ToList()
        : PairGenerator.Themes.ToList();
    // Difficulty follows the position and relies on the enum values 0 to 2, while the theme
    // follows the seed. With seed 5 and four themes, the first request gets themes[1] and the next
    // themes[2].
    var requests = Enumerable.Range(0, count)
        .Select(i => new PairRequest(only ?? (PairDifficulty)(i % 3), seed + i, themes[(seed + i) % themes.Count]))
        .ToList();
    var started = Stopwatch.GetTimestamp();
    // A request that finds no fair pair is skipped, so one stubborn seed does not cost the sheet.
    var pairs = requests.AsParallel().AsOrdered().Select(r =>
    {
        try
        {
            return PairGenerator.Generate(r);
        }
        catch (PairGenerationException e)
        {
            Console.Error.WriteLine(e.Message);
            return null;
        }
    }).Where(p => p is not null).Select(p => p!).ToList();
    // The time printed below also covers painting and writing, since the clock is read last.
    var file = parse.GetValue(outOption)!;
    File.WriteAllBytes(file.FullName, SheetPainter.Paint(pairs));
    Console.WriteLine($"Wrote {pairs.Count} pairs to {file.FullName} in {Stopwatch.GetElapsedTime(started).TotalSeconds:0.0} s");
    return 0;
});
return root.Parse(args).Invoke();
