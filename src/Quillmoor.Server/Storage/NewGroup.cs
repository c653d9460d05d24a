namespace Quillmoor.Server.Storage;

/// <summary>A group about to be created by its first owner, who becomes its first member.</summary>
/// <param name="Name">The name as shown, already checked.</param>
/// <param name="NameKey">The name as compared and searched.</param>
/// <param name="NameSuffixes">Every suffix of <paramref name="NameKey"/>, for search.</param>
internal sealed record NewGroup(
    string OwnerId, string Name, string NameKey, IReadOnlyList<string> NameSuffixes, string Description, int Capacity, DateTimeOffset CreatedAt);
