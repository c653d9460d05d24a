using Quillmoor.PairGen.Drawing;
using SkiaSharp;

namespace Quillmoor.PairGen.Scenes;

/// <summary>Fills a theme's placement regions with objects that do not crowd each other.</summary>
internal sealed class SceneBuilder
{
    /// <summary>Objects whose shorter side is larger than this share of the width frame the scene and stay unedited.</summary>
    public const float EditableLimit = 0.17f;

    private readonly List<SceneObject> _objects = [];
    private readonly List<PlacementRegion> _regions = [];

    public SceneBuilder(int width, int height, PairDifficulty difficulty, SeededRandom random)
    {
        Width = width;
        Height = height;
        Difficulty = difficulty;
        Random = random;
    }

    public int Width { get; }
    public int Height { get; }
    public PairDifficulty Difficulty { get; }
    public SeededRandom Random { get; }

    /// <summary>Easy scenes breathe, hard ones are busy.</summary>
    public float Clutter => Difficulty switch
    {
        PairDifficulty.Easy => 0.8f,
        PairDifficulty.Normal => 1.3f,
        _ => 1.7f,
    };

    public float Wf(float fraction) => fraction * Width;

    public float Hf(float fraction) => fraction * Height;

    /// <summary>A rectangle in fractions of width and height.</summary>
    public SKRect R(float left, float top, float right, float bottom) => new(Wf(left), Hf(top), Wf(right), Hf(bottom));

    public int AddRegion(SKRect baseArea, SKRect envelope, float minSize, float maxSize, bool acceptsNew, params ObjectKind[] kinds)
    {
        // Easy scenes leave out the smallest things: they could carry no difference and only add clutter.
        var least = Difficulty == PairDifficulty.Easy ? MathF.Min(minSize * 1.35f, maxSize) : minSize;
        _regions.Add(new PlacementRegion(baseArea, envelope, kinds, least * Width, maxSize * Width, acceptsNew));
        return _regions.Count - 1;
    }

    /// <summary>A region where objects stand on a horizontal line.</summary>
    public int AddLine(float y, float left, float right, float envelopeTop, float minSize, float maxSize, params ObjectKind[] kinds) =>
        AddRegion(new SKRect(Wf(left), Hf(y), Wf(right), Hf(y)), new SKRect(Wf(left) - Wf(0.05f), Hf(envelopeTop), Wf(right) + Wf(0.05f), Hf(y) + Wf(0.03f)), minSize, maxSize, true, kinds);

    /// <summary>The box height for a nominal size, the square root of the box area, so long and tall kinds stay in scale.</summary>
    public static float SizeFor(ObjectKind kind, float nominal) => nominal / MathF.Sqrt(KindCatalog.Get(kind).Aspect);

    public SceneObject Make(ObjectKind kind, float x, float y, float size, int region)
    {
        var info = KindCatalog.Get(kind);
        var primary = Random.Pick(info.Primaries);
        var secondary = Random.Pick(info.Secondaries);
        if (Math.Abs(ColorTools.Luma(primary) - ColorTools.Luma(secondary)) < 40)
        {
            secondary = ColorTools.Luma(primary) > 140 ? ColorTools.Darker(secondary, 0.45f) : ColorTools.Lighter(secondary, 0.6f);
        }

        var pattern = info.Patternable && Random.Chance(0.55f)
            ? (PatternKind)Random.Next(1, 6)
            : PatternKind.Plain;
        return new SceneObject
        {
            Kind = kind,
            X = x,
            Y = y,
            Size = size,
            Primary = primary,
            Secondary = secondary,
            Pattern = pattern,
            Variant = Random.Next(12),
            Mirrored = info.Mirrorable && Random.Chance(0.5f),
            Region = region,
        };
    }

    /// <summary>True when the object fits its region and keeps clear of every other object.</summary>
    public static bool Fits(SceneObject o, PlacementRegion region, IEnumerable<SceneObject> others, SceneObject? ignore = null)
    {
        var b = o.Bounds;
        if (!region.Envelope.Contains(b))
        {
            return false;
        }

        var core = Deflate(b, 0.14f);
        foreach (var other in others)
        {
            if (!ReferenceEquals(other, ignore) && Deflate(other.Bounds, 0.14f).IntersectsWith(core))
            {
                return false;
            }
        }

        return true;
    }

    private static SKRect Deflate(SKRect r, float share)
    {
        var dx = r.Width * share / 2;
        var dy = r.Height * share / 2;
        return new SKRect(r.Left + dx, r.Top + dy, r.Right - dx, r.Bottom - dy);
    }

    /// <summary>
    /// Log-uniform nominal size; easy scenes hold fewer, bigger things, hard ones get an extra share
    /// of small things to hide changes among.
    /// </summary>
    public float SampleNominal(PlacementRegion region)
    {
        var max = Difficulty == PairDifficulty.Hard && Random.Chance(0.4f) ? MathF.Min(region.MaxSize, region.MinSize * 1.6f) : region.MaxSize;
        var nominal = MathF.Exp(Random.Range(MathF.Log(region.MinSize), MathF.Log(max)));
        return nominal * Difficulty switch
        {
            PairDifficulty.Easy => 1.3f,
            PairDifficulty.Normal => 1.12f,
            _ => 1f,
        };
    }

    /// <summary>
    /// On a ground that recedes, things further up the picture are further away and smaller: the
    /// size grows from 0.72 at the back edge of the region to 1.22 at its front.
    /// </summary>
    public static float DepthScale(PlacementRegion region, float y) => region.IsLine
        ? 1f
        : 0.72f + 0.5f * Math.Clamp((y - region.BaseArea.Top) / MathF.Max(1f, region.BaseArea.Height), 0f, 1f);

    public SceneObject Sample(int regionIndex, ObjectKind? kind = null)
    {
        var region = _regions[regionIndex];
        var k = kind ?? Random.Pick(region.Kinds);
        var x = Random.Range(region.BaseArea.Left, region.BaseArea.Right);
        var y = region.IsLine ? region.BaseArea.Top : Random.Range(region.BaseArea.Top, region.BaseArea.Bottom);
        var info = KindCatalog.Get(k);
        var depth = info.Floating ? 1f : DepthScale(region, y);
        var size = SizeFor(k, SampleNominal(region) * depth * info.Scale);
        return Make(k, x, y, size, regionIndex);
    }

    /// <summary>Places up to count objects in the region, trying a few spots for each.</summary>
    public int Fill(int regionIndex, int count, ObjectKind? kind = null, Action<SceneObject>? tweak = null)
    {
        var placed = 0;
        for (var i = 0; i < count; i++)
        {
            for (var attempt = 0; attempt < 24; attempt++)
            {
                var o = Sample(regionIndex, kind);
                tweak?.Invoke(o);
                if (Fits(o, _regions[regionIndex], _objects))
                {
                    Add(o);
                    placed++;
                    break;
                }
            }
        }

        return placed;
    }

    public int Scaled(int count) => Math.Max(1, (int)MathF.Round(count * Clutter));

    public void Add(SceneObject o)
    {
        if (o.ShortSide > EditableLimit * Width)
        {
            o.Editable = false;
        }

        _objects.Add(o);
    }

    /// <summary>Back regions first; inside a ground region nearer objects (lower on the picture) are drawn later.</summary>
    public static int DrawOrder(SceneObject a, SceneObject b)
    {
        if (a.Region != b.Region)
        {
            return a.Region.CompareTo(b.Region);
        }

        return a.Info.Floating || b.Info.Floating ? 0 : a.Y.CompareTo(b.Y);
    }

    /// <summary>The hour the scene is lit for; outdoor themes draw their sky for it.</summary>
    public TimeOfDay Time { get; set; }

    /// <summary>Picks the hour from the ones the theme allows; call before drawing a sky that depends on it.</summary>
    public TimeOfDay PickTime(params TimeOfDay[] allowed)
    {
        Time = allowed.Length == 0 ? (TimeOfDay)Random.Next(4) : Random.Pick(allowed);
        return Time;
    }

    /// <summary>Where the scene's main group stands, as fractions of width and height; the light of the scene falls there.</summary>
    public SKPoint? Focus { get; set; }

    /// <summary>Spreads the next objects around x (in pixels), so things that belong together stand together.</summary>
    public Action<SceneObject> Near(float x, float spread) => o => o.X = x + Random.Range(-spread, spread);

    /// <summary>As <see cref="Near"/>, and makes that group the focus of the scene at height y (a fraction).</summary>
    public Action<SceneObject> Group(float x, float y, float spread)
    {
        Focus = new SKPoint(x / Width, y);
        return Near(x, spread);
    }

    public Scene Build(PairTheme theme, Action<SKCanvas> backdrop)
    {
        var ordered = _objects.Select((o, i) => (o, i)).ToList();
        ordered.Sort((a, b) =>
        {
            var c = DrawOrder(a.o, b.o);
            return c != 0 ? c : a.i.CompareTo(b.i);
        });
        return new Scene
        {
            Theme = theme,
            Width = Width,
            Height = Height,
            Backdrop = backdrop,
            Objects = ordered.Select(t => t.o).ToList(),
            Regions = [.. _regions],
            Light = SceneLight.Pick(Random, Time, Focus),
        };
    }
}
