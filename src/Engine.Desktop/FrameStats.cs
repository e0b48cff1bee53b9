using System.Globalization;

namespace Skyfire.Engine.Desktop;

/// <summary>
/// Per-frame times and draw counts of a measured run, and their medians. A frame's time runs from the start of its
/// first update to the end of its present: engine updates, then drawing (commands submitted and the letterbox
/// pass), then the present, where a software GL does most of its rasterising.
/// </summary>
public sealed class FrameStats
{
    private readonly List<double> m_frameMs = new();
    private readonly List<double> m_updateMs = new();
    private readonly List<double> m_drawMs = new();
    private readonly List<long> m_drawCalls = new();
    private readonly List<int> m_batches = new();

    public int Count => m_frameMs.Count;

    public void Add(double frameMs, double updateMs, double drawMs, long drawCalls, int batches)
    {
        m_frameMs.Add(frameMs);
        m_updateMs.Add(updateMs);
        m_drawMs.Add(drawMs);
        m_drawCalls.Add(drawCalls);
        m_batches.Add(batches);
    }

    public double MedianFrameMs => Median(m_frameMs);

    public double MedianDrawCalls => Median(m_drawCalls.ConvertAll(static d => (double)d));

    public double MedianBatches => Median(m_batches.ConvertAll(static d => (double)d));

    /// <summary>The lines a measuring run prints; a run without a window has no drawing figures.</summary>
    public IEnumerable<string> Report(bool drawn = true)
    {
        var inv = CultureInfo.InvariantCulture;
        yield return string.Format(inv, "frame ms median: {0:0.00}", MedianFrameMs);
        yield return string.Format(inv, "frame ms p95: {0:0.00}", Percentile(m_frameMs, 0.95));
        yield return string.Format(inv, "frames measured: {0}", Count);
        if (!drawn) yield break;
        yield return string.Format(inv, "update ms median: {0:0.00}", Median(m_updateMs));
        yield return string.Format(inv, "draw ms median: {0:0.00}", Median(m_drawMs));
        yield return string.Format(inv, "draw calls per frame: {0:0}", MedianDrawCalls);
        yield return string.Format(inv, "sprite batches per frame: {0:0}", MedianBatches);
    }

    public static double Median(IReadOnlyList<double> values) => Percentile(values, 0.5);

    private static double Percentile(IReadOnlyList<double> values, double p)
    {
        if (values.Count == 0) return 0;
        var sorted = values.Order().ToArray();
        var rank = p * (sorted.Length - 1);
        var lo = (int)Math.Floor(rank);
        var hi = (int)Math.Ceiling(rank);
        return sorted[lo] + (sorted[hi] - sorted[lo]) * (rank - lo);
    }
}
