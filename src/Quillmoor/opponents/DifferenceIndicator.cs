using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Engine.UI;

namespace Quillmoor;

/// <summary>One dot standing for a difference zone: tinted and empty until the zone is found, then white with a tick.</summary>
public sealed class DifferenceIndicator : Node
{
    /// <summary>The picture of a zone still to find.</summary>
    public const string InactiveSprite = "Sprites/Gameplay/IndicatorEmpty";

    /// <summary>The picture of a found zone.</summary>
    public const string ActiveSprite = "Sprites/Gameplay/IndicatorFound";

    private readonly Image _icon;
    private Color _color = Color.White;

    /// <summary>Creates an empty dot of <paramref name="size"/> canvas units.</summary>
    public DifferenceIndicator(float size = 32f) : base(nameof(DifferenceIndicator))
    {
        AnchorMin = AnchorMax = new Vector2(0.5f);
        SizeDelta = new Vector2(size);
        _icon = AddChild(new Image(Resources.LoadTexture(InactiveSprite), "Icon") { RaycastTarget = false, PreserveAspect = true });
    }

    /// <summary>The zone the dot stands for.</summary>
    public DifferenceZone? DifferenceZone { get; private set; }

    /// <summary>True once the zone is found.</summary>
    public bool Found { get; private set; }

    /// <summary>Shows the dot of <paramref name="dz"/>, not found, tinted <paramref name="color"/>.</summary>
    public void Init(DifferenceZone dz, Color color)
    {
        DifferenceZone = dz;
        _color = color;
        Mark(false);
    }

    /// <summary>Shows the zone found (white tick) or not (the tinted empty dot).</summary>
    public void Mark(bool active)
    {
        var wasFound = Found;
        Found = active;
        _icon.Texture = Resources.LoadTexture(active ? ActiveSprite : InactiveSprite);
        _icon.Color = active ? Color.White : _color;
        if (active && !wasFound && Host is not null)
        {
            _icon.LocalScale = Vector2.One;
            _icon.PunchScale(new Vector2(0.45f), 0.35f, vibrato: 5).SetUnscaled();
        }
    }
}
