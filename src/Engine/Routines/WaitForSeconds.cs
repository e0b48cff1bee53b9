namespace Skyfire.Engine.Routines;

/// <summary>Waits in game time: frozen while the time scale is 0. A wait of 0 or less ends at the next frame.</summary>
public sealed class WaitForSeconds : YieldInstruction
{
    public WaitForSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}
