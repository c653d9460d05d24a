/*
 * Checks that portraits can be told apart, on two levels: the committed pictures named by the
 * users table are reduced to thumbnails and compared pair by pair, and the catalogue built from
 * the identity list must give distinct trait sets. A third test exercises the pixel measure
 * itself, on which both other verdicts rest.
 */
using SkiaSharp;

namespace Quillmoor.ArtGen.Tests;

public class AvatarDistinctnessTests
{
    [Fact]
    public void Committed_portraits_differ_pairwise_beyond_the_threshold()
    {
        var table = UsersTable.Parse(File.ReadAllText(Path.Combine(ContentFolder.Root, UsersTable.FileName)));
        var thumbs = table.Users.Select(u =>
        {
            using var bitmap = SKBitmap.Decode(Path.Combine(ContentFolder.Sprites, UsersTable.AvatarFolder, u.AvatarName + ".png"));
            return (u.AvatarName, Thumb: PixelDifference.Thumbnail(bitmap));
        }).ToList();
        // Starting j at i + 1 visits each unordered pair once and keeps a portrait from being
        // compared with itself, which would give a share of 0 and fail. Three portraits give the
        // pairs 0-1, 0-2 and 1-2.
        for (var i = 0; i < thumbs.Count; i++)
        for (var j = i + 1; j < thumbs.Count; j++)
        {
            var share = PixelDifference.Share(thumbs[i].Thumb, thumbs[j].Thumb);
            Assert.True(share >= PixelDifference.MinimumShare, $"{thumbs[i].AvatarName} and {thumbs[j].AvatarName} differ in only {share:P1}");
        }
    }

    [Fact]
    public void Catalog_gives_every_identity_its_own_trait_combination()
    {
        var result = AvatarCatalog.Build(IdentityList.All);
        Assert.Equal(IdentityList.All.Count, result.Traits.Count);
        // Distinct drops equal trait sets, so equal counts mean that no two identities share one.
        Assert.Equal(result.Traits.Count, result.Traits.Distinct().Count());
        Assert.True(result.ClosestShare >= PixelDifference.MinimumShare);
    }

    [Fact]
    public void Pixel_share_tells_identical_from_different_pictures()
    {
        // The two jobs differ only in name and background, so the measured change comes from the
        // background.
        var a = AvatarCatalog.Job("A", Traits(background: 0));
        var b = AvatarCatalog.Job("B", Traits(background: 2));
        using var pa = SpriteRenderer.Render(a);
        using var pb = SpriteRenderer.Render(b);
        var ta = PixelDifference.Thumbnail(pa);
        Assert.Equal(0f, PixelDifference.Share(ta, ta));
        Assert.True(PixelDifference.Share(ta, PixelDifference.Thumbnail(pb)) > 0.3f, "a different background should change most of the picture");
    }

    private static AvatarTraits Traits(int background) => new(Gender.Female, AgeGroup.Adult, 2, FaceShape.Round, HairStyle.Bob, AvatarPalette.Brown,
        EyeStyle.Round, 1, NoseStyle.Button, MouthStyle.Smile, FacialHair.None, Eyewear.None, Headwear.None, 0, false, false, true, background, 1, Collar.Crew);
}
