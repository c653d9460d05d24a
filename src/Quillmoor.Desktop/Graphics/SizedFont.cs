using Raylib_cs;

namespace Quillmoor.Desktop;

/// <summary>A font rasterised at one pixel size, with the letter spacing it is drawn and measured with.</summary>
public readonly record struct SizedFont(Font Font, int Size, float Spacing);
