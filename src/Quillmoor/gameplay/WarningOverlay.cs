using System.Globalization;
using System.Numerics;
using Core.Localization;
using Quillmoor.Engine;
using Quillmoor.Engine.UI;

namespace Quillmoor;

/// <summary>Covers the pictures while a wrong-tap warning runs, taking every tap: how many warnings are left and the countdown.</summary>
public sealed class WarningOverlay : Node
{
    private const string MessageKey = "warning_overlay_message";
    private const string RemainingKey = "warning_overlay_remaining";

#pragma warning disable IDE1006 // named as the game's design names it
    private readonly Label remainingWarningsText;
    private readonly Label timerText;
#pragma warning restore IDE1006
    private readonly Label _messageText;

    public WarningOverlay() : base(nameof(WarningOverlay))
    {
        Stretch();
        // Taps on the overlay must not reach the pictures or the wrong-tap area behind it.
        RaycastTarget = true;

        var panel = AddChild(new Image(Resources.LoadTexture(GameplaySprites.Panel), "Panel")
        {
            Type = ImageType.Sliced,
            SliceBorder = Padding.All(72),
            RaycastTarget = false,
        });
        panel.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(760, 460));

        var icon = panel.AddChild(new Image(Resources.LoadTexture(GameplaySprites.Warning), "Icon") { RaycastTarget = false, PreserveAspect = true });
        icon.Place(new Vector2(0.5f, 0f), new Vector2(0, 40), new Vector2(120, 120));
        icon.Pivot = new Vector2(0.5f, 0f);

        _messageText = panel.AddChild(new Label(MessageKey.Localize(), "Message")
        {
            FontSize = 34, Face = FontFace.Rounded, Alignment = Alignment.Center, Color = Color.FromHex("#3B2A1A"),
        });
        _messageText.Stretch(50, 170, 50, 170);

        remainingWarningsText = panel.AddChild(new Label("", "RemainingWarnings")
        {
            FontSize = 36, Face = FontFace.RoundedBold, Alignment = Alignment.Center, Color = Color.FromHex("#C0392B"),
        });
        remainingWarningsText.Stretch(40, 290, 40, 110);

        timerText = panel.AddChild(new Label("", "Timer")
        {
            FontSize = 64, Face = FontFace.RoundedBold, Alignment = Alignment.Center, Color = Color.FromHex("#3B2A1A"),
        });
        timerText.Stretch(40, 350, 40, 20);
    }

    /// <summary>The pictures the veil covers (the smallest rectangle around them); the whole overlay without any.</summary>
    public List<Node> Pictures { get; } = [];

    /// <summary>The rectangle the veil covers, in window pixels.</summary>
    public Rect VeiledRect()
    {
        Rect? cover = null;
        foreach (var picture in Pictures)
            if (picture.IsEnabled && !picture.ScreenRect.IsEmpty)
                cover = cover is { } c ? Rect.FromEdges(MathF.Min(c.X, picture.ScreenRect.X), MathF.Min(c.Y, picture.ScreenRect.Y),
                    MathF.Max(c.Right, picture.ScreenRect.Right), MathF.Max(c.Bottom, picture.ScreenRect.Bottom)) : picture.ScreenRect;
        return cover ?? ScreenRect;
    }

    /// <summary>The remaining-warnings text now shown.</summary>
    public string RemainingWarningsText => remainingWarningsText.Text;

    /// <summary>The countdown text now shown.</summary>
    public string TimerText => timerText.Text;

    /// <summary>Shows how many warnings are left before the defeat.</summary>
    public void SetRemainingWarningsText(int remaining) =>
        remainingWarningsText.Text = string.Format(CultureInfo.InvariantCulture, RemainingKey.Localize(), remaining);

    /// <summary>Shows the seconds left of the warning.</summary>
    public void SetTimerText(int seconds) => timerText.Text = seconds.ToString(CultureInfo.InvariantCulture);

    protected override void OnEnabled() => _messageText.Text = MessageKey.Localize();

    protected override void OnDraw(DrawList drawList) =>
        drawList.FillRect(VeiledRect(), new Color(20, 16, 40, 150).Fade(DrawAlpha));
}
