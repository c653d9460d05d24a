/*
 * Checks the sprite manifest against the PNG files in the sprites folder, in both directions: an
 * entry needs a file of its stated size, and a PNG under a folder the manifest uses needs an
 * entry. The other tests check the numbers inside entries (borders and paths) and the presence of
 * names that screens rely on. The manifest is parsed once into a static field that the tests only
 * read, so they may run in any order.
 */
using SkiaSharp;

namespace Quillmoor.ArtGen.Tests;

public class ManifestTests
{
    /// <summary>
    /// Runs in the type's initializer, so a missing or unparsable manifest fails all the tests
    /// here, not just one.
    /// </summary>
    private static readonly SpriteManifest Manifest = SpriteManifest.Parse(File.ReadAllText(Path.Combine(ContentFolder.Sprites, SpriteManifest.FileName)));

    [Fact]
    public void Every_entry_has_a_picture_of_its_size()
    {
        // Without this an empty manifest would pass, because the loop would check nothing.
        Assert.NotEmpty(Manifest.Sprites);
        foreach (var (name, entry) in Manifest.Sprites)
        {
            var file = Path.Combine(ContentFolder.Sprites, name + ".png");
            Assert.True(File.Exists(file), name + " missing");
            // Create returns null for data it cannot recognise as a picture, hence the null check
            // before the size is read from Info.
            using var codec = SKCodec.Create(file);
            Assert.NotNull(codec);
            Assert.Equal((entry.Width, entry.Height), (codec.Info.Width, codec.Info.Height));
        }
    }

    [Fact]
    public void Every_picture_in_the_generated_folders_is_listed()
    {
        // Pictures at the top (the avatar placeholder) sit in no generated folder of their own.
        var folders = Manifest.Sprites.Keys.Where(k => k.Contains('/')).Select(k => k.Split('/')[0]).Distinct().ToList();
        // Turns a file path into a manifest key: Icons/Coin.png under the sprites folder becomes
        // "Icons/Coin". Backslashes are replaced so that the keys also match on Windows.
        var files = folders.SelectMany(folder => Directory.EnumerateFiles(Path.Combine(ContentFolder.Sprites, folder), "*.png", SearchOption.AllDirectories))
            .Select(f => Path.ChangeExtension(Path.GetRelativePath(ContentFolder.Sprites, f), null)!.Replace('\\', '/'));
        Assert.All(files, name => Assert.True(Manifest.Sprites.ContainsKey(name), name + " is not in the manifest"));
    }

    [Fact]
    public void Nine_slice_borders_leave_a_stretchable_middle_and_paths_stay_inside()
    {
        // Makes sure at least one entry has borders, so the border checks below cannot pass by
        // being skipped.
        Assert.Contains(Manifest.Sprites.Values, e => e.Border is not null);
        foreach (var (name, entry) in Manifest.Sprites)
        {
            if (entry.Border is { } b)
            {
                Assert.True(b.Left > 0 && b.Right > 0 && b.Top > 0 && b.Bottom > 0, name);
                // Strictly less, so at least one pixel is left to stretch: borders of 72 and 72
                // need a width of 145 or more.
                Assert.True(b.Left + b.Right < entry.Width && b.Top + b.Bottom < entry.Height, name + " borders overlap");
            }
            if (entry.Path is { } path)
            {
                Assert.True(path.Length >= 2, name);
                Assert.All(path, p => Assert.True(p[0] >= 0 && p[0] <= entry.Width && p[1] >= 0 && p[1] <= entry.Height, $"{name}: ({p[0]}, {p[1]})"));
                // Pairs each point with the next one. X must grow strictly, so points at x 0, 5, 5
                // fail.
                Assert.True(path.Zip(path.Skip(1)).All(pair => pair.First[0] < pair.Second[0]), name + " path must run left to right");
            }
        }
    }

    [Fact]
    public void Screens_find_the_pieces_they_need()
    {
        string[] needed =
        [
            "Icons/StarFilled", "Icons/StarEmpty", "Icons/Coin", "Icons/Key", "Icons/KeySlot", "Icons/Padlock", "Icons/Cloud",
            "Icons/Hint", "Icons/Timer", "Icons/Warning", "Icons/Check", "Icons/Cross", "Icons/Trophy", "Icons/Medal1",
            "Icons/Exit", "Icons/Settings", "Icons/Play", "Icons/Spinner", "Icons/Arrow",
            "Map/LevelLocked", "Map/LevelAvailable", "Map/LevelCurrent", "Map/LevelCompleted", "Map/Marker",
            "Gameplay/CurtainLeft", "Gameplay/CurtainRight", "Ui/Panel", "Ui/TitleRibbon", "Ui/ButtonGreenNormal",
            "Ui/ButtonGreenHover", "Ui/ButtonGreenPressed", "Ui/ProgressBarFrame", "Ui/ProgressBarFillGreen", "Ui/MainBackground",
        ];
        Assert.All(needed, name => Assert.True(Manifest.Sprites.ContainsKey(name), name));
        Assert.True(Manifest.Sprites.Keys.Count(k => k.StartsWith("Map/Episode", StringComparison.Ordinal)) >= 6);
        Assert.True(Manifest.Sprites.Keys.Count(k => k.StartsWith("Icons/Chest", StringComparison.Ordinal) && k.EndsWith("Closed", StringComparison.Ordinal)) >= 2);
    }
}
