using Quillmoor.Engine;
using Quillmoor.Engine.UI;

namespace Quillmoor;

/// <summary>
/// A round avatar in its ring. The picture is cut round when its pixels can be read; otherwise its corners are
/// covered in the colour behind it. Without a picture the disc shows a soft placeholder colour.
/// </summary>
public sealed class AvatarView : Node
{
    /// <summary>The disc's colour while there is no picture.</summary>
    public static readonly Color EmptyColor = new(196, 214, 232);

    private readonly Image _disc;
    private readonly Image _picture;
    private readonly Image _corners;
    private readonly Label _initial;

    /// <summary>Creates an empty avatar; <paramref name="background"/> is the colour it sits on.</summary>
    public AvatarView(Color background, string name = "Avatar") : base(name)
    {
        _disc = AddChild(new Image(null, "Disc") { RaycastTarget = false, Color = EmptyColor });
        _disc.Stretch(12, 12, 12, 12);
        _picture = AddChild(new Image(null, "Picture") { RaycastTarget = false, PreserveAspect = true });
        _picture.Stretch(10, 10, 10, 10);
        _corners = AddChild(new Image(RoundCornerMask.Get(), "Corners") { RaycastTarget = false, Color = background });
        _corners.Stretch(10, 10, 10, 10);
        _initial = AddChild(Widgets.Label("", UiStyle.TitleFontSize * 1.4f, UiStyle.TitleFace, UiStyle.LightText, Alignment.Center, "Initial"));
        _initial.Stretch(16, 16, 16, 24);
        _initial.Overflow = LabelOverflow.Shrink;
        _initial.WordWrap = false;
        AddChild(new Image(Resources.LoadTexture(UiStyle.AvatarRingSprite), "Ring") { RaycastTarget = false });
        SetPicture(null);
    }

    /// <summary>The picture drawn, as given.</summary>
    public Sprite? Picture { get; private set; }

    /// <summary>True when the picture is drawn cut round (rather than with covered corners).</summary>
    public bool IsCutRound { get; private set; }

    /// <summary>Shows a picture, or for null the empty disc with the first letter of <paramref name="name"/>.</summary>
    public void SetPicture(Sprite? sprite, string? name = null)
    {
        _initial.Text = sprite is null && !string.IsNullOrWhiteSpace(name) ? name.Trim()[..1].ToUpperInvariant() : "";
        Picture = sprite;
        var round = sprite is null || sprite.IsRound ? null : RoundPictures.Get(sprite.Texture);
        IsCutRound = round is not null || sprite is { IsRound: true };
        _picture.Texture = round ?? sprite?.Texture;
        _picture.Source = round is null && sprite is not null ? sprite.Rect : default;
        _picture.SetActive(sprite is not null);
        _corners.SetActive(sprite is not null && !IsCutRound);
        _disc.SetActive(sprite is null);
        _initial.SetActive(sprite is null);
        // A disc: corners as round as the shape is wide.
        _disc.CornerRadius = 1000f;
    }
}
