/*
 * Names the art of the match screen as constant path strings, so code such as GameplayScreen
 * passes a constant to the texture loader or a widget builder instead of repeating the path. The
 * compiler does not check that a path matches a resource, so renaming art means changing its
 * string here too.
 */
namespace Quillmoor;

/// <summary>Resource paths of the gameplay screen's art.</summary>
internal static class GameplaySprites
{
    public const string FoundMarker = "Sprites/Gameplay/FoundMarker";
    public const string WrongMarker = "Sprites/Gameplay/WrongMarker";
    public const string IndicatorEmpty = "Sprites/Gameplay/IndicatorEmpty";
    public const string IndicatorFound = "Sprites/Gameplay/IndicatorFound";
    public const string CurtainLeft = "Sprites/Gameplay/CurtainLeft";
    public const string CurtainRight = "Sprites/Gameplay/CurtainRight";
    public const string CurtainValance = "Sprites/Gameplay/CurtainValance";
    /// <summary>
    /// GameplayScreen slices this with a padding of 56, 40, 56, 40 and stretches it to 600 by 104,
    /// so art with different borders needs that padding changed as well.
    /// </summary>
    public const string Bar = "Sprites/Gameplay/Bar";
    public const string PointsPill = "Sprites/Gameplay/PointsPill";
    public const string Arrow = "Sprites/Icons/Arrow";
    public const string Hint = "Sprites/Icons/Hint";
    public const string Exit = "Sprites/Icons/Exit";
    public const string CoinSmall = "Sprites/Icons/CoinSmall";

    /// <summary>The points icon of the result texts (<c>&lt;sprite=0&gt;</c>), a gem: points are not coins.</summary>
    public const string PointsSmall = "Sprites/Icons/PointsSmall";
    public const string Warning = "Sprites/Icons/Warning";
    public const string Timer = "Sprites/Icons/Timer";
    public const string StarBigFilled = "Sprites/Icons/StarBigFilled";
    public const string StarBigEmpty = "Sprites/Icons/StarBigEmpty";
    public const string Background = "Sprites/Ui/MainBackground";
    /// <summary>
    /// Stretched over Background with its raycast target off, so it tints the backdrop without
    /// taking taps.
    /// </summary>
    public const string Vignette = "Sprites/Ui/Vignette";
    public const string Panel = "Sprites/Ui/Panel";
    public const string PanelInset = "Sprites/Ui/PanelInset";
    public const string RoundButtonOrange = "Sprites/Ui/RoundButtonOrangeNormal";
}
