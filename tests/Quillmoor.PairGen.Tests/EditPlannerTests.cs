/*
 * Plans five edits on composed scenes for each theme and four seeds, and checks the geometry of
 * the planned zones. A zone must enclose the rectangle its edit can change, and for a move that
 * rectangle must hold the object both before and after.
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
                var random = SeededRandom.From(seed, (int)theme);
                var scene = ThemeComposer.For(theme).Compose(new SceneBuilder(720, 960, PairDifficulty.Normal, random));
                var plan = EditPlanner.Plan(scene, PairDifficulty.Normal, random.Fork(), 5);
                // The planner may find no plan for a scene. Such scenes are skipped, which is why
                // moves are counted and checked at the end.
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
                    var before = scene.Objects.Single(o => o.Bounds == Overlapping(scene, edit));
                    // The moved object is recognised by an unchanged kind and size at a different
                    // position inside the change rectangle. Single throws unless exactly one
                    // object matches.
                    var after = plan.EditedObjects.Single(o => o.Kind == before.Kind && o.Size == before.Size && (o.X != before.X || o.Y != before.Y) && edit.Change.Contains(o.Bounds));
                    Assert.True(edit.Change.Contains(before.Bounds) && edit.Change.Contains(after.Bounds));
                }
            }
        }

        Assert.True(moves > 3, $"only {moves} moves planned");
    }

    /// <summary>
    /// Takes the largest original object lying wholly inside the change, since smaller ones may sit
    /// there too.
    /// </summary>
    private static SkiaSharp.SKRect Overlapping(Scene scene, PlannedEdit edit) =>
        scene.Objects.Select(o => o.Bounds).Where(edit.Change.Contains).OrderByDescending(b => b.Width * b.Height).First();
}
