namespace Quillmoor.Engine;

/// <summary>Turns encoded picture bytes into textures; implemented by each host.</summary>
public interface ITextureFactory
{
    /// <summary>
    /// Decodes PNG or JPEG bytes. Bytes that are not a picture give a placeholder texture
    /// (<see cref="Texture.IsPlaceholder"/>) and an error line in the log, never an exception.
    /// </summary>
    Texture FromEncoded(ReadOnlySpan<byte> data, string name);

    /// <summary>Creates a texture from raw RGBA8 pixels, rows top to bottom.</summary>
    Texture FromPixels(ReadOnlySpan<byte> rgba, int width, int height, string name);

    /// <summary>The checkerboard stand-in drawn where a picture is missing.</summary>
    Texture Placeholder { get; }
}
