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

    private readonly Node _layer;
#pragma warning disable IDE1006 // named as the game's design names it
    private readonly Image mask1;
    private readonly Image mask2;
#pragma warning restore IDE1006
    private DifferenceZoneViewPair? _pair;
    private float _bgAlpha;
    private Tween? _bgFade;

    public HighlightZone() : base(nameof(HighlightZone))
    {
        Stretch();
        _layer = AddChild(new Node("Layer"));
        _layer.Stretch();
        // A glowing ring around each opening; the opening itself stays clear so the difference can be seen.
        mask1 = _layer.AddChild(Ring("Mask1"));
        mask2 = _layer.AddChild(Ring("Mask2"));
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

    /// <summary>The pictures the darkening covers (the smallest rectangle around them); the whole layer without any.</summary>
    public List<Node> Pictures { get; } = [];

    /// <summary>The hint button's button, made non-interactive while a zone is highlighted.</summary>
    public Node? TipButton { get; set; }

    /// <summary>The highlighted zone, or null.</summary>
    public DifferenceZone? HighlightedZone { get; private set; }

    /// <summary>True while a zone is highlighted.</summary>
    public bool IsHighlighted => HighlightedZone is not null;

    /// <summary>The darkening's opacity now.</summary>
    public float BackgroundAlpha => _bgAlpha;

    /// <summary>True while the layer is shown (a popup over the screen hides it).</summary>
    public bool IsLayerShown => _layer.ActiveSelf;

    /// <summary>The opening over the first picture.</summary>
    public Node Mask1 => mask1;

    /// <summary>The opening over the second picture.</summary>
    public Node Mask2 => mask2;

    /// <summary>Darkens everything but <paramref name="target"/>'s two copies until the zone is found.</summary>
    public void Highlight(DifferenceZoneViewPair target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (_pair is not null) _pair.OnFound -= HandleFound;
        _pair = target;
        HighlightedZone = target.Zone;
        if (TipButton is not null) TipButton.Interactable = false;
        FadeBackground(0f, BgAlphaMax, BgAppearDuration);
        PlaceMasks();
        target.OnFound += HandleFound;
    }

    /// <summary>Takes the highlight away and turns the hint button back on.</summary>
    public void RemoveHighlight()
    {
        if (_pair is not null) _pair.OnFound -= HandleFound;
        _pair = null;
        if (HighlightedZone is null) return;
        HighlightedZone = null;
        if (TipButton is not null) TipButton.Interactable = true;
        FadeBackground(BgAlphaMax, 0f, BgDisappearDuration);
    }

    /// <summary>Hides the layer while a popup is over the screen and shows it again after.</summary>
    public void SetLayerShown(bool shown)
    {
        if (IsHighlighted) _layer.SetActive(shown);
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
        if (_bgAlpha <= 0.001f || _pair is null || !_layer.ActiveSelf) return;
        var colour = new Color(8, 6, 24).WithAlpha(_bgAlpha).Fade(DrawAlpha);
        var area = CoveredRect();
        // Round openings inside the rings: the square around each is cut out, then its corners outside the circle filled.
        var holes = new[] { Hole(mask1, area), Hole(mask2, area) };
        FillAround(drawList, area, holes, colour);
        FillCorners(drawList, mask1, holes[0], colour);
        FillCorners(drawList, mask2, holes[1], colour);
    }

    /// <summary>The rectangle the darkening covers, in window pixels.</summary>
    public Rect CoveredRect()
    {
        Rect? cover = null;
        foreach (var picture in Pictures)
            if (picture.IsEnabled && !picture.ScreenRect.IsEmpty)
                cover = cover is { } c ? Rect.FromEdges(MathF.Min(c.X, picture.ScreenRect.X), MathF.Min(c.Y, picture.ScreenRect.Y),
                    MathF.Max(c.Right, picture.ScreenRect.Right), MathF.Max(c.Bottom, picture.ScreenRect.Bottom)) : picture.ScreenRect;
        return cover ?? ScreenRect;
    }

    // The square around the ring's inner circle (the ring pulses, so it is read every frame).
    private Rect Hole(Image mask, Rect area)
    {
        var ring = mask.ScreenRect;
        var radius = Radius(mask);
        var c = ring.Center;
        return new Rect(c.X - radius, c.Y - radius, radius * 2f, radius * 2f).Intersect(area);
    }

    private static float Radius(Image mask) =>
        MathF.Max(0f, MathF.Min(mask.ScreenRect.Width, mask.ScreenRect.Height) / 2f - mask.OutlineWidth * mask.RenderScale.X / 2f);

    // The corners of a square opening that lie outside its circle, in thin rows.
    private static void FillCorners(DrawList drawList, Image mask, Rect square, Color colour)
    {
        if (square.IsEmpty) return;
        var radius = Radius(mask);
        if (radius <= 0.5f) return;
        var c = mask.ScreenRect.Center;
        const float row = 2f;
        for (var y = MathF.Round(c.Y - radius); y < c.Y + radius; y += row)
        {
            var top = MathF.Max(y, square.Y);
            var bottom = MathF.Min(y + row, square.Bottom);
            if (bottom <= top) continue;
            // The circle's narrowest width over the row, so no light shows outside it.
            var dy = MathF.Max(MathF.Abs(top - c.Y), MathF.Abs(bottom - c.Y));
            var half = dy >= radius ? 0f : MathF.Sqrt(radius * radius - dy * dy);
            var left = MathF.Max(square.X, MathF.Floor(c.X - half));
            var right = MathF.Min(square.Right, MathF.Ceiling(c.X + half));
            if (left > square.X) drawList.FillRect(Rect.FromEdges(square.X, top, left, bottom), colour);
            if (right < square.Right) drawList.FillRect(Rect.FromEdges(right, top, square.Right, bottom), colour);
        }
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
        if (_pair is null) return;
        // The openings are squares as wide as the mean of the first button's sides.
        var first = _pair.First.GetButtonRectTransform().ScreenRect;
        var scale = Math.Max(1e-3f, _layer.RenderScale.X);
        var side = (first.Width + first.Height) / 2f / scale;
        foreach (var mask in new[] { mask1, mask2 })
        {
            mask.SizeDelta = new Vector2(side * 1.2f, side * 1.2f);
            mask.CornerRadius = side * 0.6f;
        }
        Place(mask1, _pair.First);
        Place(mask2, _pair.Second);
    }

    private void Place(Image mask, DifferenceZoneView view)
    {
        var button = view.GetButtonRectTransform();
        if (button.IsDestroying) return;
        mask.AnchoredPosition = _layer.ScreenToLocal(button.ScreenRect.Center);
    }

    private void FadeBackground(float from, float to, float duration)
    {
        _bgFade?.Kill();
        _bgAlpha = from;
        mask1.Alpha = mask2.Alpha = from / BgAlphaMax;
        _bgFade = Tweens.Value(from, to, duration, v =>
        {
            _bgAlpha = v;
            mask1.Alpha = mask2.Alpha = v / BgAlphaMax;
        }).SetTarget(this).SetEase(Ease.Linear);
    }

    private void HandleFound(DifferenceZoneViewPair found, DifferenceZoneView? view) => RemoveHighlight();
}
