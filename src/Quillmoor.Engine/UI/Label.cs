using System.Numerics;

namespace Quillmoor.Engine.UI;

/// <summary>
/// Text in a rectangle: one face, size and colour, aligned, word-wrapped and handled on overflow, with a small
/// rich-text subset (see <see cref="RichTextParser"/>) and inline sprites from <see cref="Sprites"/>. The layout is
/// kept until the text, its settings or the size it is drawn at change.
/// </summary>
public class Label : Node, ITintable, ILayoutElement
{
    private string _text = "";
    private bool _richText = true;
    private IReadOnlyList<InlineSprite>? _sprites;
    private List<RichTextSpan>? _spans;
    private TextLayoutResult? _layout;
    private LayoutKey _layoutKey;
    private int _spritesVersion;
    private int _textVersion;
    private float _layoutWidth;
    private float _layoutHeight;

    /// <summary>Creates a label with the text.</summary>
    public Label(string text = "", string? name = null) : base(name) => _text = text ?? "";

    /// <summary>The text, rich-text tags included.</summary>
    public string Text
    {
        get => _text;
        set
        {
            value ??= "";
            if (value == _text) return;
            _text = value;
            _textVersion++;
            _spans = null;
        }
    }

    /// <summary>The type face; bold tags use its bold variant.</summary>
    public FontFace Face { get; set; } = FontFace.Plain;

    /// <summary>Font size in canvas units.</summary>
    public float FontSize { get; set; } = 36f;

    /// <summary>The smallest font size in canvas units <see cref="LabelOverflow.Shrink"/> goes down to.</summary>
    public float MinFontSize { get; set; } = 12f;

    /// <summary>The colour of text outside colour tags (its alpha applies to all text).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Where the text block sits in the rectangle.</summary>
    public Alignment Alignment { get; set; } = Alignment.TopLeft;

    /// <summary>Breaks lines at spaces (and inside words too long for a line) to fit the width.</summary>
    public bool WordWrap { get; set; } = true;

    /// <summary>What happens to text that does not fit.</summary>
    public LabelOverflow Overflow { get; set; } = LabelOverflow.Overflow;

    /// <summary>Reads tags; when false the text is shown exactly as written.</summary>
    public bool RichText
    {
        get => _richText;
        set
        {
            if (value == _richText) return;
            _richText = value;
            _textVersion++;
            _spans = null;
        }
    }

    /// <summary>The sprites that sprite tags refer to, by index or name.</summary>
    public IReadOnlyList<InlineSprite>? Sprites
    {
        get => _sprites;
        set
        {
            _sprites = value;
            _spritesVersion++;
        }
    }

    /// <summary>The font size in window pixels the text is drawn at (after any shrinking).</summary>
    public float RenderedFontSize => (_layout?.FontSize ?? 0f) * DrawScale();

    /// <summary>The font size in canvas units after any shrinking.</summary>
    public float LayoutFontSize => _layout?.FontSize ?? 0f;

    /// <summary>Lines in the last layout.</summary>
    public int LineCount => _layout?.LineCount ?? 0;

    /// <summary>Size of the text block in canvas units, as last laid out.</summary>
    public Vector2 TextSize => _layout is null ? Vector2.Zero : new Vector2(_layout.Width, _layout.Height);

    /// <summary>The runs of the last layout, placed from the label's top-left in canvas units.</summary>
    public IReadOnlyList<TextRun> Runs => _layout?.Runs ?? (IReadOnlyList<TextRun>)[];

    /// <summary>The parsed text.</summary>
    public IReadOnlyList<RichTextSpan> Spans => _spans ??= Parse();

    /// <inheritdoc />
    public Vector2 GetPreferredSize(float availableWidth)
    {
        var measurer = Measurer();
        if (measurer is null) return Vector2.Zero;
        var width = WordWrap && availableWidth > 0 ? availableWidth : float.PositiveInfinity;
        var layout = TextLayout.Build(Spans, _sprites, measurer, Face, FontSize, width, float.PositiveInfinity, WordWrap,
            LabelOverflow.Overflow, MinFontSize, Alignment.TopLeft);
        return new Vector2(layout.Width, layout.Height);
    }

    /// <summary>Lays the text out for the label's current rectangle now, if anything changed.</summary>
    public void UpdateTextLayout()
    {
        var measurer = Measurer();
        if (measurer is null) return;
        // Laid out in canvas units, so scaling (a punch, a window resize) only moves the runs and never re-wraps them.
        var scale = DrawScale();
        var rect = ScreenRect;
        var width = rect.Width / scale;
        var height = rect.Height / scale;
        var key = new LayoutKey(_textVersion, _spritesVersion, Face, FontSize, MinFontSize, WordWrap, Overflow, Alignment);
        // Sizes are compared loosely: an animated scale gives back the same size only up to rounding.
        if (_layout is not null && key == _layoutKey && Math.Abs(width - _layoutWidth) < 0.01f && Math.Abs(height - _layoutHeight) < 0.01f)
            return;
        _layoutKey = key;
        _layoutWidth = width;
        _layoutHeight = height;
        _layout = TextLayout.Build(Spans, _sprites, measurer, Face, FontSize, width, height, WordWrap, Overflow,
            MinFontSize, Alignment);
    }

    /// <inheritdoc />
    protected override void OnDraw(DrawList drawList)
    {
        if (_text.Length == 0) return;
        UpdateTextLayout();
        if (_layout is null) return;
        var rect = ScreenRect;
        var scale = DrawScale();
        var alpha = DrawAlpha * (Color.A / 255f);
        var size = _layout.FontSize * scale;
        var runs = _layout.Runs;
        for (var i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            var at = new Rect(rect.X + run.X * scale, rect.Y + run.Y * scale, run.Width * scale, run.Height * scale);
            if (run.Sprite is { } sprite)
                drawList.Texture(sprite.Texture, sprite.Region, at, Color.White.Fade(alpha));
            else
                drawList.Text(run.Text!, at, run.Face, size, (run.Color ?? Color with { A = 255 }).Fade(alpha));
        }
    }

    private float DrawScale() => RenderScale.Y > 0f ? RenderScale.Y : 1f;

    private List<RichTextSpan> Parse() => _richText
        ? RichTextParser.Parse(_text)
        : [new RichTextSpan(RichTextSpanKind.Text, _text, null, false)];

    private ITextMeasurer? Measurer() => (Host ?? GameHost.Current)?.Services.TextMeasurer;

    private readonly record struct LayoutKey(
        int TextVersion, int SpritesVersion, FontFace Face, float FontSize, float MinFontSize,
        bool Wrap, LabelOverflow Overflow, Alignment Alignment);
}
