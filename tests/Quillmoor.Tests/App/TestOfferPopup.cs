using Quillmoor.Engine;

namespace Quillmoor.Tests.App;

/// <summary>A start popup whose rules the test sets.</summary>
public sealed class TestOfferPopup(bool canBeShown, bool onceInADayOnly) : Node(nameof(TestOfferPopup)), IStartPopup
{
    public bool CanBeShown { get; } = canBeShown;

    public bool OnceInADayOnly { get; } = onceInADayOnly;
}
