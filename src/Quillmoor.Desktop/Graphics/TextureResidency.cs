namespace Quillmoor.Desktop;

/// <summary>
/// Keeps big pictures on the GPU only while they are drawn: one not drawn for <see cref="EvictAfterFrames"/>
/// frames is taken off and decoded again when it is next drawn. The map's episode strips and the full-window
/// backgrounds are most of the game's picture memory, and a match shows none of the map's: they go a few seconds
/// into it.
/// </summary>
public sealed class TextureResidency
{
    /// <summary>Frames without a draw before a picture leaves the GPU: ten seconds at the target rate.</summary>
    public const long EvictAfterFrames = 10 * DesktopWindow.TargetFps;

    /// <summary>How often, in frames, the pictures are looked over.</summary>
    public const long SweepEveryFrames = DesktopWindow.TargetFps;

    private readonly List<IResidentPicture> _pictures = [];

    /// <summary>The frame being drawn.</summary>
    public long Frame { get; private set; }

    /// <summary>Pictures looked after now.</summary>
    public int Count => _pictures.Count;

    /// <summary>Looks after <paramref name="picture"/> from now on, as if drawn this frame.</summary>
    public void Track(IResidentPicture picture)
    {
        picture.LastDrawnFrame = Frame;
        _pictures.Add(picture);
    }

    /// <summary>Notes that <paramref name="picture"/> is drawn this frame.</summary>
    public void Drawn(IResidentPicture picture) => picture.LastDrawnFrame = Frame;

    /// <summary>
    /// Ends the frame; now and then evicts the pictures not drawn for long and forgets disposed ones. Returns how
    /// many pictures left the GPU.
    /// </summary>
    public int EndFrame()
    {
        Frame++;
        if (Frame % SweepEveryFrames != 0) return 0;
        _pictures.RemoveAll(p => p.IsDisposed);
        var evicted = 0;
        foreach (var picture in _pictures)
        {
            if (!picture.IsResident || Frame - picture.LastDrawnFrame <= EvictAfterFrames) continue;
            picture.Evict();
            evicted++;
        }
        return evicted;
    }
}
