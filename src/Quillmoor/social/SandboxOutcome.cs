namespace Quillmoor;

/// <summary>How a request to the game's sign-in service ended.</summary>
public enum SandboxOutcome
{
    Success,
    BadName,
    BadHandle,
    HandleTaken,
    Refused,
    Unreachable,
}
