namespace Quillmoor;

/// <summary>A popup offered when a session starts.</summary>
public interface IStartPopup
{
    /// <summary>The popup may be shown now.</summary>
    bool CanBeShown { get; }

    /// <summary>The popup is shown at most once in 24 hours.</summary>
    bool OnceInADayOnly { get; }
}
