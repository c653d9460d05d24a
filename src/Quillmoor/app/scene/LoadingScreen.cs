using System.Numerics;
using Quillmoor.Engine;

namespace Quillmoor;

/// <summary>The overlay that covers a scene reload: the backdrop and the loading indicator.</summary>
public class LoadingScreen : Node
{
    /// <summary>The template the scene controller builds the overlay from.</summary>
    public const string TemplateName = nameof(LoadingScreen);

    // Over the initialization screen, which may be rebuilt behind it while the scene reloads.
    private const int OverlayOrder = 950;

    public LoadingScreen() : base(TemplateName)
    {
        Stretch();
        SortOrder = OverlayOrder;
        RaycastTarget = true;
        AddChild(new DrawnNode("LoadingIndicator", InitializationScreen.DrawSpinner))
            .Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(140, 140));
    }

    protected override void OnDraw(DrawList drawList) =>
        drawList.FillRect(ScreenRect, InitializationScreen.Backdrop.Fade(DrawAlpha));
}
