/*
 * Measures the cost of one engine step on a fixed, busy user interface tree. Setup builds a grid
 * of panels, fills a scrolling list until the tree is large enough, starts some tweens and takes
 * one step. Frame then moves the pointer and steps the same host again, so state carries over from
 * one measured frame to the next.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quillmoor.Engine;
using Quillmoor.Engine.UI;

namespace Quillmoor.Bench;

/// <summary>
/// One headless frame over a screen-like tree of 2,000 nodes (panels of images, labels and buttons, one list in a
/// scroll view): updates, routines, tweens, layout, hit testing with a moving pointer and the draw list.
/// </summary>
[MemoryDiagnoser]
public class EngineFrameBenchmark
{
    /// <summary>
    /// Each panel brings 17 nodes added below: the panel, title, row, badge and badge text, plus
    /// three buttons with three children each. That makes 1,360 for 80 panels, and the list
    /// supplies the rest.
    /// </summary>
    private const int Panels = 80;
    private HeadlessHost _host = null!;
    private int _frame;

    /// <summary>Nodes in the scene when the benchmark runs.</summary>
    public int NodeCount { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var grid = _host.Scene.AddChild(new Node("Grid"));
        for (var p = 0; p < Panels; p++)
        {
            var panel = grid.AddChild(new Image(null, "Panel" + p) { Color = new Color(30, 40, 60), CornerRadius = 12 });
            // Ten panels to a row, 190 apart across and 130 down: panel 23 lands at (570, 260).
            // The size of 180 by 120 leaves a gap of 10 both ways.
            panel.Place(Vector2.Zero, new Vector2(p % 10 * 190, p / 10 * 130), new Vector2(180, 120));
            var title = panel.AddChild(new Label("Level <b>" + p + "</b> <color=#FFD700>***</color>", "Title") { FontSize = 18 });
            title.Stretch(8, 4, 8, 80);
            var row = panel.AddChild(new HorizontalLayout("Row") { Spacing = 4 });
            row.Stretch(8, 44, 8, 8);
            for (var b = 0; b < 3; b++)
            {
                var button = row.AddChild(new Button(null, "Button" + b) { Color = new Color(80, 160, 90) });
                button.SizeDelta = new Vector2(50, 60);
                var label = button.AddChild(new Label("Go " + b) { FontSize = 14, Alignment = Alignment.Center });
                label.Stretch();
                var icon = button.AddChild(new Image(null, "Icon") { Color = Color.White, RaycastTarget = false });
                icon.Place(new Vector2(0.5f, 0f), new Vector2(0, 10), new Vector2(16, 16));
                button.AddChild(new Node("Spacer"));
            }
            var badge = panel.AddChild(new Image(null, "Badge") { Color = new Color(200, 40, 40), CornerRadius = 8 });
            badge.Place(Vector2.One, new Vector2(-4, -4), new Vector2(16, 16));
            badge.AddChild(new Label("!", "BadgeText") { FontSize = 12 });
        }
        var scroll = _host.Scene.AddChild(new ScrollView("List"));
        scroll.Place(new Vector2(1, 0), new Vector2(-10, 10), new Vector2(300, 1000));
        var list = scroll.Content.AddChild(new VerticalLayout("Items") { FitContent = true, Spacing = 4, StretchChildren = true });
        list.Place(Vector2.Zero, Vector2.Zero, new Vector2(300, 0));
        scroll.Content.SizeDelta = new Vector2(300, 3000);
        // Counting the real tree lets the list make up whatever the panels leave open, so changing
        // a panel keeps the total near 2,000. A pass adds an item and its label, so the total can
        // end slightly above. The repeated full count is slow but falls outside the measurement.
        while (Count(_host.Scene) < 2000)
        {
            var item = list.AddChild(new Image(null, "Item") { Color = new Color(50, 50, 50) });
            item.SizeDelta = new Vector2(300, 40);
            item.AddChild(new Label("Player name", "Name") { FontSize = 16 }).Stretch(6, 6, 60, 6);
        }
        NodeCount = Count(_host.Scene);
        // Punches every eighth panel, ten in all from 0 to 72, in a loop, so that the measured
        // frames include tween work.
        for (var i = 0; i < Panels; i += 8) grid.Children[i].PunchScale(new Vector2(0.05f), 1f).SetLoops(-1);
        // The first step over the new tree is taken here, to keep its one-time work out of the
        // figures.
        _host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public int Frame()
    {
        // The pointer wanders over the panels so hover and hit testing change every frame.
        _frame++;
        // Frame 60 gives 2220 % 1900 = 320 and 1380 % 1040 = 340. The two coordinates wrap at
        // different times, so the path repeats only after 98,800 frames.
        _host.Input.Pointer = new PointerState(new Vector2(_frame * 37 % 1900, _frame * 23 % 1040), false);
        _host.Step();
        return _host.DrawList.Count;
    }

    /// <summary>
    /// Counts the node itself and everything below it, so a leaf gives 1.
    /// </summary>
    private static int Count(Node node)
    {
        var total = 1;
        foreach (var child in node.Children) total += Count(child);
        return total;
    }
}
