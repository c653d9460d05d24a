/*
 * Checks the zone views of an image pair, and the indicators that mirror its zones, on the live
 * board that WidgetGame sets up. A test builds a sublevel from zone rectangles given as fractions
 * of a picture, lets ShowZones lay one view over each picture per zone, then taps or calls the
 * pair and reads back its state. With findOnTap off a tap is only reported, so tapping and finding
 * can be checked apart. Wrong taps are read from the area's click count. Each test gets its own
 * board, since xUnit creates the class anew for every test and disposes it afterwards.
 */
using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Tests.App;

namespace Quillmoor.Tests.Gameplay;

public sealed class ZoneViewTests : IDisposable
{
    private readonly WidgetGame _w = new();

    public void Dispose() => _w.Dispose();

    [Theory]
    [InlineData(0f, 0f, 1f, 1f)]
    [InlineData(0.25f, 0.5f, 0.2f, 0.1f)]
    public void A_zone_view_covers_its_fractions_of_the_picture_from_the_top_left(float x, float y, float w, float h)
    {
        var sublevel = WidgetGame.SublevelWithZones(new Rect(x, y, w, h));
        var pair = Assert.Single(_w.ShowZones(sublevel));

        // The rectangles read below are in screen space, so the layout is brought up to date
        // first.
        _w.Host.RefreshLayout();
        foreach (var (view, picture) in new[] { (pair.First, _w.Picture1), (pair.Second, _w.Picture2) })
        {
            var button = view.GetButtonRectTransform().ScreenRect;
            var p = picture.ScreenRect;
            // Pictures are 400 units square, so the second data row expects a button 100 right and
            // 200 down from the picture's corner, 80 wide and 40 high. Positions are compared to
            // two decimals because the fractions are floats.
            Assert.Equal(p.X + x * 400, button.X, 2);
            Assert.Equal(p.Y + y * 400, button.Y, 2);
            Assert.Equal(w * 400, button.Width, 2);
            Assert.Equal(h * 400, button.Height, 2);
        }
    }

    [Fact]
    public void A_tap_on_either_copy_is_reported_with_its_view_and_marks_nothing_by_itself()
    {
        var sublevel = WidgetGame.SublevelWithZones(new Rect(0.1f, 0.1f, 0.2f, 0.2f), new Rect(0.6f, 0.6f, 0.2f, 0.2f));
        var pairs = _w.ShowZones(sublevel, findOnTap: false);
        var taps = new List<(DifferenceZoneViewPair Pair, DifferenceZoneView View)>();
        foreach (var p in pairs) p.OnTapped += (pair, view) => taps.Add((pair, view));

        Assert.True(_w.Host.Click(pairs[0].Second.GetButtonRectTransform()));
        _w.Host.Click(pairs[0].First.GetButtonRectTransform());

        // Both taps land on the same pair, and the view in each report is the only thing that
        // tells the copies apart. The order must match the order of the clicks.
        Assert.Equal([(pairs[0], pairs[0].Second), (pairs[0], pairs[0].First)], taps);
        // Whether a tap finds is the match's to say.
        Assert.False(pairs[0].IsFound || pairs[0].First.IsFound || pairs[0].Second.IsFound);
        // The sound belongs to the tap and not to the finding: two taps give two sounds although
        // no zone is found.
        Assert.Equal(2, _w.SoundCount(GameplaySounds.CorrectAnswer));
        // A tap on a zone, found or not, is never a wrong tap.
        Assert.Equal(0, _w.Area.ClicksCount);
    }

    [Fact]
    public void Finding_marks_both_copies_once_and_tells_which_view_was_tapped()
    {
        var sublevel = WidgetGame.SublevelWithZones(new Rect(0.4f, 0.4f, 0.2f, 0.2f), new Rect(0.6f, 0.6f, 0.2f, 0.2f));
        var pairs = _w.ShowZones(sublevel, findOnTap: false);
        var found = new List<(DifferenceZoneViewPair Pair, DifferenceZoneView? View)>();
        pairs[0].OnFound += (p, view) => found.Add((p, view));

        pairs[0].Find(pairs[0].Second);
        // The pair is already found here, so this call must raise no second OnFound. The single
        // entry expected below still names the second view.
        pairs[0].Find(pairs[0].First);

        Assert.Equal([(pairs[0], (DifferenceZoneView?)pairs[0].Second)], found);
        Assert.True(pairs[0].IsFound && pairs[0].First.IsFound && pairs[0].Second.IsFound);
        Assert.False(pairs[1].IsFound);
    }

    [Fact]
    public void A_tap_on_the_picture_outside_every_zone_is_a_wrong_tap()
    {
        var sublevel = WidgetGame.SublevelWithZones(new Rect(0.1f, 0.1f, 0.2f, 0.2f));
        var pair = Assert.Single(_w.ShowZones(sublevel));

        // The zone ends at 0.3 of the picture, or 120 units, while this tap lands at 320 on both
        // axes. ShowZones finds on tap here, so a tap that did reach a view would show up in
        // IsFound.
        _w.Host.TapAt(_w.On(_w.Picture2, 0.8f, 0.8f));

        Assert.False(pair.IsFound);
        Assert.Equal(1, _w.Area.ClicksCount);
    }

    [Fact]
    public void Clearing_a_pair_removes_both_views()
    {
        var sublevel = WidgetGame.SublevelWithZones(new Rect(0.1f, 0.1f, 0.2f, 0.2f));
        var pair = Assert.Single(_w.ShowZones(sublevel));

        pair.Clear();
        // The checks follow a full host step, so they do not require the views to be gone the
        // moment Clear returns.
        _w.Host.Step();

        Assert.True(pair.First.IsDestroyed && pair.Second.IsDestroyed);
        Assert.Empty(_w.Layer1.Children);
        // Where the zone was, the picture now takes the tap as a wrong one.
        _w.Host.TapAt(_w.On(_w.Picture1, 0.2f, 0.2f));
        Assert.Equal(1, _w.Area.ClicksCount);
    }

    [Fact]
    public void Indicators_stand_for_the_zones_in_order_and_mark_the_found_ones()
    {
        var sublevel = WidgetGame.SublevelWithZones(
            new Rect(0.1f, 0.1f, 0.2f, 0.2f), new Rect(0.5f, 0.1f, 0.2f, 0.2f), new Rect(0.1f, 0.5f, 0.2f, 0.2f));
        var zones = sublevel.ImagePair!.DifferenceZones;
        var panel = _w.Host.Scene.AddChild(new GameplayBottomPanel { Color = new Color(10, 20, 30) });
        var row = _w.Host.Scene.AddChild(new SublevelIndicatorsContainer());

        panel.Init(sublevel);
        row.Init(sublevel, new Color(200, 0, 0));
        panel.MarkDifference(zones[1], true);
        row.MarkIndicator(zones[2], true);
        row.MarkIndicator(zones[0], true);
        // Taking the mark back must lower the count: zones 2 and 0 are marked, zone 0 is unmarked,
        // and FoundCount ends at 1.
        row.MarkIndicator(zones[0], false);

        Assert.Equal(zones, panel.Indicators.Select(i => i.DifferenceZone));
        Assert.Equal([false, true, false], panel.Indicators.Select(i => i.Found));
        // An unfound indicator takes the panel's own colour and a found one turns white. The row
        // gets its unfound colour from Init instead, and shows it again on the indicator whose
        // mark was withdrawn.
        Assert.Equal(new Color(10, 20, 30), panel.Indicators[0].Color);
        Assert.Equal(Color.White, panel.Indicators[1].Color);
        Assert.Equal(1, row.FoundCount);
        Assert.Same(sublevel, row.Sublevel);
        Assert.Equal(new Color(200, 0, 0), row.Indicators[0].Color);

        // A new sublevel replaces the indicators.
        panel.Init(WidgetGame.SublevelWithZones(new Rect(0, 0, 0.2f, 0.2f)));
        Assert.Single(panel.Indicators);
        Assert.False(panel.Indicators[0].Found);
    }
}
