/*
 * Imports photo pairs listed in a folder's zones file into PairStore. ImportAsync parses the whole
 * list first, then takes the entries one at a time: Read checks the entry and loads its pictures,
 * PairVerifier judges them, and the store adds the pair or recognises it as present. A bad entry
 * is reported to the output and counted, and the loop goes on. The helpers of Read append to a
 * shared problems list instead of throwing, so one refusal can name several faults.
 */
using System.Globalization;
using System.Text.Json;
using Quillmoor.PairGen;
using SkiaSharp;

namespace Quillmoor.Server.Pairs;

/// <summary>
/// Adds photo pairs from a folder holding the pictures and a zones file (<see cref="ManifestName"/>): a JSON
/// array of {"img1", "img2", "difficulty", "zones": [{"x", "y", "width", "height"}], "units", "author"}, zones in
/// fractions of the picture from its top-left corner (or in pixels with "units": "pixels"). Each pair is
/// verified like a generated one; a pair that fails is refused unless unverified pairs are allowed, in which
/// case it is stored as not confirmed. Pictures are stored as they come (PNG or JPEG).
/// </summary>
internal sealed class PairImporter(PairStore store, TextWriter output)
{
    /// <summary>The zones file's name inside the import folder.</summary>
    public const string ManifestName = "zones.json";

    /// <summary>
    /// Slack for float rounding, in fractions of the picture: a right edge at 1.00005 passes, one
    /// at 1.001 is refused. On a picture 1000 pixels wide it amounts to a tenth of a pixel.
    /// </summary>
    private const float Tolerance = 1e-4f;

    /// <summary>Imports every entry of the folder's zones file; a broken file or folder throws before anything is stored.</summary>
    public async Task<ImportReport> ImportAsync(string folder, bool allowUnverified, CancellationToken ct = default)
    {
        var root = Path.GetFullPath(folder);
        if (!Directory.Exists(root))
            throw new InvalidOperationException($"Import folder {root} does not exist.");
        var manifestPath = Path.Combine(root, ManifestName);
        if (!File.Exists(manifestPath))
            throw new InvalidOperationException($"Import folder {root} has no {ManifestName}.");

        ImportManifestEntry[] entries;
        try
        {
            await using var stream = File.OpenRead(manifestPath);
            // A file holding just the JSON value null deserializes to null and is turned into an
            // error here; the catch below handles malformed JSON only.
            entries = await JsonSerializer.DeserializeAsync(stream, PairJsonContext.Default.ImportManifestEntryArray, ct)
                ?? throw new InvalidOperationException($"{manifestPath} holds no array of pairs.");
        }
        catch (JsonException ex)
        {
            throw new InvalidOperationException($"{manifestPath} is not a valid zones file: {ex.Message}", ex);
        }

        int added = 0, stored = 0, rejected = 0;
        for (var i = 0; i < entries.Length; i++)
        {
            // The array may contain null entries, hence the null-conditional access; Read refuses
            // them afterwards. Numbering starts at 1 for the reader of the output.
            var label = $"pair {i + 1} ({entries[i]?.Img1 ?? "?"}, {entries[i]?.Img2 ?? "?"})";
            var (pair, problems) = Read(root, entries[i]);
            if (pair is null)
            {
                rejected++;
                await output.WriteLineAsync($"Refused {label}: {string.Join("; ", problems)}");
                continue;
            }

            var zones = pair.Zones.Select(z => new ZoneRect(z.X, z.Y, z.Width, z.Height)).ToList();
            // The cast relies on ReadDifficulty, which lets only 0 to 2 through for a pair that
            // Read returns.
            var check = PairVerifier.Verify(pair.Picture1, pair.Picture2, zones, (PairDifficulty)pair.Difficulty);
            if (!check.Passed && !allowUnverified)
            {
                rejected++;
                await output.WriteLineAsync($"Refused {label}: failed verification: {string.Join("; ", check.Problems)}");
                continue;
            }
            // Read leaves Confirmed false; the verification result alone sets it, so a pair
            // admitted by allowUnverified stays unconfirmed.
            pair = pair with { Confirmed = check.Passed };

            // Each pair is stored on its own, so a cancellation or exception midway keeps the
            // earlier ones. The id also names the existing pair when nothing new was added.
            var (id, isNew) = await store.AddAsync(pair, ct);
            if (!isNew)
            {
                stored++;
                await output.WriteLineAsync($"Skipped {label}: already stored as pair {id}");
                continue;
            }
            added++;
            var note = check.Passed
                ? $"verified, measures {check.MeasuredDifficulty?.ToString() ?? "unknown"}"
                : $"NOT verified ({string.Join("; ", check.Problems)}), stored as not confirmed";
            await output.WriteLineAsync($"Added {label} as pair {id}: {note}");
        }
        await output.WriteLineAsync($"Import done: {added} added, {stored} already stored, {rejected} refused.");
        return new ImportReport(added, stored, rejected);
    }

    /// <summary>
    /// Returns either a pair with no problems or null with at least one. Checks run in stages,
    /// manifest fields, then picture headers, then zones, because each stage needs values from the
    /// one before.
    /// </summary>
    private static (StoredPair? Pair, List<string> Problems) Read(string root, ImportManifestEntry? entry)
    {
        var problems = new List<string>();
        if (entry is null)
        {
            problems.Add("the entry is empty");
            return (null, problems);
        }

        var path1 = PictureFile(root, entry.Img1, "img1", problems);
        var path2 = PictureFile(root, entry.Img2, "img2", problems);
        var difficulty = ReadDifficulty(entry.Difficulty, problems);
        // Fail records the problem and yields false only to give the switch a value; the recorded
        // problem ends the method before pixels is used.
        var pixels = entry.Units switch
        {
            null or "fraction" or "fractions" => false,
            "pixels" => true,
            _ => Fail(problems, $"units must be \"fraction\" or \"pixels\", not \"{entry.Units}\""),
        };
        if (entry.Zones is not { Count: > 0 })
            problems.Add("zones must list at least one zone");
        // Past this point both files exist and Zones is not empty, which the loop below depends
        // on. No picture is read for an entry that is already refused.
        if (path1 is null || path2 is null || problems.Count > 0)
            return (null, problems);

        var bytes1 = File.ReadAllBytes(path1);
        var bytes2 = File.ReadAllBytes(path2);
        var info1 = Probe(bytes1, "img1", problems);
        var info2 = Probe(bytes2, "img2", problems);
        if (info1 is not { } a || info2 is not { } b)
            return (null, problems);
        // Format and size must agree because StoredPair has a single format, width and height for
        // both pictures.
        if (a.Format != b.Format)
            problems.Add($"img1 is {a.Format} and img2 is {b.Format}; both must be encoded alike");
        if (a.Width != b.Width || a.Height != b.Height)
            problems.Add($"the pictures differ in size ({a.Width}x{a.Height} and {b.Width}x{b.Height})");

        var zones = new List<DifferenceZoneData.DifferenceZoneRect>();
        for (var z = 0; z < entry.Zones!.Count; z++)
        {
            var r = entry.Zones[z];
            if (r is null)
            {
                problems.Add($"zone {z + 1} is empty");
                continue;
            }
            // Pixel values are divided by the picture's size: in an 800x600 picture, x 200 becomes
            // 0.25 and y 150 becomes 0.25. Fractions are kept as given.
            var rect = pixels
                ? new DifferenceZoneData.DifferenceZoneRect(r.X / a.Width, r.Y / a.Height, r.Width / a.Width, r.Height / a.Height)
                : r;
            // Written as the conditions that must hold and then negated, so NaN, which fails every
            // comparison, is refused as well.
            if (!(rect.Width > 0 && rect.Height > 0 && rect.X >= -Tolerance && rect.Y >= -Tolerance
                  && rect.X + rect.Width <= 1 + Tolerance && rect.Y + rect.Height <= 1 + Tolerance))
            {
                // Reports the numbers as the manifest gives them, not the converted fractions, so
                // the user can find them there.
                problems.Add(string.Create(CultureInfo.InvariantCulture,
                    $"zone {z + 1} ({r.X}, {r.Y}, {r.Width}, {r.Height}) is empty or leaves the picture"));
                continue;
            }
            zones.Add(rect);
        }
        if (problems.Count > 0)
            return (null, problems);

        // The author may be any JSON value, so its raw text is kept unparsed; absent and null both
        // become null.
        var author = entry.Author is { ValueKind: not JsonValueKind.Null and not JsonValueKind.Undefined } value
            ? value.GetRawText()
            : null;
        return (new StoredPair(bytes1, bytes2, a.Format, a.Width, a.Height, difficulty, zones, Confirmed: false, Origin: "imported", author), problems);
    }

    // A plain file name inside the import folder; anything that could reach elsewhere is refused.
    private static string? PictureFile(string root, string? name, string member, List<string> problems)
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            problems.Add($"{member} is missing");
            return null;
        }
        // "sub/a.jpg" fails because GetFileName returns only "a.jpg". The backslash is tested
        // separately since outside Windows it is an ordinary character that GetFileName does not
        // split on.
        if (Path.IsPathRooted(name) || name != Path.GetFileName(name) || name is "." or ".." || name.Contains('\\'))
        {
            problems.Add($"{member} must be a file name inside the import folder, not \"{name}\"");
            return null;
        }
        var full = Path.GetFullPath(Path.Combine(root, name));
        // The separator is appended so that a sibling folder does not match: "/data/in2/a.jpg"
        // starts with "/data/in" but not with "/data/in/". Trimming first avoids a doubled
        // separator.
        if (!full.StartsWith(Path.TrimEndingDirectorySeparator(root) + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            problems.Add($"{member} must be a file name inside the import folder, not \"{name}\"");
            return null;
        }
        if (!File.Exists(full))
        {
            problems.Add($"{member} file {name} does not exist");
            return null;
        }
        return full;
    }

    private static int ReadDifficulty(JsonElement value, List<string> problems)
    {
        switch (value.ValueKind)
        {
            case JsonValueKind.Number when value.TryGetInt32(out var n) && n is >= 0 and <= 2:
                return n;
            // Enum.TryParse also accepts digits in a string, so the int.TryParse test refuses "1"
            // in quotes while "Normal" in any case passes.
            case JsonValueKind.String when Enum.TryParse<PairDifficulty>(value.GetString(), ignoreCase: true, out var d)
                                           && Enum.IsDefined(d) && !int.TryParse(value.GetString(), out _):
                return (int)d;
            // A missing member arrives as an Undefined element and ends here too. The 0 returned
            // is never stored, because the added problem makes Read refuse the entry.
            default:
                problems.Add("difficulty must be 0, 1, 2 or \"easy\", \"normal\", \"hard\"");
                return 0;
        }
    }

    /// <summary>
    /// Takes the format from the content, not the file extension: a PNG named a.jpg counts as PNG.
    /// Codec creation gives null for data it does not recognise, which is refused like any format
    /// other than PNG or JPEG.
    /// </summary>
    private static (string Format, int Width, int Height)? Probe(byte[] bytes, string member, List<string> problems)
    {
        using var data = SKData.CreateCopy(bytes);
        using var codec = SKCodec.Create(data);
        var format = codec?.EncodedFormat switch
        {
            SKEncodedImageFormat.Png => PictureFormat.Png,
            SKEncodedImageFormat.Jpeg => PictureFormat.Jpeg,
            _ => null,
        };
        if (codec is null || format is null || codec.Info.Width <= 0 || codec.Info.Height <= 0)
        {
            problems.Add($"{member} is not a PNG or JPEG picture");
            return null;
        }
        return (format, codec.Info.Width, codec.Info.Height);
    }

    private static bool Fail(List<string> problems, string problem)
    {
        problems.Add(problem);
        return false;
    }
}
