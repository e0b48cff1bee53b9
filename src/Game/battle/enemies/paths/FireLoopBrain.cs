using System.Collections;
using Skyfire.Engine.Animation;
using Skyfire.Engine.Core;
using Skyfire.Engine.Routines;

namespace Skyfire.Game.Enemy.Paths;

/// <summary>
/// The fire loop: a volley every period (1 / attacks per second, times the HP curve where there is one), the
/// "Attack" trigger set the wind-up before the shot leaves. A wait that comes out at 0 or less ends at the next
/// frame; a pace of 0 never fires.
/// </summary>
public abstract class FireLoopBrain : PathMonsterBrain
{
    public const string AttackTrigger = "Attack";

    public Template? m_bullet;

    public float m_bulletSpeed = 20f;

    /// <summary>The attack-rate multiplier by the share of HP lost; none keeps the pace at 1.</summary>
    public AnimationCurve? m_attackSpeedRelativeHP;

    /// <summary>Seconds from the "Attack" trigger to the shot.</summary>
    public abstract float WindUp { get; }

    /// <summary>Seconds from one volley to the next, read before every wait.</summary>
    protected virtual float Period() => AttackPace.Period(m_enemyInfo, m_attackSpeedRelativeHP);

    /// <summary>The loop's wait, set again before each yield.</summary>
    private readonly WaitForSeconds m_wait = new(0f);

    protected override IEnumerator? AttackLoop() => FireIE();

    /// <summary>One volley.</summary>
    public abstract void Fire();

    private IEnumerator FireIE()
    {
        while (true)
        {
            yield return m_wait.Again(Period() - WindUp);
            Trigger(AttackTrigger);
            yield return m_wait.Again(WindUp);
            Fire();
        }
    }
}
