using System.Diagnostics;

namespace Skyfire.Engine.Host;

/// <summary>Wall-clock time from the high-resolution timer.</summary>
public sealed class SystemClock : IClock
{
    private readonly long m_start = Stopwatch.GetTimestamp();

    public double Now => (Stopwatch.GetTimestamp() - m_start) / (double)Stopwatch.Frequency;
}
