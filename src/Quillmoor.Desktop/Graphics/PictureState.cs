namespace Quillmoor.Desktop;

/// <summary>Whether a picture can be drawn this frame.</summary>
public enum PictureState
{
    /// <summary>On the GPU: draw it.</summary>
    Ready,

    /// <summary>Still being decoded: draw nothing for now.</summary>
    Pending,

    /// <summary>Its bytes are not a picture: draw the placeholder.</summary>
    Failed,
}
