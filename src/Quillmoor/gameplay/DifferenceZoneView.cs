using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Engine.UI;

namespace Quillmoor;

/// <summary>
/// One difference zone laid over one picture: a tappable rectangle placed from the zone's fractions of the
/// picture, and the found mark shown once the zone is found on either picture.
/// </summary>
public sealed class DifferenceZoneView : Node
{
#pragma warning disable IDE1006 // named as the game's design names it
    private readonly DifferenceZoneButton button;
    private readonly Image outline;
    private Node? parentRectTransform;
#pragma warning restore IDE1006
    private bool _initialized;

    public DifferenceZoneView() : base(nameof(DifferenceZoneView))
    {
        // The view covers its zones layer, so the button's anchors are fractions of the picture.
        Stretch();
        button = AddChild(new DifferenceZoneButton());
        outline = button.AddChild(new Image(Resources.LoadTexture(GameplaySprites.FoundMarker), "Outline"));
        outline.RaycastTarget = false;
        outline.Stretch(-10, -10, -10, -10);
        outline.SetActive(false);
    }

    /// <summary>Raised when the zone is tapped, found or not.</summary>
    public event Action<DifferenceZoneView> OnClicked = delegate { };

    /// <summary>The zone this view shows.</summary>
    public DifferenceZone? Zone { get; private set; }

    /// <summary>True once marked as found.</summary>
    public bool IsFound { get; private set; }

    /// <summary>The zones layer over the picture this view lies on.</summary>
    public Node? ParentRectTransform => parentRectTransform;

    /// <summary>Shows <paramref name="zone"/>: the tappable area covers its rectangle of the picture.</summary>
    public void Init(DifferenceZone zone)
    {
        ArgumentNullException.ThrowIfNull(zone);
        Zone = zone;
        parentRectTransform = Parent;
        outline.SetActive(false);
        if (!_initialized) button.Clicked += HandleClick;
        _initialized = true;
        // Top-left anchoring: (x, y) is the zone's top-left corner in fractions of the layer, y growing down.
        var r = zone.Rect;
        button.AnchorMin = new Vector2(r.X, r.Y);
        button.AnchorMax = new Vector2(r.X + r.Width, r.Y + r.Height);
        button.Pivot = Vector2.Zero;
        button.AnchoredPosition = Vector2.Zero;
        button.SizeDelta = Vector2.Zero;
    }

    /// <summary>Shows the found mark.</summary>
    public void Mark()
    {
        IsFound = true;
        outline.SetActive(true);
        outline.LocalScale = new Vector2(1.4f);
        outline.Alpha = 0f;
        outline.ScaleTo(1f, 0.25f).SetEase(Ease.OutBack);
        outline.FadeTo(1f, 0.15f);
    }

    /// <summary>The tappable area, in the layer's space.</summary>
    public Node GetButtonRectTransform() => button;

    /// <summary>What a tap on the zone does: the success sound, then <see cref="OnClicked"/>.</summary>
    public void Tap()
    {
        GameplaySounds.Play(GameplaySounds.CorrectAnswer);
        OnClicked(this);
    }

    protected override void OnDestroyed()
    {
        if (_initialized) button.Clicked -= HandleClick;
    }

    private void HandleClick() => Tap();
}
