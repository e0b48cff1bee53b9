namespace Skyfire.Engine.Audio;

/// <summary>One volume ramp of one source, stepped by <see cref="AudioFader"/>.</summary>
public sealed class AudioFade
{
    internal AudioFade(AudioSource source, float from, float to, float duration, bool realTime, bool stopAtEnd, Action? onComplete)
    {
        this.source = source;
        this.from = from;
        this.to = to;
        this.duration = duration;
        this.realTime = realTime;
        this.stopAtEnd = stopAtEnd;
        m_onComplete = onComplete;
    }

    private readonly Action? m_onComplete;

    public AudioSource source { get; }
    public float from { get; }
    public float to { get; }
    public float duration { get; }

    /// <summary>Steps by real time (runs while the game's time scale is 0) instead of game time.</summary>
    public bool realTime { get; }

    /// <summary>Stops the source when the ramp ends (a fade-out).</summary>
    public bool stopAtEnd { get; }

    public float elapsed { get; private set; }

    /// <summary>Reached its end, was replaced by a newer fade of the same source, or its source went.</summary>
    public bool isDone { get; private set; }

    public void Kill() => isDone = true;

    /// <summary>Moves the ramp on; true while it still runs.</summary>
    internal bool Advance(float delta)
    {
        if (isDone) return false;
        if (!source)
        {
            isDone = true;
            return false;
        }
        elapsed += delta;
        if (elapsed < duration)
        {
            source.volume = from + (to - from) * (elapsed / duration);
            return true;
        }
        Finish();
        return false;
    }

    internal void Finish()
    {
        isDone = true;
        source.volume = to;
        if (stopAtEnd) source.Stop();
        m_onComplete?.Invoke();
    }
}
