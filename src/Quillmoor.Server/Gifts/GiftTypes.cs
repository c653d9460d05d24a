namespace Quillmoor.Server.Gifts;

/// <summary>The gift types the game knows.</summary>
internal static class GiftTypes
{
    /// <summary>A weekly tournament prize.</summary>
    public const string Tournament = "Tournament";

    /// <summary>The reward for a friend who accepted an invitation.</summary>
    public const string Invite = "Invite";
}
