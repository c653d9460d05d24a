/*
 * Runs one generation: it gathers the sprite jobs, clears out pictures that are no longer made,
 * renders the PNGs in parallel, then writes the manifest and the users table. The previous
 * manifest is the record of what the last run made, so RemoveStale has to read it before Generate
 * overwrites it. The new one is written only after the rendering has finished, so a failing
 * painter leaves the old manifest in place.
 */
using System.Diagnostics;
using SkiaSharp;

namespace Quillmoor.ArtGen;

/// <summary>Makes the whole art set into a content folder: sprites, their manifest and the users table.</summary>
public static class ArtGenerator
{
    /// <summary>Folder of the sprites inside the content folder.</summary>
    public const string SpritesFolder = "Sprites";

    /// <summary>Generates everything under <paramref name="contentDir"/>; returns counts and timing.</summary>
    public static GenerationReport Generate(string contentDir, Action<string>? progress = null)
    {
        var clock = Stopwatch.StartNew();
        var sprites = Path.Combine(contentDir, SpritesFolder);
        Directory.CreateDirectory(sprites);

        var avatars = AvatarCatalog.Build(IdentityList.All);
        progress?.Invoke($"{avatars.Jobs.Count} portraits chosen; closest pair ({avatars.ClosestPair}) differs in {avatars.ClosestShare:P1} of the picture");
        var jobs = AllJobs().Concat(avatars.Jobs).ToList();
        var names = new HashSet<string>(StringComparer.Ordinal);
        // Names become file paths and manifest keys, so a duplicate would make two workers write
        // the same file. The check comes before anything is deleted or rendered.
        foreach (var job in jobs)
            if (!names.Add(job.Name)) throw new InvalidOperationException("Two sprites share the name " + job.Name);

        RemoveStale(sprites, names);

        var done = 0;
        // Painters run on several threads at once, and so does the progress callback, whose counts
        // can arrive out of order. With 60 jobs it reports at 25, 50 and 60.
        Parallel.ForEach(jobs, job =>
        {
            var file = Path.Combine(sprites, job.Name + ".png");
            // A name may contain slashes, as in a group folder and a picture, so the parent folder
            // can be deeper than the sprites folder.
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllBytes(file, SpriteRenderer.RenderPng(job));
            var n = Interlocked.Increment(ref done);
            if (n % 25 == 0 || n == jobs.Count) progress?.Invoke($"{n}/{jobs.Count} sprites");
        });

        var manifest = BuildManifest(jobs);
        File.WriteAllText(Path.Combine(sprites, SpriteManifest.FileName), manifest.ToJson());
        File.WriteAllText(Path.Combine(contentDir, UsersTable.FileName), avatars.Table.ToJson());
        return new GenerationReport(jobs.Count, avatars.Table.Users.Count, clock.Elapsed);
    }

    internal static IEnumerable<SpriteJob> AllJobs() => IconCatalog.Jobs().Concat(MapCatalog.Jobs()).Concat(UiCatalog.Jobs());

    internal static SpriteManifest BuildManifest(IEnumerable<SpriteJob> jobs)
    {
        var manifest = new SpriteManifest();
        foreach (var job in jobs)
        {
            // Pivots keep three decimals and path points become whole pixels, with halves going to
            // the even number: 2.5 gives 2. Missing values stay null and are left out of the JSON.
            manifest.Sprites[job.Name] = new SpriteManifestEntry
            {
                Width = job.Width,
                Height = job.Height,
                Border = job.Border,
                Pivot = job.Pivot is { } p ? [MathF.Round(p.X, 3), MathF.Round(p.Y, 3)] : null,
                Path = job.Path?.Select(pt => new[] { (int)MathF.Round(pt.X), (int)MathF.Round(pt.Y) }).ToArray(),
            };
        }
        return manifest;
    }

    // Pictures the previous run made but this one no longer does; hand-made files are never touched.
    private static void RemoveStale(string sprites, HashSet<string> current)
    {
        var manifestFile = Path.Combine(sprites, SpriteManifest.FileName);
        if (!File.Exists(manifestFile)) return;
        SpriteManifest old;
        try
        {
            old = SpriteManifest.Parse(File.ReadAllText(manifestFile));
        }
        catch (System.Text.Json.JsonException)
        {
            // Without a readable list there is no telling generated files from hand-made ones, so
            // nothing is deleted.
            return;
        }
        foreach (var name in old.Sprites.Keys)
        {
            // A name with ".." could lead out of the sprites folder, so its file is left alone.
            if (current.Contains(name) || name.Contains("..", StringComparison.Ordinal)) continue;
            var file = Path.Combine(sprites, name + ".png");
            if (File.Exists(file)) File.Delete(file);
        }
    }
}
