using Quillmoor.Engine;

namespace Quillmoor;

/// <summary>The overlay that covers a scene reload.</summary>
public class LoadingScreen : Node
{
    /// <summary>The template the scene controller builds the overlay from.</summary>
    public const string TemplateName = nameof(LoadingScreen);

    public LoadingScreen() : base(TemplateName)
    {
    }
}
