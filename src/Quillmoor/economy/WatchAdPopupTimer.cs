using Quillmoor.Engine;

namespace Quillmoor;

/// <summary>Starts the watch-ad offer's clock with the scene, and counts the play time its pacing reads.</summary>
public sealed class WatchAdPopupTimer : Node
{
    private float _unsaved;

    public WatchAdPopupTimer() : base(nameof(WatchAdPopupTimer))
    {
    }

    /// <inheritdoc />
    protected override void OnStart() => WatchAdPopup.Init();

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        // Added a second at a time: the preference store need not change every frame.
        _unsaved += Time.UnscaledDeltaTime;
        if (_unsaved < 1f) return;
        AdOfferPacing.AddPlayTime(_unsaved);
        _unsaved = 0f;
    }
}
