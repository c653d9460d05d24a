/*
 * Builds the set of portraits for a list of identities, along with the table that links each name
 * to its picture. For each seed, Build picks traits, renders them to a small thumbnail and
 * compares that with the thumbnails accepted so far, trying again until the portrait differs
 * enough. Since every choice depends on those before it, changing the order of the seeds can
 * change the pictures of later ones.
 */
using SkiaSharp;

namespace Quillmoor.ArtGen;

/// <summary>
/// Chooses one portrait per identity: traits drawn from the name's seed, redrawn while the combination is
/// taken or the picture looks too much like one already chosen.
/// </summary>
internal static class AvatarCatalog
{
    /// <summary>
    /// Bounds the redraws for one identity; when they run out, Build throws and returns no partial
    /// result.
    /// </summary>
    private const int MaxAttempts = 200;

    public sealed record Result(IReadOnlyList<SpriteJob> Jobs, UsersTable Table, IReadOnlyList<AvatarTraits> Traits, float ClosestShare, string ClosestPair);

    /// <summary>
    /// Numbers start at 1 and have at least two digits: index 0 gives "Avatar_01" and index 11
    /// gives "Avatar_12".
    /// </summary>
    public static string AvatarName(int index) => $"Avatar_{index + 1:00}";

    public static SpriteJob Job(string avatarName, AvatarTraits traits) =>
        new($"{UsersTable.AvatarFolder}/{avatarName}", AvatarPainter.Size, AvatarPainter.Size, (c, _) => AvatarPainter.Paint(c, traits));

    public static Result Build(IReadOnlyList<IdentitySeed> seeds)
    {
        var taken = new HashSet<AvatarTraits>();
        var thumbs = new List<byte[]>();
        var jobs = new List<SpriteJob>();
        var chosen = new List<AvatarTraits>();
        var table = new UsersTable();
        var closest = 1f;
        var closestPair = "";
        for (var i = 0; i < seeds.Count; i++)
        {
            var seed = seeds[i];
            // stepping by 5 through 14 colours keeps neighbours apart and uses every colour evenly
            var background = i * 5 % AvatarPalette.Background.Length;
            var accepted = false;
            for (var attempt = 0; attempt < MaxAttempts && !accepted; attempt++)
            {
                // The attempt number goes into the generator along with the name, so each retry
                // draws afresh while the background stays the same.
                var traits = TraitPicker.Pick(seed, Rng.ForName(seed.Name, (ulong)attempt + 1), background);
                // Comparing traits is cheap, so exact repeats are dropped before the costly
                // render.
                if (taken.Contains(traits)) continue;
                var name = AvatarName(i);
                var job = Job(name, traits);
                using var bitmap = SpriteRenderer.Render(job);
                var thumb = PixelDifference.Thumbnail(bitmap);
                var nearest = 1f;
                var nearestIndex = -1;
                for (var k = 0; k < thumbs.Count; k++)
                {
                    var share = PixelDifference.Share(thumb, thumbs[k]);
                    if (share < nearest) (nearest, nearestIndex) = (share, k);
                }
                // A first portrait has nothing to be compared with; nearest then stays at 1.
                if (nearest < PixelDifference.MinimumShare) continue;
                // Keeps the smallest distance among the accepted pictures. With fewer than two of
                // them the result stays 1 with an empty pair.
                if (nearest < closest) (closest, closestPair) = (nearest, $"{AvatarName(nearestIndex)} and {name}");
                taken.Add(traits);
                thumbs.Add(thumb);
                chosen.Add(traits);
                jobs.Add(job);
                table.Users.Add(new UsersTableEntry { Name = seed.Name, AvatarName = name });
                accepted = true;
            }
            if (!accepted) throw new InvalidOperationException($"No distinct portrait found for {seed.Name}.");
        }
        return new Result(jobs, table, chosen, closest, closestPair);
    }
}
