using System.Globalization;

namespace Skyfire.Engine.Desktop;

/// <summary>
/// Per-frame times and draw counts of a measured run, and their medians. A frame's time runs from the start of its
/// first update to the end of its present: engine updates, then drawing (commands submitted and the letterbox
/// pass), then the present, where a software GL does most of its rasterising. The present is what the frame took
/// beyond its updates and drawing.
/// </summary>
public sealed class FrameStats
{
    /// <summary>A frame longer than this misses a 60 Hz refresh: the picture stutters.</summary>
    public const double BudgetMs = 1000.0 / 60.0;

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
        yield return OverBudget();
        if (!drawn) yield break;
        var present = new List<double>(Count);
        for (var i = 0; i < Count; i++) present.Add(Math.Max(0, m_frameMs[i] - m_updateMs[i] - m_drawMs[i]));
        yield return string.Format(inv, "update ms median: {0:0.00}, p95: {1:0.00}", Median(m_updateMs), Percentile(m_updateMs, 0.95));
        yield return string.Format(inv, "draw ms median: {0:0.00}, p95: {1:0.00}", Median(m_drawMs), Percentile(m_drawMs, 0.95));
        yield return string.Format(inv, "present ms median: {0:0.00}, p95: {1:0.00}", Median(present), Percentile(present, 0.95));
        yield return string.Format(inv, "draw calls per frame: {0:0}", MedianDrawCalls);
        yield return string.Format(inv, "sprite batches per frame: {0:0}", MedianBatches);
    }

    /// <summary>
    /// How many frames missed the budget and where the misses lie: a tail made by the first seconds (code still
    /// being compiled, the field filling) reads differently from one spread over the run (a periodic spike).
    /// </summary>
    private string OverBudget()
    {
        int over = 0, first = 0, last = 0, inFirstTenth = 0;
        var tenth = Math.Max(1, Count / 10);
        for (var i = 0; i < Count; i++)
        {
            if (m_frameMs[i] <= BudgetMs) continue;
            over++;
            if (first == 0) first = i + 1;
            last = i + 1;
            if (i < tenth) inFirstTenth++;
        }
        return over == 0
            ? "frames over 16.7 ms: 0"
            : string.Format(CultureInfo.InvariantCulture, "frames over 16.7 ms: {0} (first {1}, last {2}; {3} in the first {4})", over, first, last, inFirstTenth, tenth);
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
