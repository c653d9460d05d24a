using Quillmoor.Engine;

namespace Quillmoor;

/// <summary>One game's popups: the visible one, those it covers, the waiting ones and the history.</summary>
public sealed class PopupStack
{
    /// <summary>First the current popup, then the popups it covers (most recent first), then the waiting ones in request order.</summary>
    public List<Popup> Popups { get; } = [];

    /// <summary>Every popup that was made visible when shown, most recent first.</summary>
    public List<Popup> History { get; } = [];

    /// <summary>The visible popup.</summary>
    public Popup? Current { get; set; }

    /// <summary>The node popups are created in.</summary>
    public Node? Container { get; set; }

    internal Action<Popup>? OnPopupChanged { get; set; }
}
