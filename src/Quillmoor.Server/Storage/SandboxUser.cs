namespace Quillmoor.Server.Storage;

/// <summary>An identity of the social sandbox: its user id, the handle the player chose and the name shown to others.</summary>
internal sealed record SandboxUser(string UserId, string Handle, string FirstName, string LastName, DateTimeOffset CreatedAt)
{
    /// <summary>The name as the player typed it.</summary>
    public string DisplayName => (FirstName + " " + LastName).Trim();
}
