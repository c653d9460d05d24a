using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Engine.UI;

namespace Quillmoor;

/// <summary>
/// The hint's darkening layer over the pictures, with one opening over each picture's copy of the highlighted
/// zone. It takes no taps: the player taps the zone through it. While a zone is highlighted the hint button is off.
/// </summary>
public sealed class HighlightZone : Node
{
    /// <summary>Opacity of the darkening at its fullest.</summary>
    public const float BgAlphaMax = 0.72f;

    /// <summary>Seconds the darkening takes to appear.</summary>
    public const float BgAppearDuration = 0.6f;

    /// <summary>Seconds the darkening takes to go.</summary>
    public const float BgDisappearDuration = 0.4f;

    /// <summary>The scale the openings pulse down to.</summary>
    public static readonly Vector2 EndMaskScale = new(0.85f, 0.85f);

    private const float PulseDuration = 1.5f;

    private readonly Node layer;
    private readonly Image mask1;
    private readonly Image mask2;
    private DifferenceZoneViewPair? pair;
    private float bgAlpha;
    private Tween? bgFade;

    public HighlightZone() : base(nameof(HighlightZone))
    {
        Stretch();
        layer = AddChild(new Node("Layer"));
        layer.Stretch();
        // A glowing ring around each opening; the opening itself stays clear so the difference can be seen.
        mask1 = layer.AddChild(Ring("Mask1"));
        mask2 = layer.AddChild(Ring("Mask2"));
        foreach (var mask in new[] { mask1, mask2 })
        {
            mask.Place(Vector2.Zero, Vector2.Zero, new Vector2(100, 100));
            mask.Pivot = new Vector2(0.5f, 0.5f);
            mask.Alpha = 0f;
        }
    }

    private static Image Ring(string name) => new(null, name)
    {
        RaycastTarget = false,
        Color = Color.Transparent,
        OutlineColor = Color.FromHex("#FFD54A"),
        OutlineWidth = 7,
    };

    /// <summary>The hint button's button, made non-interactive while a zone is highlighted.</summary>
    public Node? TipButton { get; set; }

    /// <summary>The highlighted zone, or null.</summary>
    public DifferenceZone? HighlightedZone { get; private set; }

    /// <summary>True while a zone is highlighted.</summary>
    public bool IsHighlighted => HighlightedZone is not null;

    /// <summary>The darkening's opacity now.</summary>
    public float BackgroundAlpha => bgAlpha;

    /// <summary>True while the layer is shown (a popup over the screen hides it).</summary>
    public bool IsLayerShown => layer.ActiveSelf;

    /// <summary>The opening over the first picture.</summary>
    public Node Mask1 => mask1;

    /// <summary>The opening over the second picture.</summary>
    public Node Mask2 => mask2;

    /// <summary>Darkens everything but <paramref name="target"/>'s two copies until the zone is found.</summary>
    public void Highlight(DifferenceZoneViewPair target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (pair is not null) pair.OnFound -= HandleFound;
        pair = target;
        HighlightedZone = target.Zone;
        if (TipButton is not null) TipButton.Interactable = false;
        FadeBackground(0f, BgAlphaMax, BgAppearDuration);
        PlaceMasks();
        target.OnFound += HandleFound;
    }

    /// <summary>Takes the highlight away and turns the hint button back on.</summary>
    public void RemoveHighlight()
    {
        if (pair is not null) pair.OnFound -= HandleFound;
        pair = null;
        if (HighlightedZone is null) return;
        HighlightedZone = null;
        if (TipButton is not null) TipButton.Interactable = true;
        FadeBackground(BgAlphaMax, 0f, BgDisappearDuration);
    }

    /// <summary>Hides the layer while a popup is over the screen and shows it again after.</summary>
    public void SetLayerShown(bool shown)
    {
        if (IsHighlighted) layer.SetActive(shown);
    }

    protected override void OnCreated()
    {
        // The openings pulse for as long as the layer lives.
        foreach (var mask in new[] { mask1, mask2 })
            mask.ScaleTo(EndMaskScale, PulseDuration).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    protected override void OnLayoutChildren() => PlaceMasks();

    protected override void OnDraw(DrawList drawList)
    {
        if (bgAlpha <= 0.001f || pair is null || !layer.ActiveSelf) return;
        var colour = new Color(8, 6, 24).WithAlpha(bgAlpha).Fade(DrawAlpha);
        var holes = new[] { Hole(pair.First), Hole(pair.Second) };
        FillAround(drawList, ScreenRect, holes, colour);
    }

    private Rect Hole(DifferenceZoneView view)
    {
        var button = view.GetButtonRectTransform().ScreenRect;
        var side = (button.Width + button.Height) / 2f;
        var c = button.Center;
        return new Rect(c.X - side / 2f, c.Y - side / 2f, side, side).Intersect(ScreenRect);
    }

    // The darkening is the layer minus the openings: split into columns at the openings' edges, and in each
    // column fill what the openings leave free.
    private static void FillAround(DrawList drawList, Rect area, Rect[] holes, Color colour)
    {
        // Whole pixels: neighbouring pieces then meet without a seam.
        area = Rect.FromEdges(MathF.Floor(area.X), MathF.Floor(area.Y), MathF.Ceiling(area.Right), MathF.Ceiling(area.Bottom));
        for (var i = 0; i < holes.Length; i++)
            if (!holes[i].IsEmpty)
                holes[i] = Rect.FromEdges(MathF.Round(holes[i].X), MathF.Round(holes[i].Y), MathF.Round(holes[i].Right), MathF.Round(holes[i].Bottom));
        var xs = new List<float> { area.X, area.Right };
        foreach (var h in holes)
        {
            if (h.IsEmpty) continue;
            xs.Add(h.X);
            xs.Add(h.Right);
        }
        xs.Sort();
        for (var i = 0; i + 1 < xs.Count; i++)
        {
            float x0 = xs[i], x1 = xs[i + 1];
            if (x1 - x0 < 0.5f) continue;
            var cut = new List<(float Top, float Bottom)>();
            foreach (var h in holes)
                if (!h.IsEmpty && h.X < x1 - 0.01f && h.Right > x0 + 0.01f)
                    cut.Add((h.Y, h.Bottom));
            cut.Sort((a, b) => a.Top.CompareTo(b.Top));
            var y = area.Y;
            foreach (var (top, bottom) in cut)
            {
                if (top > y) drawList.FillRect(Rect.FromEdges(x0, y, x1, top), colour);
                y = Math.Max(y, bottom);
            }
            if (area.Bottom > y) drawList.FillRect(Rect.FromEdges(x0, y, x1, area.Bottom), colour);
        }
    }

    // Every layout, from where the zone's buttons are drawn: a zone shown this very frame, or a resized window, still fits.
    private void PlaceMasks()
    {
        if (pair is null) return;
        // The openings are squares as wide as the mean of the first button's sides.
        var first = pair.First.GetButtonRectTransform().ScreenRect;
        var scale = Math.Max(1e-3f, layer.RenderScale.X);
        var side = (first.Width + first.Height) / 2f / scale;
        foreach (var mask in new[] { mask1, mask2 })
        {
            mask.SizeDelta = new Vector2(side * 1.2f, side * 1.2f);
            mask.CornerRadius = side * 0.6f;
        }
        Place(mask1, pair.First);
        Place(mask2, pair.Second);
    }

    private void Place(Image mask, DifferenceZoneView view)
    {
        var button = view.GetButtonRectTransform();
        if (button.IsDestroying) return;
        mask.AnchoredPosition = layer.ScreenToLocal(button.ScreenRect.Center);
    }

    private void FadeBackground(float from, float to, float duration)
    {
        bgFade?.Kill();
        bgAlpha = from;
        mask1.Alpha = mask2.Alpha = from / BgAlphaMax;
        bgFade = Tweens.Value(from, to, duration, v =>
        {
            bgAlpha = v;
            mask1.Alpha = mask2.Alpha = v / BgAlphaMax;
        }).SetTarget(this).SetEase(Ease.Linear);
    }

    private void HandleFound(DifferenceZoneViewPair found, DifferenceZoneView? view) => RemoveHighlight();
}
