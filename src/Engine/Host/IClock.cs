namespace Skyfire.Engine.Host;

/// <summary>The source of real time. The host asks it once a frame; tests step it by hand.</summary>
public interface IClock
{
    /// <summary>Seconds since some fixed start, monotonic.</summary>
    double Now { get; }
}
