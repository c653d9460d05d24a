namespace Quillmoor.Desktop;

/// <summary>A picture that can leave the GPU while it is not drawn and come back from its encoded bytes.</summary>
public interface IResidentPicture
{
    /// <summary>True while the picture is on the GPU.</summary>
    bool IsResident { get; }

    /// <summary>True once the picture was let go for good.</summary>
    bool IsDisposed { get; }

    /// <summary>The frame the picture was last drawn in.</summary>
    long LastDrawnFrame { get; set; }

    /// <summary>Takes the picture off the GPU; the next draw brings it back.</summary>
    void Evict();
}
