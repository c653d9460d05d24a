namespace Quillmoor.ArtGen;

/// <summary>
/// A name for the users table and what its portrait should plausibly look like.
/// A hair style may be fixed where a particular look is wanted in the set.
/// </summary>
internal sealed record IdentitySeed(string Name, Gender Gender, Origin Origin, HairStyle? Hair = null);
