using Skyfire.Engine.Core;
using Skyfire.Engine.Host;
namespace Skyfire.Game.Core.Pool;

/// <summary>
/// Runs a pooled object's delayed return on the object itself, so the return dies with the object's
/// deactivation or destruction. Added once per object and reused. A pending return is a deadline in game time
/// checked once a frame, so a gun that schedules a return per shot makes no garbage; like a timed wait it never
/// ends in the frame it was asked for.
/// </summary>
public sealed class PutInAfter : Component
{
    private Func<GameObject, bool>? m_putIn;
    private double m_until;
    private int m_askedInFrame;
    private bool m_pending;

    internal void Schedule(Func<GameObject, bool> putIn, float seconds)
    {
        // Of several pending returns the earliest takes the object back and that return drops the others, so the
        // earliest deadline is the only one that counts.
        var until = seconds > 0f ? Time.timeAsDouble + seconds : double.NegativeInfinity;
        if (m_pending && until >= m_until) return;
        m_putIn = putIn;
        m_until = until;
        m_askedInFrame = Time.frameCount;
        m_pending = true;
    }

    /// <summary>Drops every pending return: the object came back early and may be handed out again.</summary>
    internal void Cancel()
    {
        m_pending = false;
        m_putIn = null;
    }

    protected override void Update()
    {
        if (!m_pending || Time.frameCount <= m_askedInFrame || Time.timeAsDouble < m_until) return;
        var putIn = m_putIn!;
        Cancel();
        putIn(gameObject);
    }

    protected override void OnDisable() => Cancel();
}
