using System.Globalization;
using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Engine.UI;

namespace Quillmoor;

/// <summary>
/// A one-line text box on a panel: a tap gives it the keyboard, typed characters go in, backspace takes the last one
/// out. Its text is shown as written, never read as markup. A hint shows while it is empty.
/// </summary>
public sealed class TextField : Button
{
    private readonly Label _text;
    private readonly Label _hint;
    private string _value = "";

    /// <summary>Creates an empty field with the hint shown while it is empty.</summary>
    public TextField(string hint, string? name = null) : base(null, name ?? nameof(TextField))
    {
        Color = Color.White;
        CornerRadius = 22f;
        OutlineColor = UiStyle.MutedText.Fade(0.6f);
        OutlineWidth = 3f;
        HoverTint = Color.White;
        PressedTint = new Color(240, 240, 240);
        PressedScale = 1f;
        ClickPunch = 0f;
        _hint = AddChild(Widgets.Label(hint, UiStyle.BodyFontSize * 0.9f, UiStyle.BodyFace, UiStyle.MutedText.Fade(0.7f), Alignment.Left, "Hint"));
        _hint.Stretch(28, 6, 28, 6);
        _hint.WordWrap = false;
        _hint.Overflow = LabelOverflow.Shrink;
        _text = AddChild(Widgets.Label("", UiStyle.BodyFontSize, UiStyle.BodyFace, UiStyle.BodyText, Alignment.Left, "Text"));
        _text.Stretch(28, 6, 28, 6);
        _text.WordWrap = false;
        _text.Overflow = LabelOverflow.Shrink;
        _text.RichText = false;
        OnClick += Focus;
    }

    /// <summary>Longest text, in characters as the player sees them.</summary>
    public int MaxLength { get; set; } = 32;

    /// <summary>True while typing goes into this field.</summary>
    public bool IsFocused { get; private set; }

    /// <summary>Raised after every change of the text.</summary>
    public event Action OnChanged = delegate { };

    /// <summary>The text in the field.</summary>
    public string Text
    {
        get => _value;
        set
        {
            var text = value ?? "";
            if (new StringInfo(text).LengthInTextElements > MaxLength)
                text = new StringInfo(text).SubstringByTextElements(0, MaxLength);
            if (text == _value) return;
            _value = text;
            _text.Text = text;
            _hint.SetActive(text.Length == 0);
            OnChanged();
        }
    }

    /// <summary>Gives this field the keyboard.</summary>
    public void Focus()
    {
        // One field of a popup (or of the whole scene) has the keyboard at a time.
        Node root = this;
        while (root.Parent is { } parent && root is not Popup) root = parent;
        foreach (var field in root.FindDescendants<TextField>(includeInactive: true)) field.IsFocused = false;
        IsFocused = true;
    }

    /// <summary>Types into the field as the keyboard does: characters go in, '\b' takes the last one out.</summary>
    public void TypeText(string typed)
    {
        var text = _value;
        foreach (var c in typed)
        {
            if (c == '\b')
            {
                if (text.Length > 0) text = text[..StringInfo.ParseCombiningCharacters(text)[^1]];
            }
            else if (!char.IsControl(c))
            {
                text += c;
            }
        }
        Text = text;
    }

    protected override void OnUpdate()
    {
        if (IsFocused && Host?.Services.Input.TypedText is { Length: > 0 } typed) TypeText(typed);
    }

    protected override void OnDraw(DrawList drawList)
    {
        OutlineColor = IsFocused ? UiStyle.BodyText : UiStyle.MutedText.Fade(0.6f);
        base.OnDraw(drawList);
        if (!IsFocused || Host is null) return;
        // A caret after the text, blinking twice a second in real time.
        if (Time.UnscaledTimeAsDouble % 1.0 > 0.5) return;
        var r = ScreenRect;
        var scale = RenderScale.Y;
        var width = _value.Length == 0 ? 0f : Host.Services.TextMeasurer.Measure(_value, _text.Face, _text.FontSize * scale).X;
        var x = Math.Min(r.X + 28f * RenderScale.X + width + 3f * scale, r.Right - 24f * RenderScale.X);
        drawList.FillRect(new Rect(x, r.Y + r.Height * 0.22f, 3f * scale, r.Height * 0.56f), UiStyle.BodyText.Fade(DrawAlpha));
    }
}
