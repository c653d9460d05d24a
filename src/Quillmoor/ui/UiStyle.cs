using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Engine.UI;

namespace Quillmoor;

/// <summary>
/// The game's look in one place: colours, type sizes, spacing, timings and the sprites the shared pieces are
/// drawn with. Every popup, overlay and button reads its values from here.
/// </summary>
public static class UiStyle
{
    // Colours. The panel art is cream inside an orange frame, so body text is a warm dark brown.

    /// <summary>The dimmed veil behind a popup.</summary>
    public static readonly Color Backdrop = new(18, 22, 40, 170);

    /// <summary>The veil behind the application-wide loading overlay.</summary>
    public static readonly Color LoadingBackdrop = new(18, 22, 40, 130);

    /// <summary>The panel's inner fill; anything drawn to blend into the panel uses it.</summary>
    public static readonly Color PanelFill = new(253, 243, 224);

    /// <summary>Body text on a panel.</summary>
    public static readonly Color BodyText = new(92, 58, 34);

    /// <summary>Softer text on a panel (hints, captions).</summary>
    public static readonly Color MutedText = new(150, 112, 80);

    /// <summary>Title text on the ribbon and captions on buttons.</summary>
    public static readonly Color LightText = Color.White;

    /// <summary>The shadow under a ribbon title.</summary>
    public static readonly Color TitleShadow = new(122, 30, 26, 200);

    /// <summary>The shadow under a button caption.</summary>
    public static readonly Color CaptionShadow = new(0, 0, 0, 70);

    /// <summary>The rounded plate the loading spinner sits on, so it reads over anything.</summary>
    public static readonly Color LoadingPlate = new(30, 34, 58, 225);

    /// <summary>Corner radius of plates and other drawn rounded shapes.</summary>
    public const float PlateCornerRadius = 32f;

    /// <summary>Text on the dark overlays (loading, coming soon).</summary>
    public static readonly Color OverlayText = new(255, 248, 235);

    // Type.

    /// <summary>Popup titles.</summary>
    public const float TitleFontSize = 54f;

    /// <summary>Body text of popups.</summary>
    public const float BodyFontSize = 40f;

    /// <summary>Captions and names under icons.</summary>
    public const float CaptionFontSize = 32f;

    /// <summary>Button captions.</summary>
    public const float ButtonFontSize = 42f;

    /// <summary>The smallest size a shrinking label goes down to.</summary>
    public const float MinFontSize = 20f;

    /// <summary>Face of titles and button captions.</summary>
    public const FontFace TitleFace = FontFace.RoundedBold;

    /// <summary>Face of button captions.</summary>
    public const FontFace ButtonFace = FontFace.RoundedBold;

    /// <summary>Face of body text.</summary>
    public const FontFace BodyFace = FontFace.Rounded;

    // Spacing, in canvas units of the 1920x1080 reference.

    /// <summary>Size of a message popup's panel.</summary>
    public static readonly Vector2 MessagePanelSize = new(880, 560);

    /// <summary>Space between the panel's frame and its content (left, top, right, bottom); the top clears the ribbon.</summary>
    public static readonly Padding PanelPadding = new(70, 110, 70, 60);

    /// <summary>Height of the ribbon carrying a popup's title.</summary>
    public const float RibbonHeight = 140f;

    /// <summary>How far the ribbon reaches beyond the panel on each side.</summary>
    public const float RibbonOverhang = 60f;

    /// <summary>How far the ribbon rises above the panel's top edge.</summary>
    public const float RibbonRise = 56f;

    /// <summary>Size of a regular button.</summary>
    public static readonly Vector2 ButtonSize = new(300, 116);

    /// <summary>Size of a round icon button (close).</summary>
    public static readonly Vector2 RoundButtonSize = new(100, 100);

    /// <summary>Height of the row of buttons at a popup's bottom.</summary>
    public const float ButtonRowHeight = 130f;

    /// <summary>Space between buttons in a row.</summary>
    public const float ButtonSpacing = 44f;

    /// <summary>Size of the spinner on loading overlays.</summary>
    public const float SpinnerSize = 128f;

    // Timings, in real seconds: popups animate while game time is paused.

    /// <summary>How long a popup grows in.</summary>
    public const float PopupShowDuration = 0.35f;

    /// <summary>How long the backdrop takes to dim in or out.</summary>
    public const float BackdropFadeDuration = 0.2f;

    /// <summary>How long a closing popup takes to shrink and fade away.</summary>
    public const float PopupCloseDuration = 0.16f;

    /// <summary>The scale a popup grows from.</summary>
    public const float PopupStartScale = 0.6f;

    /// <summary>The scale a closing popup shrinks to.</summary>
    public const float PopupEndScale = 0.85f;

    /// <summary>Spinner turns per second.</summary>
    public const float SpinnerTurnsPerSecond = 1.1f;

    // Sprites.

    /// <summary>Nine-slice panel of popups.</summary>
    public const string PanelSprite = "Sprites/Ui/Panel";

    /// <summary>Nine-slice ribbon behind popup titles.</summary>
    public const string RibbonSprite = "Sprites/Ui/TitleRibbon";

    /// <summary>The loading spinner.</summary>
    public const string SpinnerSprite = "Sprites/Icons/Spinner";

    /// <summary>The cross on close buttons.</summary>
    public const string CloseIconSprite = "Sprites/Icons/Cross";

    /// <summary>The ring around avatars.</summary>
    public const string AvatarRingSprite = "Sprites/Gameplay/AvatarRing";

    /// <summary>The sign on the coming-soon overlay.</summary>
    public const string ComingSoonSprite = "Sprites/Map/ComingSoonSign";

    /// <summary>Nine-slice borders of the panel sprite, in its pixels.</summary>
    public static readonly Padding PanelBorder = Padding.All(72);

    /// <summary>Nine-slice borders of the ribbon sprite, in its pixels.</summary>
    public static readonly Padding RibbonBorder = new(124, 48, 124, 48);

    /// <summary>Nine-slice borders of the regular button sprites, in their pixels.</summary>
    public static readonly Padding ButtonBorder = new(56, 44, 56, 60);

    /// <summary>The sprite of a regular button of a colour in a state ("Normal", "Hover", "Pressed").</summary>
    public static string ButtonSprite(ButtonColor color, string state) => $"Sprites/Ui/Button{color}{state}";

    /// <summary>The sprite of a round button of a colour in a state.</summary>
    public static string RoundButtonSprite(ButtonColor color, string state) => $"Sprites/Ui/RoundButton{color}{state}";
}
