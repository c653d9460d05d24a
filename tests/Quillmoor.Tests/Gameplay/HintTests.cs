/*
 * Tests the hint button, the highlight layer and the curtain over the pictures as single widgets
 * in a simulated scene. WidgetGame supplies the host, the two pictures and their zone layers; a
 * test adds its widget, triggers it, runs the host for a set time and then reads the widget's
 * state or the draw list. Animations move on only as the host runs, so the RunFor durations decide
 * which point of a fade is being checked.
 */
using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Tests.App;

namespace Quillmoor.Tests.Gameplay;

public sealed class HintTests : IDisposable
{
    /// <summary>
    /// Sets the hint price to 15, the number the first test looks for in the button's text, so that
    /// test does not depend on the default price.
    /// </summary>
    private readonly WidgetGame _w = new(new Dictionary<string, long> { [RemoteConfig.TipCostKey] = 15 });

    public void Dispose() => _w.Dispose();

    private TipButton AddTipButton()
    {
        var tip = _w.Host.Scene.AddChild(new TipButton());
        tip.Place(new Vector2(1, 1), new Vector2(-150, -150), new Vector2(150, 150));
        // Runs one frame, so callers get a button that has already been through an update.
        _w.Host.Step();
        return tip;
    }

    [Fact]
    public void The_button_shows_the_price_and_fades_its_arrow_in_and_out()
    {
        var tip = AddTipButton();
        Assert.Contains("15", tip.CostText);
        Assert.Equal(0f, tip.ArrowImage.Alpha);

        tip.ArrowShown = true;
        _w.Host.RunFor(0.35);
        // A wide range, since only being part of the way matters at 0.35 s. By 0.75 s the alpha
        // must be exactly 1, so the fade has to land on its end value and not merely come near it.
        Assert.InRange(tip.ArrowImage.Alpha, 0.3f, 0.7f);
        _w.Host.RunFor(0.4);
        Assert.Equal(1f, tip.ArrowImage.Alpha);

        var clicks = 0;
        tip.OnClick += () => clicks++;
        Assert.True(_w.Host.Click(tip.Button));

        Assert.Equal(1, clicks);
        // The test never sets ArrowShown back; the click itself does that, and the arrow then
        // fades out over the next frames.
        Assert.False(tip.ArrowShown);
        _w.Host.RunFor(0.8);
        Assert.Equal(0f, tip.ArrowImage.Alpha);
    }

    [Fact]
    public void A_highlight_darkens_all_but_both_copies_of_the_zone_and_goes_when_it_is_found()
    {
        var tip = AddTipButton();
        // The highlight is handed the button so that it can block it while a zone is lit; the
        // checks below cover both the blocking and the release.
        var highlight = _w.Host.Scene.AddChild(new HighlightZone { TipButton = tip.Button });
        var sublevel = WidgetGame.SublevelWithZones(new Rect(0.1f, 0.2f, 0.2f, 0.1f), new Rect(0.6f, 0.6f, 0.3f, 0.3f));
        var pairs = _w.ShowZones(sublevel);

        highlight.Highlight(pairs[0]);
        _w.Host.RunFor(0.3);
        Assert.InRange(highlight.BackgroundAlpha, 0.2f, 0.6f);
        _w.Host.RunFor(0.4);

        Assert.Same(pairs[0].Zone, highlight.HighlightedZone);
        Assert.Equal(HighlightZone.BgAlphaMax, highlight.BackgroundAlpha, 3);
        Assert.False(tip.Button.InteractableInHierarchy);
        var clicks = 0;
        tip.OnClick += () => clicks++;
        // The result of Click is ignored on purpose: what counts is that OnClick was not raised.
        _w.Host.Click(tip.Button);
        Assert.Equal(0, clicks);
        // The openings sit on the zone on each picture.
        _w.Host.RefreshLayout();
        Assert.Equal(pairs[0].First.GetButtonRectTransform().ScreenRect.Center.X, highlight.Mask1.ScreenRect.Center.X, 1);
        Assert.Equal(pairs[0].Second.GetButtonRectTransform().ScreenRect.Center.Y, highlight.Mask2.ScreenRect.Center.Y, 1);

        // The layer takes no taps: the zone is found through it.
        Assert.True(_w.Host.Click(pairs[0].Second.GetButtonRectTransform()));

        Assert.True(pairs[0].IsFound);
        // The highlight lets go of the zone and frees the button before the test runs any more
        // time; only the darkening needs the following half second to fade.
        Assert.Null(highlight.HighlightedZone);
        Assert.True(tip.Button.InteractableInHierarchy);
        _w.Host.RunFor(0.5);
        Assert.Equal(0f, highlight.BackgroundAlpha);
    }

    [Theory]
    // The ring at its widest and at its narrowest.
    [InlineData(0.05)]
    [InlineData(1.5)]
    public void The_darkening_covers_the_pictures_only_and_leaves_a_round_opening_inside_each_ring(double wait)
    {
        var highlight = _w.Host.Scene.AddChild(new HighlightZone());
        highlight.Pictures.AddRange([_w.Picture1, _w.Picture2]);
        var sublevel = WidgetGame.SublevelWithZones(new Rect(0.4f, 0.4f, 0.2f, 0.2f));
        var pairs = _w.ShowZones(sublevel);
        highlight.Highlight(pairs[0]);
        // The first 0.7 s let the darkening fade in fully; the rest picks the moment in the ring's
        // pulse.
        _w.Host.RunFor(0.7 + wait);

        // Recognises the darkening by its exact fill colour in the draw list. If that colour
        // changes in HighlightZone, this list comes back empty and the checks for dark points
        // fail.
        var dark = _w.Host.DrawList.Commands.ToArray()
            .Where(c => c.Kind == DrawKind.FillRect && c.Color.R == 8 && c.Color.G == 6 && c.Color.B == 24).Select(c => c.Rect).ToList();
        bool Dark(Vector2 p) => dark.Any(r => r.Contains(p));
        var ring = highlight.Mask1.ScreenRect;
        var c = ring.Center;
        // Taken from the ring as it is now, so the offsets below scale with the pulse.
        var r = ring.Width / 2f;

        // Distances in units of r: (0.6, 0.6) is about 0.85 from the centre, inside the circle,
        // while (0.85, 0.85) is about 1.2, outside the circle but still within the square around
        // it.
        Assert.False(Dark(c));
        // Just inside the ring, on the diagonal and straight up.
        Assert.False(Dark(c + new Vector2(0.6f * r, 0.6f * r)));
        Assert.False(Dark(c + new Vector2(0f, -0.8f * r)));
        // Just outside the ring's circle, in the corners of the square around it.
        Assert.True(Dark(c + new Vector2(-0.85f * r, -0.85f * r)), "the corner outside the ring shows light");
        Assert.True(Dark(c + new Vector2(0.85f * r, 0.85f * r)), "the corner outside the ring shows light");
        // The pictures and the gap between them are darkened, nothing beyond them.
        Assert.True(Dark(_w.On(_w.Picture1, 0.05f, 0.05f)));
        // 1.1 lies past the right edge of the first picture, in the gap; 1.05 on the second
        // picture lies past the outer edge, where nothing may be dark.
        Assert.True(Dark(_w.On(_w.Picture1, 1.1f, 0.5f)));
        Assert.False(Dark(_w.On(_w.Picture1, 0.5f, -0.05f)));
        Assert.False(Dark(_w.On(_w.Picture2, 1.05f, 0.5f)));
    }

    [Fact]
    public void A_zone_highlighted_in_the_frame_it_appears_gets_openings_of_its_size()
    {
        var highlight = _w.Host.Scene.AddChild(new HighlightZone());
        var zone = WidgetGame.SublevelWithZones(new Rect(0.5f, 0.5f, 0.3f, 0.1f)).ImagePair!.DifferenceZones[0];
        // The views are built by hand and highlighted before any frame has run, so their layout
        // cannot yet have been settled by an earlier step.
        var first = _w.Layer1.AddChild(new DifferenceZoneView());
        var second = _w.Layer2.AddChild(new DifferenceZoneView());
        first.Init(zone);
        second.Init(zone);

        highlight.Highlight(new DifferenceZoneViewPair(zone, first, second));
        _w.Host.Step();

        // The mean of 120 and 40 units, drawn a fifth wider than the opening and pulsing down from there.
        var ring = highlight.Mask2.ScreenRect;
        // The zone's 0.3 by 0.1 gives 120 by 40 units, so the mean is 80 and the widest ring 80 *
        // 1.2 = 96. The lower bound is that width at the pulse's smallest scale, with one unit of
        // tolerance either way.
        Assert.InRange(ring.Width, 80 * 1.2f * HighlightZone.EndMaskScale.X - 1, 80 * 1.2f + 1);
        Assert.Equal(second.GetButtonRectTransform().ScreenRect.Center.X, ring.Center.X, 1);
    }

    [Fact]
    public void A_popup_hides_the_highlight_layer_and_closing_it_shows_it_again()
    {
        var highlight = _w.Host.Scene.AddChild(new HighlightZone());
        var pairs = _w.ShowZones(WidgetGame.SublevelWithZones(new Rect(0.1f, 0.2f, 0.2f, 0.1f)));

        // With no zone highlighted, hiding has no effect and the layer still reports itself as
        // shown.
        highlight.SetLayerShown(false);
        Assert.True(highlight.IsLayerShown);

        highlight.Highlight(pairs[0]);
        highlight.SetLayerShown(false);
        Assert.False(highlight.IsLayerShown);
        highlight.SetLayerShown(true);
        Assert.True(highlight.IsLayerShown);
    }

    [Fact]
    public void The_curtain_closes_then_opens_and_takes_the_taps_meanwhile()
    {
        var curtain = _w.Host.Scene.AddChild(new ImageTransitionController());
        curtain.Place(Vector2.Zero, new Vector2(100, 100), new Vector2(900, 400));
        var pair = Assert.Single(_w.ShowZones(WidgetGame.SublevelWithZones(new Rect(0.1f, 0.1f, 0.3f, 0.3f))));
        Assert.False(curtain.IsClosed);
        Assert.False(curtain.IsCovering);

        curtain.PlayCloseAnimation();
        _w.Host.Step();
        // Covering starts with the closing movement, whereas IsClosed waits until it has finished.
        Assert.True(curtain.IsCovering);
        Assert.False(curtain.IsClosed);
        // One tap on the zone and one on bare picture, as the zone ends at 0.4 and the tap is at
        // 0.8. Neither may find the zone or add to the click count.
        _w.Host.Click(pair.First.GetButtonRectTransform());
        _w.Host.TapAt(_w.On(_w.Picture1, 0.8f, 0.8f));
        _w.Host.RunFor(0.5);

        Assert.True(curtain.IsClosed);
        Assert.False(pair.IsFound);
        Assert.Equal(0, _w.Area.ClicksCount);

        curtain.PlayOpenAnimation();
        _w.Host.RunFor(0.2);
        // IsClosed stays true for the first part of the opening, so calling PlayOpenAnimation does
        // not by itself mean the pictures are visible.
        Assert.True(curtain.IsClosed);
        _w.Host.RunFor(0.4);
        Assert.False(curtain.IsClosed);
        Assert.False(curtain.IsCovering);
        // The same click as before now finds the zone, which shows that the curtain was what
        // stopped it.
        Assert.True(_w.Host.Click(pair.First.GetButtonRectTransform()));
        Assert.True(pair.IsFound);
    }
}
