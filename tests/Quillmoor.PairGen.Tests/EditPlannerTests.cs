/*
 * Checks the edit planner and patch rendering against real composed scenes. The first test plans
 * edits over several themes and seeds and proves that a zone encloses its edit's change and that a
 * move's change rectangle holds the object at both its old and new place. The second renders small
 * rectangles alone and compares them with the same area of the full render. Both build scenes from
 * seeded randomness, so a failure can be repeated.
 */
using Quillmoor.PairGen.Scenes;
using Quillmoor.PairGen.Themes;

namespace Quillmoor.PairGen.Tests;

public class EditPlannerTests
{
    [Fact]
    public void Every_zone_covers_all_an_edit_can_touch_and_a_move_covers_both_places()
    {
        var moves = 0;
        foreach (var theme in Enum.GetValues<PairTheme>())
        {
            for (var seed = 1; seed <= 4; seed++)
            {
                // Keep this order: the generator goes to the builder first and is forked after
                // composing, so a changed order could plan different edits for the same seed.
                var random = SeededRandom.From(seed, (int)theme);
                var scene = ThemeComposer.For(theme).Compose(new SceneBuilder(720, 960, PairDifficulty.Normal, random));
                var plan = EditPlanner.Plan(scene, PairDifficulty.Normal, random.Fork(), 5);
                // A null plan is skipped, not failed; the move count at the end stops the test
                // from passing on skipped scenes alone.
                if (plan is null)
                {
                    continue;
                }

                foreach (var edit in plan.Edits)
                {
                    Assert.True(edit.Zone.X <= edit.Change.Left && edit.Zone.Y <= edit.Change.Top && edit.Zone.Right >= edit.Change.Right && edit.Zone.Bottom >= edit.Change.Bottom, $"{theme} {edit}");
                }

                foreach (var edit in plan.Edits.Where(e => e.Kind == DifferenceKind.Move))
                {
                    moves++;
                    // Single throws if two objects share exactly these bounds, so the match must
                    // be unambiguous.
                    var before = scene.Objects.Single(o => o.Bounds == Overlapping(scene, edit));
                    // A moved object keeps its kind and size but has another X or Y, which is how
                    // it is told from its unmoved neighbours.
                    var after = plan.EditedObjects.Single(o => o.Kind == before.Kind && o.Size == before.Size && (o.X != before.X || o.Y != before.Y) && edit.Change.Contains(o.Bounds));
                    Assert.True(edit.Change.Contains(before.Bounds) && edit.Change.Contains(after.Bounds));
                }
            }
        }

        Assert.True(moves > 3, $"only {moves} moves planned");
    }

    [Theory]
    [InlineData(PairTheme.Forest, 3)]
    [InlineData(PairTheme.Kitchen, 4)]
    [InlineData(PairTheme.Winter, 5)]
    public void A_trial_patch_draws_what_the_whole_picture_draws_there(PairTheme theme, int seed)
    {
        // The planner judges an edit on its patch before keeping it, so the patch must be the
        // picture there, light and grain included. Skia dithers gradients by device position and
        // may shade an edge pixel differently where the patch border cuts an object; the verifier
        // has the last word, and the planner's margin covers that much.
        var random = SeededRandom.From(seed, 77);
        var scene = ThemeComposer.For(theme).Compose(new SceneBuilder(720, 960, PairDifficulty.Normal, random));
        using var backdrop = SceneRenderer.RenderBackdrop(scene);
        using var whole = SceneRenderer.Render(scene, backdrop);
        var picture = RgbaImage.FromBitmap(whole);

        foreach (var rect in new[] { new PixelRect(40, 500, 130, 150), new PixelRect(333, 611, 97, 120), new PixelRect(590, 120, 110, 104) })
        {
            var patch = SceneRenderer.RenderPatch(scene, scene.Objects, backdrop, rect);
            var differing = 0;
            var worst = 0;
            for (var y = 0; y < rect.Height; y++)
            {
                for (var x = 0; x < rect.Width; x++)
                {
                    // Four bytes per pixel: the first rectangle starts at (500 * 720 + 40) * 4 =
                    // 1440160 in the picture and at 0 in the patch.
                    var i = ((rect.Y + y) * picture.Width + rect.X + x) * 4;
                    var j = (y * rect.Width + x) * 4;
                    var delta = 0;
                    for (var c = 0; c < 3; c++) delta = Math.Max(delta, Math.Abs(picture.Pixels[i + c] - patch.Pixels[j + c]));
                    // Differences of up to 2 per colour channel are ignored, and alpha is left out
                    // of the comparison.
                    if (delta > 2)
                    {
                        differing++;
                        worst = Math.Max(worst, delta);
                    }
                }
            }

            // For the 130 by 150 rectangle, 19500 / 20 allows 975 differing pixels.
            Assert.True(differing <= rect.Width * rect.Height / 20 && worst <= 64, $"{theme}: {differing} of {rect.Width * rect.Height} pixels of {rect} differ, by up to {worst}");
        }
    }

    /// <summary>
    /// Takes the largest object that lies wholly inside the change, since smaller ones may happen
    /// to sit there too.
    /// </summary>
    private static SkiaSharp.SKRect Overlapping(Scene scene, PlannedEdit edit) =>
        scene.Objects.Select(o => o.Bounds).Where(edit.Change.Contains).OrderByDescending(b => b.Width * b.Height).First();
}
