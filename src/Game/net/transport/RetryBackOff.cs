namespace Skyfire.Game.GameNetworkSystem;

/// <summary>
/// The wait before each connect or reconnect attempt: 0.05 s before the first, doubling after every failure up to
/// 2 s, back to 0.05 s after a success. An unreachable server is asked at most every 2 s instead of without pause.
/// </summary>
public sealed class RetryBackOff
{
    public const float FirstDelay = 0.05f;
    public const float MaxDelay = 2f;

    private float m_next = FirstDelay;

    /// <summary>The wait before the next attempt, in seconds; each call doubles the one after it.</summary>
    public float Next()
    {
        var delay = m_next;
        m_next = MathF.Min(m_next * 2f, MaxDelay);
        return delay;
    }

    /// <summary>After a success: the next attempt waits <see cref="FirstDelay"/> again.</summary>
    public void Reset() => m_next = FirstDelay;
}
