namespace Quillmoor.Engine.UI;

/// <summary>A picture a label can show inside its text with a sprite tag, by position in the list or by name.</summary>
/// <param name="Name">The name <c>&lt;sprite name="..."&gt;</c> finds it by.</param>
/// <param name="Texture">The sprite sheet (or single picture).</param>
/// <param name="Source">The sprite's part of the texture in texture pixels; the whole texture when empty.</param>
public sealed record InlineSprite(string Name, Texture Texture, Rect Source = default)
{
    /// <summary>The part of the texture drawn.</summary>
    public Rect Region => Source.IsEmpty ? new Rect(0, 0, Texture.Width, Texture.Height) : Source;
}
