using Quillmoor.Engine;
using Quillmoor.Engine.UI;

namespace Core.Localization;

/// <summary>
/// Shows a picture drawn for the current language on an image (its parent, or else the first image below it):
/// "Sprites/" + file name + "_" + language, for example Sprites/banner_Russian.
/// </summary>
public class LocalizedImage : Node
{
    /// <summary>The folder localized pictures are looked up in.</summary>
    public const string SpritesFolder = "Sprites/";

    private readonly string _fileName;
    private Image? _image;

    public LocalizedImage(string fileName, string? name = null) : base(name) => _fileName = fileName ?? "";

    /// <summary>The picture's name without the language.</summary>
    public string FileName => _fileName;

    /// <summary>The image the picture goes to, found on first use.</summary>
    public Image? ImageElement => _image ??= Parent as Image ?? FindDescendant<Image>(includeInactive: true);

    /// <summary>The resource path of the picture for the current language.</summary>
    public string ResourcePath => SpritesFolder + _fileName + "_" + Localization.CurrentLanguage;

    protected override void OnStart()
    {
        if (ImageElement is { } image) image.Texture = Resources.LoadTexture(ResourcePath);
    }
}
