namespace Quillmoor.Engine.UI;

/// <summary>The direction a filled image grows in as its fill amount rises.</summary>
public enum FillMethod
{
    /// <summary>From the left edge to the right.</summary>
    LeftToRight,

    /// <summary>From the right edge to the left.</summary>
    RightToLeft,

    /// <summary>From the top edge down.</summary>
    TopToBottom,

    /// <summary>From the bottom edge up.</summary>
    BottomToTop,
}
