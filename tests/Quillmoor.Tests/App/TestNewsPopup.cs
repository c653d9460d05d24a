using Quillmoor.Engine;

namespace Quillmoor.Tests.App;

/// <summary>A start popup shown at every session start.</summary>
public sealed class TestNewsPopup() : Node(nameof(TestNewsPopup)), IStartPopup
{
    public bool CanBeShown => true;

    public bool OnceInADayOnly => false;
}
