using System.Globalization;
using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Engine.UI;

namespace Quillmoor;

/// <summary>The hint button with its price, and an arrow that draws the eye to it when the player is stuck.</summary>
public sealed class TipButton : Node
{
    private const float ArrowFadeDuration = 0.7f;

#pragma warning disable IDE1006 // named as the game's design names it
    private readonly Button button;
    private readonly Image arrowImage;
    private readonly Label costText;
    private bool arrowShow;
#pragma warning restore IDE1006
    private Tween? _arrowFade;

    public TipButton() : base(nameof(TipButton))
    {
        button = AddChild(new Button(Resources.LoadTexture(GameplaySprites.RoundButtonOrange), "Button"));
        button.Stretch();
        var icon = button.AddChild(new Image(Resources.LoadTexture(GameplaySprites.Hint), "Icon") { RaycastTarget = false, PreserveAspect = true });
        icon.Stretch(26, 18, 26, 34);

        var price = button.AddChild(new Image(Resources.LoadTexture(GameplaySprites.PointsPill), "Price")
        {
            RaycastTarget = false, Type = ImageType.Sliced, SliceBorder = new Padding(28, 24, 28, 24),
        });
        price.Place(new Vector2(0.5f, 1f), new Vector2(0, 8), new Vector2(136, 52));
        costText = price.AddChild(new Label("", "Cost")
        {
            FontSize = 30, Face = FontFace.RoundedBold, Alignment = Alignment.Center, WordWrap = false,
            Sprites = [new InlineSprite("coin", Resources.LoadTexture(GameplaySprites.CoinSmall))],
        });
        costText.Stretch(6, 0, 6, 0);

        arrowImage = AddChild(new Image(Resources.LoadTexture(GameplaySprites.Arrow), "Arrow") { RaycastTarget = false, PreserveAspect = true });
        // Above the button, pointing down at it.
        arrowImage.Place(new Vector2(0.5f, 0f), new Vector2(0, -70), new Vector2(96, 96));
        arrowImage.Rotation = 90f;
        arrowImage.Alpha = 0f;
    }

    /// <summary>Raised when the button is pressed while it can be.</summary>
    public event Action OnClick = delegate { };

    /// <summary>The button itself; the highlight turns it off while a zone is highlighted.</summary>
    public Button Button => button;

    /// <summary>The arrow picture.</summary>
    public Image ArrowImage => arrowImage;

    /// <summary>The price text now shown.</summary>
    public string CostText => costText.Text;

    /// <summary>Whether the arrow is shown; a change fades it in or out over 0.7 s.</summary>
    public bool ArrowShown
    {
        get => arrowShow;
        set
        {
            if (value == arrowShow) return;
            arrowShow = value;
            _arrowFade?.Kill();
            _arrowFade = Host is null ? null : arrowImage.FadeTo(value ? 1f : 0f, ArrowFadeDuration).SetEase(Ease.Linear);
            if (_arrowFade is null) arrowImage.Alpha = value ? 1f : 0f;
        }
    }

    /// <summary>What pressing the button does: the arrow goes, then <see cref="OnClick"/>.</summary>
    public void Press()
    {
        if (ArrowShown) ArrowShown = false;
        OnClick();
    }

    protected override void OnCreated() => button.OnClick += Press;

    protected override void OnStart()
    {
        costText.Text = "<sprite name=\"coin\"> " + GameplayManager.TipCost.ToString(CultureInfo.InvariantCulture);
        arrowImage.Alpha = arrowShow ? 1f : 0f;
        // The arrow bobs towards the button while shown.
        arrowImage.MoveTo(new Vector2(0, -52), 0.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUnscaled();
    }

    protected override void OnDestroyed() => button.OnClick -= Press;
}
