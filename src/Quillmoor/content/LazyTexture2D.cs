using Quillmoor.Engine;

namespace Quillmoor;

/// <summary>
/// A downloaded picture kept as its encoded bytes; decoded into a texture the first time it is shown, so a
/// match can preload many pictures without holding them all decoded. Disposing it frees the decoded texture; the
/// bytes stay, so it can be decoded again.
/// </summary>
public sealed class LazyTexture2D : IDisposable
{
    private readonly ITextureFactory? _factory;
    private readonly string _name;
    private Texture? _texture;

    /// <summary>Keeps <paramref name="bytes"/> (PNG or JPEG); decodes with the running host's texture factory.</summary>
    public LazyTexture2D(byte[]? bytes, string name = "downloaded picture", ITextureFactory? factory = null)
    {
        Bytes = bytes;
        _name = name;
        _factory = factory;
    }

    /// <summary>The encoded picture as served.</summary>
    public byte[]? Bytes { get; }

    /// <summary>True when there are bytes to decode.</summary>
    public bool HasBytes => Bytes is { Length: > 0 };

    /// <summary>True once <see cref="Texture"/> has been decoded.</summary>
    public bool IsDecoded => _texture is { IsDisposed: false };

    /// <summary>The decoded picture; decoded on first access. Bytes that are not a picture give the host's placeholder.</summary>
    public Texture Texture
    {
        get
        {
            if (_texture is { IsDisposed: false }) return _texture;
            if (Bytes is null) throw new InvalidOperationException("No data provided");
            var factory = _factory ?? GameHost.Current?.Services.Textures ?? Resources.Store.TextureFactory
                ?? throw new InvalidOperationException("No texture factory installed.");
            _texture = factory.FromEncoded(Bytes, _name);
            return _texture;
        }
    }

    /// <summary>Frees the decoded texture (never the host's shared placeholder).</summary>
    public void Dispose()
    {
        if (_texture is { IsPlaceholder: false } texture) texture.Dispose();
        _texture = null;
    }
}
