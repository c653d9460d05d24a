using Quillmoor.Engine;

namespace Quillmoor.Tests.App;

/// <summary>A sign-in offer the test completes by hand, as a player choosing to play as a guest.</summary>
public sealed class FakeSignInPanel() : Node("SignInPanel"), ISignInPanel
{
    public event Action OnProcessCompleted = delegate { };

    public void PlayAsGuest() => OnProcessCompleted();
}
