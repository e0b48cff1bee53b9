using Skyfire.Engine.Animation;
using Skyfire.Engine.Core;
using Skyfire.Engine.Host;
using Skyfire.Engine.Platform;
namespace Skyfire.Engine.Tweening;

/// <summary>
/// A value animated over time. A tween waits its delay, then moves from the value it finds when the delay is over
/// to its end value; it completes (end value set, <c>OnComplete</c> called once) or is killed, and is then inactive
/// for good. It runs on game time unless <c>SetUpdate(true)</c> puts it on real time, and it first moves in the
/// frame after the one it was made in. A tween whose target object was destroyed is killed silently.
/// </summary>
public abstract class Tween
{
    internal float m_delay;
    internal float m_elapsed;
    internal bool m_started;
    internal bool m_killed;
    internal bool m_completed;
    internal bool m_independentUpdate;
    internal Ease m_ease = Tweens.DefaultEase;
    internal AnimationCurve? m_easeCurve;
    internal object? m_target;
    internal Action? m_onComplete;
    internal Action? m_onUpdate;
    internal Sequence? m_owner;
    internal int m_createdFrame;

    internal Tween()
    {
        m_createdFrame = Time.frameCount;
    }

    /// <summary>Seconds from the end of the delay to the end value.</summary>
    public abstract float duration { get; }

    public float delay => m_delay;

    /// <summary>The object the tween animates; when it is a destroyed engine object the tween stops.</summary>
    public object? target => m_target;

    /// <summary>True while real time (not game time) drives the tween.</summary>
    public bool isIndependentUpdate => m_independentUpdate;

    /// <summary>True until the tween completes or is killed.</summary>
    public bool IsActive() => !m_killed && !m_completed;

    /// <summary>True while the tween is active and its delay is over, so its value moves.</summary>
    public bool IsPlaying() => IsActive() && m_started;

    public bool IsComplete() => m_completed;

    /// <summary>
    /// Stops the tween for good. With <paramref name="complete"/> it first jumps to its end value and calls
    /// <c>OnComplete</c>; a destroyed target is left alone either way. Killing an inactive tween does nothing.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive()) return;
        if (complete && !TargetGone())
        {
            CompleteNow();
            if (m_completed) return;
        }
        m_killed = true;
    }

    /// <summary>Moves the tween by <paramref name="dt"/> seconds; returns the time left over once it ended, or -1.</summary>
    internal abstract float Advance(float dt);

    /// <summary>Jumps to the end and raises the completion (the tween is known to be active and its target alive).</summary>
    internal abstract void CompleteNow();

    internal bool TargetGone() => m_target is EngineObject obj && !obj.IsAlive();

    internal float Eased(float t) => m_easeCurve != null ? EaseFunctions.Evaluate(m_easeCurve, t) : EaseFunctions.Evaluate(m_ease, t);

    internal void RaiseUpdate()
    {
        var call = m_onUpdate;
        if (call == null) return;
        try
        {
            call();
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }

    /// <summary>Marks the tween complete and calls its completion once; a throwing callback is logged.</summary>
    internal void Finish()
    {
        m_completed = true;
        var call = m_onComplete;
        m_onComplete = null;
        if (call == null) return;
        try
        {
            call();
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }
}
