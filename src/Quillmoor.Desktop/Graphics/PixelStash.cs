using System.IO.Compression;

namespace Quillmoor.Desktop;

/// <summary>
/// Pixels kept compressed while their texture is off the GPU: painted art squeezes to a tenth or less, losslessly,
/// at a speed a worker thread does a big picture in a few tens of milliseconds.
/// </summary>
public static class PixelStash
{
    /// <summary>Compresses <paramref name="rgba"/>.</summary>
    public static byte[] Pack(ReadOnlySpan<byte> rgba)
    {
        using var packed = new MemoryStream(rgba.Length / 8);
        using (var deflate = new DeflateStream(packed, CompressionLevel.Fastest, leaveOpen: true))
            deflate.Write(rgba);
        return packed.ToArray();
    }

    /// <summary>The <paramref name="length"/> bytes packed by <see cref="Pack"/>; null when the packed bytes are not whole.</summary>
    public static byte[]? Unpack(byte[] packed, int length)
    {
        var rgba = GC.AllocateUninitializedArray<byte>(length);
        using var deflate = new DeflateStream(new MemoryStream(packed, writable: false), CompressionMode.Decompress);
        var read = 0;
        while (read < length)
        {
            var n = deflate.Read(rgba, read, length - read);
            if (n == 0) return null;
            read += n;
        }
        return rgba;
    }
}
