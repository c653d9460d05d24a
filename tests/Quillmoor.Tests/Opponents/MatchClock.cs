using Quillmoor.Engine;

namespace Quillmoor.Tests.Opponents;

/// <summary>Advances a match each frame by the host's game time and tells it of focus changes, as the gameplay screen does.</summary>
internal sealed class MatchClock(Match match) : Node(nameof(MatchClock))
{
    protected override void OnUpdate() => match.Tick(Time.DeltaTime);

    protected override void OnApplicationFocus(bool hasFocus) => match.FocusChanged(hasFocus);
}
