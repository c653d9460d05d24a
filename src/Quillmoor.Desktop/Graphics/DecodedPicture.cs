namespace Quillmoor.Desktop;

/// <summary>Decoded picture pixels: RGBA8, rows top to bottom.</summary>
public sealed record DecodedPicture(byte[] Rgba, int Width, int Height);
