namespace Quillmoor.ArtGen;

/// <summary>What one generation run made and how long it took.</summary>
public sealed record GenerationReport(int SpriteCount, int IdentityCount, TimeSpan Elapsed);
