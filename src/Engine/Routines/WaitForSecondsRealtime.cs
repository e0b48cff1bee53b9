namespace Skyfire.Engine.Routines;

/// <summary>Waits in real time, whatever the time scale. A wait of 0 or less ends at the next frame.</summary>
public sealed class WaitForSecondsRealtime : YieldInstruction
{
    public WaitForSecondsRealtime(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}
