namespace Quillmoor.Server.Storage;

/// <summary>An image_pairs row as both databases return it.</summary>
internal sealed class ImagePairRow
{
    public int Id { get; set; }

    /// <summary>Name of the pair's picture folder; the server makes it, never a client.</summary>
    public string Slug { get; set; } = "";

    /// <summary>SHA-256 (hex) of picture 1's bytes followed by picture 2's.</summary>
    public string Sha256 { get; set; } = "";

    public int Difficulty { get; set; }
    public int SplitType { get; set; }
    public int Width { get; set; }
    public int Height { get; set; }

    /// <summary>"png" or "jpeg": the encoding of both pictures.</summary>
    public string Format { get; set; } = "";

    /// <summary>The zones as a JSON array of {x, y, width, height} fractions.</summary>
    public string Zones { get; set; } = "[]";

    /// <summary>1 when the pair passed verification (or a moderator confirmed it), else 0.</summary>
    public int Confirmed { get; set; }

    /// <summary>"generated" or "imported".</summary>
    public string Origin { get; set; } = "";

    /// <summary>Who made the pair, as a JSON value, or null.</summary>
    public string? Author { get; set; }

    public long CreatedAt { get; set; }
}
