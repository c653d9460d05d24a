/*
 * Finds how many distinct changes a mask holds. Count grows the mask with Dilate so that nearby
 * pixels join, then flood-fills each grown region and keeps those with enough originally changed
 * pixels. Masks are row by row, with pixel (x, y) at y * width + x, and must hold width * height
 * entries.
 */
namespace Quillmoor.PairGen.Verification;

/// <summary>Counts separate changes: the change mask is grown by a few pixels and split into 8-connected regions.</summary>
internal static class ChangeRegions
{
    /// <summary>Regions holding at least <paramref name="speck"/> changed pixels; smaller ones are noise below notice.</summary>
    public static int Count(bool[] mask, int width, int height, int radius, int speck)
    {
        // Growth sets the merge distance. With radius 3, a pixel at x = 10 covers 7 to 13 and one
        // at 17 covers 14 to 20, so they touch and count as one; at 18 they stay apart.
        var grown = Dilate(mask, width, height, radius);
        var seen = new bool[mask.Length];
        var stack = new Stack<int>();
        var regions = 0;
        for (var start = 0; start < mask.Length; start++)
        {
            if (!grown[start] || seen[start])
            {
                continue;
            }

            var changed = 0;
            // Marking a pixel when it is pushed, not when popped, means it enters the stack only
            // once.
            seen[start] = true;
            stack.Push(start);
            while (stack.Count > 0)
            {
                var i = stack.Pop();
                // Tests the original mask, so pixels added by growth never help a region reach the
                // speck limit.
                if (mask[i]) changed++;
                var x = i % width;
                var y = i / width;
                for (var dy = -1; dy <= 1; dy++)
                {
                    var ny = y + dy;
                    if (ny < 0 || ny >= height) continue;
                    for (var dx = -1; dx <= 1; dx++)
                    {
                        var nx = x + dx;
                        // Without this test, a step past the row's end would land on the
                        // neighbouring row.
                        if (nx < 0 || nx >= width) continue;
                        var n = ny * width + nx;
                        if (grown[n] && !seen[n])
                        {
                            seen[n] = true;
                            stack.Push(n);
                        }
                    }
                }
            }

            if (changed >= speck)
            {
                regions++;
            }
        }

        return regions;
    }

    /// <summary>Square dilation, done as a row pass and a column pass of running counts.</summary>
    public static bool[] Dilate(bool[] mask, int width, int height, int radius)
    {
        var rows = new bool[mask.Length];
        for (var y = 0; y < height; y++)
        {
            var row = y * width;
            var count = 0;
            // The count covers x - radius to x + radius. Starting at -radius loads it before the
            // first write at x = 0. With radius 1 and only pixel 2 set, it is positive for x = 1
            // to 3 and drops to zero at 4.
            for (var x = -radius; x < width; x++)
            {
                var enter = x + radius;
                if (enter < width && mask[row + enter]) count++;
                var leave = x - radius - 1;
                if (leave >= 0 && mask[row + leave]) count--;
                if (x >= 0) rows[row + x] = count > 0;
            }
        }

        var result = new bool[mask.Length];
        for (var x = 0; x < width; x++)
        {
            var count = 0;
            // Sliding the same window down the row results turns each horizontal run into a
            // square, at a cost that does not grow with the radius.
            for (var y = -radius; y < height; y++)
            {
                var enter = y + radius;
                if (enter < height && rows[enter * width + x]) count++;
                var leave = y - radius - 1;
                if (leave >= 0 && rows[leave * width + x]) count--;
                if (y >= 0) result[y * width + x] = count > 0;
            }
        }

        return result;
    }
}
