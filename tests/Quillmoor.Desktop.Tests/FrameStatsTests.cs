/*
 * Checks the frame-time figures and the memory line that FrameStats turns into text. With feeds
 * frame times in milliseconds to a fresh instance, and the tests compare the summary or a single
 * percentile. MemorySummary is static and reads the running process, so its test checks the shape
 * and plausible ranges instead of exact numbers.
 */
using Quillmoor.Desktop;

namespace Quillmoor.Desktop.Tests;

public class FrameStatsTests
{
    private static FrameStats With(params double[] milliseconds)
    {
        var stats = new FrameStats();
        foreach (var ms in milliseconds) stats.Add(TimeSpan.FromMilliseconds(ms));
        return stats;
    }

    [Fact]
    public void Summary_HasTheExactShape()
    {
        // 20 frames: median is the 10th smallest (3.2), p95 the 19th (7.9).
        var stats = With(1, 2, 2.5, 2.8, 3, 3, 3.1, 3.1, 3.15, 3.2, 3.3, 3.4, 4, 4.5, 5, 6, 7, 7.5, 7.9, 40);

        Assert.Equal("frame-time median 3.2 ms, p95 7.9 ms", stats.Summary());
    }

    [Theory]
    [InlineData(0.5, 5.0)]
    [InlineData(0.95, 10.0)]
    [InlineData(0.1, 1.0)]
    [InlineData(1.0, 10.0)]
    [InlineData(0.0, 1.0)]
    public void Percentile_IsNearestRank_WhateverTheOrder(double share, double expected)
    {
        var stats = With(7, 3, 10, 1, 5, 9, 2, 8, 4, 6);

        // The rank is the share times the count, rounded up: 0.95 of 10 frames is 9.5, so the 10th
        // smallest. A share of 0 would give rank 0 and is lifted to the first.
        Assert.Equal(expected, stats.Percentile(share), 6);
    }

    [Fact]
    public void NoFrames_GivesZeros()
    {
        Assert.Equal("frame-time median 0.0 ms, p95 0.0 ms", new FrameStats().Summary());
    }

    [Fact]
    public void MemorySummary_ReportsThisProcess()
    {
        var line = FrameStats.MemorySummary();

        var match = System.Text.RegularExpressions.Regex.Match(line, @"^resident memory (\d+) MB, peak (\d+) MB, managed heap (\d+) MB$");
        Assert.True(match.Success, line);
        Assert.InRange(int.Parse(match.Groups[1].Value), 1, 100_000);
        // Also catches the two figures being printed in the wrong order, which the pattern alone
        // would let through.
        Assert.True(int.Parse(match.Groups[2].Value) >= int.Parse(match.Groups[1].Value));
        // The managed heap lives inside the resident memory.
        Assert.InRange(int.Parse(match.Groups[3].Value), 0, int.Parse(match.Groups[2].Value));
    }
}
