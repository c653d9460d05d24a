namespace Quillmoor.Server.Storage;

/// <summary>A pair as the difficulty list shows it.</summary>
internal sealed class ImagePairListing
{
    public int Id { get; set; }
    public string Slug { get; set; } = "";

    /// <summary>Who made the pair (JSON), or null for pairs without one.</summary>
    public string? Author { get; set; }
}
