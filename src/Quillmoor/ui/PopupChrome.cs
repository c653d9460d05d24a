using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Engine.UI;

namespace Quillmoor;

/// <summary>
/// The frame every popup is drawn in: a dimmed backdrop over the whole screen, a centred window with the rounded
/// panel, the title on a ribbon across the panel's top edge, a body area for the popup's own content, a row of
/// buttons along the bottom and an optional round close button on the top-right corner.
/// </summary>
public sealed class PopupChrome
{
    private readonly Vector2 _size;

    private PopupChrome(Node popup, string title, Vector2 size, bool withCloseButton)
    {
        _size = size;
        Backdrop = popup.AddChild(Widgets.Veil(UiStyle.Backdrop));

        Fit = popup.AddChild(new WindowFit(size));
        Window = Fit.AddChild(new Node("Window"));
        Window.Place(new Vector2(0.5f), Vector2.Zero, size);
        Panel = Window.AddChild(Widgets.Panel());
        // The panel takes the pointer, so a tap on it does not reach the backdrop or what lies below.
        Panel.RaycastTarget = true;

        Body = Window.AddChild(new Node("Body"));

        Buttons = Window.AddChild(new HorizontalLayout("Buttons")
        {
            ChildAlignment = Alignment.Center,
            Spacing = UiStyle.ButtonSpacing,
        });
        Buttons.AnchorMin = new Vector2(0f, 1f);
        Buttons.AnchorMax = new Vector2(1f, 1f);
        Buttons.Pivot = new Vector2(0.5f, 1f);
        Buttons.SizeDelta = new Vector2(-UiStyle.PanelPadding.Horizontal, UiStyle.ButtonRowHeight);
        Buttons.AnchoredPosition = new Vector2(0f, -UiStyle.PanelPadding.Bottom + 10f);

        var ribbonWidth = Math.Clamp(size.X * 0.8f, 520f, 960f);
        Ribbon = Window.AddChild(Widgets.Sliced(UiStyle.RibbonSprite, UiStyle.RibbonBorder, "Ribbon"));
        Ribbon.RaycastTarget = false;
        // Placing pins the ribbon by its top edge, which rises above the panel.
        Ribbon.Place(new Vector2(0.5f, 0f), new Vector2(0f, -UiStyle.RibbonRise), new Vector2(ribbonWidth, UiStyle.RibbonHeight));
        var (titleHolder, titleLabel) = Widgets.ShadowedText(title, UiStyle.TitleFontSize, UiStyle.TitleFace, UiStyle.LightText, UiStyle.TitleShadow, "Title");
        // The ribbon's band is its upper part; its tails hang below.
        Ribbon.AddChild(titleHolder).Stretch(112, 12, 112, 40);
        Title = titleLabel;
        TitleShadow = (Label)titleHolder.FindChild("Shadow")!;

        if (withCloseButton)
        {
            CloseButton = Window.AddChild(GameButton.Round(ButtonColor.Red, UiStyle.CloseIconSprite, "CloseButton"));
            // Pinned by its top-right corner, which sits out past the panel's corner.
            CloseButton.Place(new Vector2(1f, 0f), new Vector2(30f, -30f), UiStyle.RoundButtonSize);
        }

        SetTitle(title);
        LayoutBody();
    }

    /// <summary>The dimmed veil over the screen; it takes every tap outside the window.</summary>
    public Image Backdrop { get; }

    /// <summary>Shrinks the window, ribbon and corner button included, when the screen is too short or narrow for it.</summary>
    public Node Fit { get; }

    /// <summary>The centred window holding everything but the backdrop; show and close animations scale it.</summary>
    public Node Window { get; }

    /// <summary>The rounded panel picture.</summary>
    public Image Panel { get; }

    /// <summary>The ribbon behind the title; hidden when there is no title.</summary>
    public Image Ribbon { get; }

    /// <summary>The title text.</summary>
    public Label Title { get; }

    /// <summary>The title's shadow text.</summary>
    public Label TitleShadow { get; }

    /// <summary>Where the popup's own content goes, inside the panel's padding and above the buttons.</summary>
    public Node Body { get; }

    /// <summary>The row of buttons along the bottom, centred.</summary>
    public HorizontalLayout Buttons { get; }

    /// <summary>The round close button on the top-right corner, when asked for.</summary>
    public GameButton? CloseButton { get; }

    /// <summary>The window's size in canvas units.</summary>
    public Vector2 Size => _size;

    /// <summary>Builds the frame into <paramref name="popup"/>, which should stretch over the screen.</summary>
    public static PopupChrome Build(Node popup, string title, Vector2 size, bool withCloseButton = false)
    {
        ArgumentNullException.ThrowIfNull(popup);
        return new PopupChrome(popup, title ?? "", size, withCloseButton);
    }

    /// <summary>Sets the title; an empty title hides the ribbon.</summary>
    public void SetTitle(string title)
    {
        Title.Text = title ?? "";
        TitleShadow.Text = Title.Text;
        Ribbon.SetActive(Title.Text.Length > 0);
        LayoutBody();
    }

    /// <summary>Adds a button to the bottom row, after the ones there.</summary>
    public GameButton AddButton(ButtonColor color, string caption, string? name = null)
    {
        var button = Buttons.AddChild(new GameButton(color, caption, name));
        LayoutBody();
        return button;
    }

    /// <summary>Adds body text filling the body area.</summary>
    public Label AddMessage(string text)
    {
        var label = Body.AddChild(Widgets.BodyText(text));
        return label;
    }

    private void LayoutBody()
    {
        var padding = UiStyle.PanelPadding;
        var top = Title.Text.Length > 0 ? padding.Top : padding.Bottom;
        var bottom = Buttons.Children.Count > 0 ? padding.Bottom + UiStyle.ButtonRowHeight : padding.Bottom;
        Body.Stretch(padding.Left, top, padding.Right, bottom);
    }

    // Stretched over the popup and scaled about the screen's centre: a window taller than a wide, short screen (or
    // wider than a square one) is drawn smaller rather than cut off. Never enlarged.
    private sealed class WindowFit : Node
    {
        private const float Margin = 24f;
        private readonly Vector2 _windowSize;

        public WindowFit(Vector2 _windowSize) : base("Fit")
        {
            this._windowSize = _windowSize;
            Stretch();
            Pivot = new Vector2(0.5f);
        }

        protected override void OnBeforeLayout()
        {
            var room = Parent?.Size ?? Vector2.Zero;
            var needed = new Vector2(_windowSize.X + UiStyle.RoundButtonSize.X, _windowSize.Y + UiStyle.RibbonRise + UiStyle.RoundButtonSize.Y / 2f) + new Vector2(2 * Margin);
            var fit = room.X > 0 && room.Y > 0 ? Math.Min(1f, Math.Min(room.X / needed.X, room.Y / needed.Y)) : 1f;
            LocalScale = new Vector2(fit);
        }
    }
}
