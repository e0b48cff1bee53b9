namespace Skyfire.Engine.Routines;

/// <summary>Waits in game time: frozen while the time scale is 0. A wait of 0 or less ends at the next frame.</summary>
public sealed class WaitForSeconds : YieldInstruction
{
    public WaitForSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; private set; }

    /// <summary>
    /// Sets a new length and returns this wait. The length is read when a routine yields the wait, so a routine that
    /// waits again and again (an attack loop) keeps one wait instead of making one at every turn.
    /// </summary>
    public WaitForSeconds Again(float seconds)
    {
        Seconds = seconds;
        return this;
    }
}
