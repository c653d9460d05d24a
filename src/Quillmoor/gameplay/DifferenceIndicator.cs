using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Engine.UI;

namespace Quillmoor;

/// <summary>One dot per zone of a sublevel: tinted and empty until the zone is found, white and filled after.</summary>
public sealed class DifferenceIndicator : Image
{
#pragma warning disable IDE1006 // named as the game's design names it
    private readonly Texture activeSprite;
    private readonly Texture inactiveSprite;
    private Color color = Color.White;
#pragma warning restore IDE1006

    public DifferenceIndicator() : base(null, nameof(DifferenceIndicator))
    {
        activeSprite = Resources.LoadTexture(GameplaySprites.IndicatorFound);
        inactiveSprite = Resources.LoadTexture(GameplaySprites.IndicatorEmpty);
        RaycastTarget = false;
        PreserveAspect = true;
        SizeDelta = new Vector2(48, 48);
        Mark(false);
    }

    /// <summary>The zone this dot stands for.</summary>
    public DifferenceZone? DifferenceZone { get; private set; }

    /// <summary>True while marked as found.</summary>
    public bool Found { get; private set; }

    /// <summary>The tint of the empty state.</summary>
    public Color Tint => color;

    /// <summary>Stands for <paramref name="dz"/>, tinted <paramref name="tint"/>, not found.</summary>
    public void Init(DifferenceZone dz, Color tint)
    {
        DifferenceZone = dz;
        color = tint;
        Mark(false);
    }

    /// <summary>Shows the found (true) or the empty (false) state.</summary>
    public void Mark(bool active)
    {
        var wasFound = Found;
        Found = active;
        Texture = active ? activeSprite : inactiveSprite;
        Color = active ? Color.White : color;
        if (active && !wasFound && Host is not null)
        {
            LocalScale = Vector2.One;
            this.PunchScale(new Vector2(0.35f), 0.3f, vibrato: 5);
        }
    }
}
