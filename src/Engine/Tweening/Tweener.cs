/*
 * Reads the start value once, when the tween begins, then writes an eased blend of start and end
 * on each step. Advance does this for Tweens.Update or an owning sequence, and CompleteNow jumps
 * to the end for Kill(true). Both run Begin first if it has not run yet, and a getter or setter
 * that throws is logged and kills the tween without completing it.
 */
using Skyfire.Engine.Platform;
namespace Skyfire.Engine.Tweening;

/// <summary>A tween of one value of type <typeparamref name="T"/>, read and written through delegates.</summary>
public sealed class Tweener<T> : Tween where T : struct
{
    private readonly Func<T> m_getter;
    private readonly Action<T> m_setter;
    private readonly Func<T, T, float, T> m_lerp;
    private readonly Func<T, T, T>? m_adjustEnd;
    private readonly float m_duration;
    private T m_start;
    /// <summary>
    /// Begin may replace this: an angle tween from 350 to 10 ends at 370.
    /// </summary>
    private T m_end;

    internal Tweener(Func<T> getter, Action<T> setter, T endValue, float duration, Func<T, T, float, T> lerp, Func<T, T, T>? adjustEnd = null)
    {
        m_getter = getter ?? throw new ArgumentNullException(nameof(getter));
        m_setter = setter ?? throw new ArgumentNullException(nameof(setter));
        m_end = endValue;
        // Zero, negative and NaN durations all become 0; Advance then takes the end branch before
        // it would divide by it.
        m_duration = duration > 0f ? duration : 0f;
        m_lerp = lerp;
        m_adjustEnd = adjustEnd;
    }

    public override float duration => m_duration;

    /// <summary>The value read when the delay ended (the default value before that).</summary>
    public T startValue => m_start;

    public T endValue => m_end;

    internal override float Advance(float dt)
    {
        if (!IsActive()) return dt;
        if (TargetGone())
        {
            m_killed = true;
            return dt;
        }
        m_elapsed += dt;
        if (m_elapsed < m_delay) return -1f;
        try
        {
            if (!m_started) Begin();
            var t = m_elapsed - m_delay;
            if (t >= m_duration)
            {
                m_setter(m_end);
                RaiseUpdate();
                // The update callback may have killed the tween, which must then not complete.
                if (IsActive()) Finish();
                // Time past the end goes to the next item of a sequence: delay 0.2, duration 0.5
                // and 0.9 elapsed leave 0.2.
                return t - m_duration;
            }
            m_setter(m_lerp(m_start, m_end, Eased(t / m_duration)));
        }
        catch (Exception e)
        {
            Debug.LogException(e);
            m_killed = true;
            return dt;
        }
        RaiseUpdate();
        return -1f;
    }

    internal override void CompleteNow()
    {
        try
        {
            if (!m_started) Begin();
            m_setter(m_end);
        }
        catch (Exception e)
        {
            Debug.LogException(e);
            m_killed = true;
            return;
        }
        Finish();
    }

    private void Begin()
    {
        m_started = true;
        m_start = m_getter();
        if (m_adjustEnd != null) m_end = m_adjustEnd(m_start, m_end);
    }
}
