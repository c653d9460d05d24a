namespace Quillmoor.Server.Pairs;

/// <summary>One servable picture: its bytes (when cached) or its file, its media type and validator.</summary>
internal sealed record PictureFile(string Path, string ContentType, string ETag, long Length, byte[]? Bytes);
