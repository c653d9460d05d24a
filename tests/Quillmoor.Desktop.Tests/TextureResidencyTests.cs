/*
 * Checks when TextureResidency takes idle pictures off the GPU. Tracked fakes count their
 * evictions while RunFrames reports some of them as drawn and closes each frame with EndFrame.
 * Pictures idle for more than EvictAfterFrames leave at a sweep, which comes every
 * SweepEveryFrames, so the tests run both spans to be sure that a sweep has found them.
 */
using Quillmoor.Desktop;

namespace Quillmoor.Desktop.Tests;

public class TextureResidencyTests
{
    private sealed class Picture : IResidentPicture
    {
        public bool IsResident { get; set; } = true;
        public bool IsDisposed { get; set; }
        public bool EvictionReadsBack { get; set; }
        public long LastDrawnFrame { get; set; }
        public int Evictions { get; private set; }

        /// <summary>
        /// Clearing IsResident is what tells the residency that the picture has left; the counter
        /// exposes a second eviction, which the flag alone would hide.
        /// </summary>
        public void Evict()
        {
            IsResident = false;
            Evictions++;
        }
    }

    private static void RunFrames(TextureResidency residency, long frames, params Picture[] drawn)
    {
        for (var i = 0; i < frames; i++)
        {
            // Draws are reported before EndFrame so that they belong to the frame being closed.
            foreach (var picture in drawn) residency.Drawn(picture);
            residency.EndFrame();
        }
    }

    [Fact]
    public void A_picture_not_drawn_for_long_leaves_the_gpu_and_one_drawn_every_frame_stays()
    {
        var residency = new TextureResidency();
        var unseen = new Picture();
        var shown = new Picture();
        residency.Track(unseen);
        residency.Track(shown);

        RunFrames(residency, TextureResidency.EvictAfterFrames, shown);
        // Idle for exactly the limit is not yet too long.
        Assert.True(unseen.IsResident);

        RunFrames(residency, TextureResidency.SweepEveryFrames, shown);
        Assert.Equal(1, unseen.Evictions);
        Assert.True(shown.IsResident);

        // Back on the GPU after a draw, it is looked after again; evicted pictures are not evicted twice.
        RunFrames(residency, 3 * TextureResidency.EvictAfterFrames, shown);
        Assert.Equal(1, unseen.Evictions);
        // Plays the part of a reload to the GPU. The picture was not tracked again, so the second
        // eviction shows that it had stayed on the list.
        unseen.IsResident = true;
        RunFrames(residency, TextureResidency.EvictAfterFrames + TextureResidency.SweepEveryFrames, shown);
        Assert.Equal(2, unseen.Evictions);
        Assert.Equal(0, shown.Evictions);
    }

    [Fact]
    public void Pictures_that_must_be_read_back_leave_one_a_sweep_and_the_others_all_at_once()
    {
        var residency = new TextureResidency();
        var strips = Enumerable.Range(0, 3).Select(_ => new Picture { EvictionReadsBack = true }).ToArray();
        var backgrounds = Enumerable.Range(0, 2).Select(_ => new Picture()).ToArray();
        foreach (var picture in strips.Concat(backgrounds)) residency.Track(picture);

        RunFrames(residency, TextureResidency.EvictAfterFrames + TextureResidency.SweepEveryFrames);
        Assert.All(backgrounds, b => Assert.False(b.IsResident));
        // Reading back is rationed to one picture a sweep: the first sweep past the limit takes
        // one strip, and the two sweeps below take the other two.
        Assert.Equal(1, strips.Count(s => !s.IsResident));

        RunFrames(residency, 2 * TextureResidency.SweepEveryFrames);
        Assert.All(strips, s => Assert.False(s.IsResident));
    }

    [Fact]
    public void Disposed_pictures_are_forgotten_and_the_sweep_tells_how_many_left()
    {
        var residency = new TextureResidency();
        var gone = new Picture { IsDisposed = true };
        var idle = new Picture();
        residency.Track(gone);
        residency.Track(idle);

        var evicted = 0;
        // EndFrame returns how many pictures it evicted, so the sum over the whole run must be 1,
        // for the idle picture.
        for (var i = 0; i <= TextureResidency.EvictAfterFrames + TextureResidency.SweepEveryFrames; i++) evicted += residency.EndFrame();

        Assert.Equal(1, evicted);
        // The evicted picture still counts as tracked; the disposed one has been dropped without
        // an eviction.
        Assert.Equal(1, residency.Count);
        Assert.Equal(0, gone.Evictions);
    }
}
