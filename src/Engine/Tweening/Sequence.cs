using Skyfire.Engine.Platform;
namespace Skyfire.Engine.Tweening;

/// <summary>
/// Tweens, pauses and callbacks played one after another. An appended tween belongs to the sequence: it runs on
/// the sequence's clock (game or real time) and only when its turn comes. A child whose target was destroyed is
/// skipped and the sequence goes on.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Tween> m_items = new();
    private int m_index;

    internal Sequence() { }

    public override float duration
    {
        get
        {
            var total = 0f;
            foreach (var item in m_items) total += item.m_delay + item.duration;
            return total;
        }
    }

    /// <summary>Plays <paramref name="tween"/> after everything appended before it.</summary>
    public Sequence Append(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (ReferenceEquals(tween, this)) throw new ArgumentException("a sequence cannot contain itself", nameof(tween));
        if (tween.m_owner != null) throw new InvalidOperationException("the tween belongs to a sequence already");
        if (tween.m_started || !tween.IsActive()) throw new InvalidOperationException("only a tween that has not started can be appended");
        tween.m_owner = this;
        m_items.Add(tween);
        return this;
    }

    /// <summary>Waits <paramref name="seconds"/> before what is appended next.</summary>
    public Sequence AppendInterval(float seconds) => Append(new Interval(seconds, null));

    /// <summary>Calls <paramref name="callback"/> once everything appended before it has finished.</summary>
    public Sequence AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        return Append(new Interval(0f, callback));
    }

    internal override float Advance(float dt)
    {
        if (!IsActive()) return dt;
        m_elapsed += dt;
        if (m_elapsed < m_delay) return -1f;
        var left = m_started ? dt : m_elapsed - m_delay;
        m_started = true;
        while (m_index < m_items.Count)
        {
            var item = m_items[m_index];
            var rest = item.Advance(left);
            if (!IsActive()) return -1f;
            if (rest < 0f)
            {
                RaiseUpdate();
                return -1f;
            }
            left = rest;
            m_index++;
        }
        RaiseUpdate();
        if (IsActive()) Finish();
        return left;
    }

    internal override void CompleteNow()
    {
        m_started = true;
        while (m_index < m_items.Count)
        {
            var item = m_items[m_index++];
            item.Kill(true);
            if (!IsActive()) return;
        }
        Finish();
    }

    /// <summary>A pause, or a callback when it has no length.</summary>
    private sealed class Interval : Tween
    {
        private readonly float m_length;
        private readonly Action? m_callback;

        public Interval(float seconds, Action? callback)
        {
            m_length = seconds > 0f ? seconds : 0f;
            m_callback = callback;
        }

        public override float duration => m_length;

        internal override float Advance(float dt)
        {
            if (!IsActive()) return dt;
            m_elapsed += dt;
            m_started = true;
            if (m_elapsed < m_length) return -1f;
            CompleteNow();
            return m_elapsed - m_length;
        }

        internal override void CompleteNow()
        {
            m_started = true;
            if (m_callback != null)
            {
                try
                {
                    m_callback();
                }
                catch (Exception e)
                {
                    Debug.LogException(e);
                }
            }
            Finish();
        }
    }
}
