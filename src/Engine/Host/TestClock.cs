namespace Skyfire.Engine.Host;

/// <summary>A clock that moves only when told to, so a test steps frames with exact deltas.</summary>
public sealed class TestClock : IClock
{
    public double Now { get; private set; }

    public void Advance(double seconds)
    {
        if (seconds < 0) throw new ArgumentOutOfRangeException(nameof(seconds), "time only moves forward");
        Now += seconds;
    }
}
