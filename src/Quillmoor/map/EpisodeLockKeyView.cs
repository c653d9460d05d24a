using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Engine.UI;

namespace Quillmoor;

/// <summary>One key slot on a locked episode's sign: the key shows fully once the player holds it, not at all before.</summary>
public sealed class EpisodeLockKeyView : Node
{
    /// <summary>The slot's size in canvas units.</summary>
    public const float SlotSize = 112f;

    private readonly EpisodeKey _key;
    private readonly Image _keyImage;
    private ProgressDataManager? _listening;

    /// <summary>Creates the slot of <paramref name="key"/>.</summary>
    public EpisodeLockKeyView(EpisodeKey key) : base(key?.Id)
    {
        ArgumentNullException.ThrowIfNull(key);
        _key = key;
        SizeDelta = new Vector2(SlotSize);
        var slot = AddChild(MapArt.Picture("Icons/KeySlot", "Slot"));
        slot.Stretch();
        _keyImage = AddChild(MapArt.Picture("Icons/Key", "Key"));
        _keyImage.Stretch(6, 6, 6, 6);
    }

    /// <summary>The key this slot shows.</summary>
    public EpisodeKey Key => _key;

    /// <summary>True while the key picture is shown (the player holds the key).</summary>
    public bool IsKeyShown => _keyImage.Color.A == 255;

    /// <summary>Shows the key opaque when held and fully transparent otherwise, keeping its colour.</summary>
    public void Refresh() => _keyImage.Color = _keyImage.Color with { A = Player.Progress.HasKey(_key.Id) ? (byte)255 : (byte)0 };

    /// <inheritdoc />
    protected override void OnCreated()
    {
        // Before the first frame is drawn, so a missing key never flashes up.
        Refresh();
        if (Player.Progress.HasKey(_key.Id)) return;
        _listening = Player.Progress;
        _listening.OnKeyAdded += HandleKeyAdded;
    }

    /// <inheritdoc />
    protected override void OnDestroyed() => StopListening();

    private void HandleKeyAdded(string keyId)
    {
        if (keyId != _key.Id) return;
        Refresh();
        StopListening();
        _keyImage.LocalScale = Vector2.One;
        _keyImage.PunchScale(new Vector2(0.35f), 0.5f, vibrato: 5);
    }

    private void StopListening()
    {
        if (_listening is null) return;
        _listening.OnKeyAdded -= HandleKeyAdded;
        _listening = null;
    }
}
