namespace Quillmoor.Server.Storage;

/// <summary>An accounts row as both databases return it.</summary>
internal sealed class AccountRow
{
    public string Id { get; set; } = "";
    public string AuthService { get; set; } = "";
    public string? ExternalUserId { get; set; }
    public string? FirstName { get; set; }
    public string? LastName { get; set; }
    public long CreatedAt { get; set; }
    public long? GroupId { get; set; }
    public long? OwnGroupId { get; set; }

    public Account ToAccount() =>
        new(Id, AuthService, ExternalUserId, FirstName, LastName, DateTimeOffset.FromUnixTimeMilliseconds(CreatedAt), GroupId,
            OwnGroupId?.ToString(System.Globalization.CultureInfo.InvariantCulture));
}
