using Skyfire.Engine.Desktop;

namespace Skyfire.Window.Tests;

public sealed class FrameStatsTests
{
    /// <summary>Frame times of twenty frames, the slow ones at the given places (1-based).</summary>
    private static FrameStats Run(params int[] slow)
    {
        var stats = new FrameStats();
        for (var i = 1; i <= 20; i++) stats.Add(slow.Contains(i) ? 30 : 10, 2, 3, 1, 1);
        return stats;
    }

    [Theory]
    [InlineData(new int[0], "frames over 16.7 ms: 0")]
    [InlineData(new[] { 1, 2, 5 }, "frames over 16.7 ms: 3 (first 1, last 5; 2 in the first 2)")] // a start-up tail
    [InlineData(new[] { 4, 12, 20 }, "frames over 16.7 ms: 3 (first 4, last 20; 0 in the first 2)")] // spread: periodic
    public void SaysHowManyFramesMissedTheBudgetAndWhere(int[] slow, string line)
        => Assert.Contains(line, Run(slow).Report(drawn: false));

    [Fact]
    public void ThePresentIsWhatTheFrameTookBeyondItsUpdatesAndDrawing()
    {
        var report = Run(20).Report().ToList();
        // 19 frames of 10 - 2 - 3 = 5 ms and one of 30 - 5 = 25: the median is 5, the p95 a twentieth of the way to 25.
        Assert.Contains("present ms median: 5.00, p95: 6.00", report);
        Assert.Contains("update ms median: 2.00, p95: 2.00", report);
        Assert.DoesNotContain(Run(20).Report(drawn: false), l => l.StartsWith("present", StringComparison.Ordinal));
    }
}
