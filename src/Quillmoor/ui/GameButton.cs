using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Engine.UI;

namespace Quillmoor;

/// <summary>
/// The game's button: the art set's normal, hover and pressed pictures of one colour, with a caption or an icon.
/// The engine's button adds the press-in, the click punch and the click sound.
/// </summary>
public class GameButton : Button
{
    private ButtonColor _color;
    private Texture? _normal;
    private Texture? _hover;
    private Texture? _pressed;

    /// <summary>Creates a regular (wide) button with a caption.</summary>
    public GameButton(ButtonColor color, string caption = "", string? name = null) : this(color, round: false, name)
    {
        Caption = AddChild(Widgets.Label(caption, UiStyle.ButtonFontSize, UiStyle.ButtonFace, UiStyle.LightText, Alignment.Center, "Caption"));
        Caption.Stretch(36, 14, 36, 30);
        Caption.Overflow = LabelOverflow.Shrink;
        Caption.WordWrap = false;
        SizeDelta = UiStyle.ButtonSize;
    }

    /// <summary>Creates a round button showing an icon picture.</summary>
    public static GameButton Round(ButtonColor color, string iconSprite, string? name = null)
    {
        var button = new GameButton(color, round: true, name) { SizeDelta = UiStyle.RoundButtonSize };
        var icon = button.AddChild(new Image(Resources.LoadTexture(iconSprite), "Icon") { RaycastTarget = false, PreserveAspect = true });
        icon.Stretch(24, 20, 24, 28);
        button.Icon = icon;
        return button;
    }

    private GameButton(ButtonColor color, bool round, string? name) : base(null, name)
    {
        IsRound = round;
        // The pictures carry hover and press; the engine's shading would darken them twice.
        HoverTint = Color.White;
        PressedTint = Color.White;
        ColorStyle = color;
    }

    /// <summary>The caption of a regular button; null on a round one.</summary>
    public Label? Caption { get; }

    /// <summary>The icon of a round button; null on a regular one.</summary>
    public Image? Icon { get; private set; }

    /// <summary>True for the round icon buttons.</summary>
    public bool IsRound { get; }

    /// <summary>Shows the pressed picture while set, for buttons that stand for the current choice.</summary>
    public bool Selected { get; set; }

    /// <summary>The colour of the button's pictures.</summary>
    public ButtonColor ColorStyle
    {
        get => _color;
        set
        {
            _color = value;
            Func<ButtonColor, string, string> sprite = IsRound ? UiStyle.RoundButtonSprite : UiStyle.ButtonSprite;
            _normal = Resources.LoadTexture(sprite(value, "Normal"));
            _hover = Resources.LoadTexture(sprite(value, "Hover"));
            _pressed = Resources.LoadTexture(sprite(value, "Pressed"));
            Texture = _normal;
            Type = IsRound ? ImageType.Simple : ImageType.Sliced;
            SliceBorder = IsRound ? default : UiStyle.ButtonBorder;
        }
    }

    /// <summary>The caption's text.</summary>
    public string Text
    {
        get => Caption?.Text ?? "";
        set
        {
            if (Caption is not null) Caption.Text = value;
        }
    }

    /// <summary>Which picture the button shows now: "Pressed", "Hover" or "Normal".</summary>
    public string VisualState => IsPressed || Selected ? "Pressed" : IsHovered && InteractableInHierarchy ? "Hover" : "Normal";

    /// <inheritdoc />
    protected override void OnDraw(DrawList drawList)
    {
        Texture = VisualState switch
        {
            "Pressed" => _pressed,
            "Hover" => _hover,
            _ => _normal,
        };
        base.OnDraw(drawList);
    }

    /// <summary>Places the button at a point of its parent (fractions), with its own size.</summary>
    public GameButton PlaceAt(Vector2 anchor, Vector2 position)
    {
        Place(anchor, position, SizeDelta);
        return this;
    }
}
