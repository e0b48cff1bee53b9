using Skyfire.Engine.Host;
using Skyfire.Engine.Maths;

namespace Skyfire.Game.Enemy;

/// <summary>
/// The fade of a hit's flash as a timer its owner steps every frame, instead of a routine started per hit: a stream
/// of bullets hits many times a second, and a hit should cost no allocation. The flash shows at full strength for the
/// frame of the hit and fades over the frames after it.
/// </summary>
public struct FlashFade
{
    private float m_time;
    private int m_hitFrame;

    public bool Running { get; private set; }

    /// <summary>Starts the fade again from full strength.</summary>
    public void Restart()
    {
        Running = true;
        m_time = 0f;
        m_hitFrame = Time.frameCount;
    }

    public void Stop() => Running = false;

    /// <summary>
    /// Advances the fade by this frame's time: the strength to write now, from <paramref name="max"/> down to 0 over
    /// <paramref name="duration"/> seconds (0 once, when it ends), or null when there is nothing to write.
    /// </summary>
    public float? Step(float max, float duration)
    {
        if (!Running || Time.frameCount == m_hitFrame) return null;
        m_time += Time.deltaTime;
        if (m_time < duration) return Mathf.Lerp(max, 0f, m_time / duration);
        Running = false;
        return 0f;
    }
}
