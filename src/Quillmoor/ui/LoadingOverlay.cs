using System.Numerics;
using Core.Localization;
using Quillmoor.Engine;
using Quillmoor.Engine.UI;

namespace Quillmoor;

/// <summary>
/// A veil with a turning spinner that covers a view while something it waits for is under way. Holder-counted:
/// it shows while at least one holder has asked for it. Also the look of the application-wide overlay.
/// </summary>
public class LoadingOverlay : Node
{
    /// <summary>How many entries the diagnostic holder log keeps.</summary>
    public const int HolderLogLength = 64;

    private readonly List<object> _loadingOverlayHolders = [];
    private readonly List<string> _holders = [];

    /// <summary>Creates a hidden overlay stretched over its parent.</summary>
    public LoadingOverlay(string? name = null) : base(name ?? nameof(LoadingOverlay))
    {
        Stretch();
        Veil = AddChild(Widgets.Veil(UiStyle.LoadingBackdrop, "Veil"));
        Spinner = AddChild(Widgets.Spinner());
        SetActive(false);
    }

    /// <summary>The veil that dims and blocks the covered view.</summary>
    public Image Veil { get; }

    /// <summary>The turning indicator.</summary>
    public Spinner Spinner { get; }

    /// <summary>The registered holders, in the order they asked.</summary>
    public IReadOnlyList<object> Holders => _loadingOverlayHolders;

    /// <summary>The names of the holders that asked and released, most recent last (a diagnostic log).</summary>
    public IReadOnlyList<string> HolderLog => _holders;

    /// <summary>Registers the holder (once) and shows the overlay.</summary>
    public void Show(object holder)
    {
        ArgumentNullException.ThrowIfNull(holder);
        if (_loadingOverlayHolders.Contains(holder)) return;
        _loadingOverlayHolders.Add(holder);
        Note(holder);
        SetActive(true);
    }

    /// <summary>Releases the holder; the overlay hides when no holder is left.</summary>
    public void Hide(object holder)
    {
        ArgumentNullException.ThrowIfNull(holder);
        if (!_loadingOverlayHolders.Remove(holder)) return;
        Note(holder);
        if (_loadingOverlayHolders.Count == 0) SetActive(false);
    }

    /// <summary>The overlay the whole game shows over everything, with the loading text under the spinner.</summary>
    public static LoadingOverlay CreateApplicationWide()
    {
        var overlay = new LoadingOverlay(nameof(LoadingOverlay));
        var plate = overlay.AddChild(new Image(null, "Plate") { Color = UiStyle.LoadingPlate, CornerRadius = UiStyle.PlateCornerRadius, RaycastTarget = false }, 1);
        plate.Place(new Vector2(0.5f), new Vector2(0f, 24f), new Vector2(340f, 300f));
        overlay.Spinner.AnchoredPosition = new Vector2(0f, -10f);
        var text = overlay.AddChild(Widgets.Label("loading".Localize(), UiStyle.CaptionFontSize, UiStyle.TitleFace, UiStyle.OverlayText, Alignment.Center, "Text"));
        text.Place(new Vector2(0.5f), new Vector2(0f, UiStyle.SpinnerSize * 0.5f + 44f), new Vector2(300f, 60f));
        text.Overflow = LabelOverflow.Shrink;
        return overlay;
    }

    private void Note(object holder)
    {
        _holders.Add(holder is Node node ? node.Name : holder.ToString() ?? holder.GetType().Name);
        if (_holders.Count > HolderLogLength) _holders.RemoveAt(0);
    }
}
