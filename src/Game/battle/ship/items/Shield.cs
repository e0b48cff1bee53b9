using System.Collections;
using Skyfire.Engine.Animation;
using Skyfire.Engine.Core;
using Skyfire.Engine.Physics;
using Skyfire.Engine.Routines;
using Skyfire.Game.Core.Damage;
using Skyfire.Game.Core.Events;

namespace Skyfire.Game.Ship.Items;

/// <summary>
/// The aircraft's shield, raised by the bus event <see cref="EventID.AircraftModuleTrigger.Shield"/> (the shield
/// button). While it is up its collider takes the enemy bullets: they spend their record on it and vanish, and the
/// aircraft's HP is untouched. A new use while it is up restarts the full new duration.
/// </summary>
public sealed class Shield : ASkill, IDamageable
{
    public const string AnimationName = "shield";
    public const string ShieldTag = "Shield";

    public Collider2D? m_colliderShield;
    public SkeletonAnimation? m_effect;
    public float m_duration = 5f;
    public Action<object?>? m_eventUse;

    private EventDispatcher? m_bus;
    private Coroutine? m_timer;

    /// <param name="para1">The boxed float duration in seconds.</param>
    /// <exception cref="InvalidCastException"><paramref name="para1"/> is not a boxed float.</exception>
    public override void Use(object? para1, object? para2, object? para3)
    {
        m_duration = (float)para1!;
        if (m_colliderShield != null) m_colliderShield.enabled = true;
        if (m_effect != null)
        {
            m_effect.gameObject.SetActive(true);
            m_effect.AnimationState.SetAnimation(0, AnimationName, true);
        }
        StopCoroutine(m_timer);
        m_timer = StartCoroutine(TimerUse());
        m_onUse.Invoke(para1, para2, para3);
    }

    public override void StopUse(object? para1, object? para2, object? para3)
    {
        StopCoroutine(m_timer);
        m_timer = null;
        if (m_colliderShield != null) m_colliderShield.enabled = false;
        if (m_effect != null) m_effect.gameObject.SetActive(false);
        m_onStopUse.Invoke(para1, para2, para3);
    }

    public void OnShieldTrigger(float duration) => Use(duration, null, null);

    /// <summary>Absorbs the hit: nothing changes and there is no result.</summary>
    public DamageResult? TakeDamage(DamageInfo damageInfo) => null;

    protected override void Start()
    {
        m_eventUse = para => OnShieldTrigger((float)para!);
        m_bus = EventDispatcher.Instance;
        m_bus.RegisterListener(EventID.AircraftModuleTrigger.Shield, m_eventUse);
    }

    protected override void OnDestroy()
    {
        // Only the bus it registered with: a bus gone with its scene took the registration along.
        if (m_bus.IsAlive() && m_eventUse != null) m_bus.RemoveListener(EventID.AircraftModuleTrigger.Shield, m_eventUse);
    }

    private IEnumerator TimerUse()
    {
        yield return new WaitForSeconds(m_duration);
        m_timer = null;
        StopUse(null, null, null);
    }
}
