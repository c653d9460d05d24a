namespace Quillmoor;

/// <summary>The sign-in offer shown on the initialization screen once per run.</summary>
public interface ISignInPanel
{
    /// <summary>Raised when the player signed in or chose to play as a guest.</summary>
    event Action OnProcessCompleted;
}
