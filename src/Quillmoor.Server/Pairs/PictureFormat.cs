namespace Quillmoor.Server.Pairs;

/// <summary>The encodings a pair's pictures may have, with their file names and media types.</summary>
internal static class PictureFormat
{
    public const string Png = "png";
    public const string Jpeg = "jpeg";

    /// <summary>The file name of picture 1 or 2 in a pair's folder.</summary>
    public static string FileName(string format, int picture) => format switch
    {
        Png => $"img{picture}.png",
        Jpeg => $"img{picture}.jpg",
        _ => throw new InvalidOperationException($"Unknown picture format \"{format}\"."),
    };

    public static string ContentType(string format) => format switch
    {
        Png => "image/png",
        Jpeg => "image/jpeg",
        _ => throw new InvalidOperationException($"Unknown picture format \"{format}\"."),
    };
}
