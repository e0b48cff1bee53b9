using Skyfire.Engine.Core;
using Skyfire.Engine.UI;
using Skyfire.Game.Core.Damage;
using Skyfire.Game.Core.Events;

namespace Skyfire.Game.Aircraft;

/// <summary>
/// The aircraft's module "damageable": takes a hit, lowers the HP by the record's raw attack and reports the hit
/// with the attack raised by the record's bonus against the aircraft's element. The death handlers run once, on the
/// first hit that leaves the HP at or below 0.
/// </summary>
public sealed partial class AircraftDamageable : Component, IDamageable
{
    public AircraftInfo? m_aircraftInfo;
    public bool m_canTakeDamage = true;

    /// <summary>Bound in the template to the protection's <see cref="ProtectAircraftWhenTakeDamage.OnTakeDamage"/>.</summary>
    public AircraftDamageableEvent m_onTakeDamage = new();

    /// <summary>Bound in the template to <see cref="OnAircraftDie.OnDie"/>.</summary>
    public EventList m_onDie = new();

    private bool m_died;

    /// <summary>The one result, filled again by each hit: no caller keeps it past the call.</summary>
    private readonly DamageResult m_result = new();

    public DamageResult? TakeDamage(DamageInfo damageInfo)
    {
        ArgumentNullException.ThrowIfNull(damageInfo);
        if (!m_canTakeDamage) return m_result.Refill(damageInfo.whoDealDamage, 0f);
        var info = Info();
        var data = info.AircraftData;
        var result = ElementDamage.ResultAgainst(damageInfo, data.typeID, m_result);
        info.m_currentHP -= damageInfo.atk;
        m_onTakeDamage.Invoke(damageInfo, result);
        // A second death would post the aircraft's death again (a second revive offer) and play the effect twice.
        if (info.m_currentHP <= 0f && !m_died)
        {
            m_died = true;
            m_onDie.Invoke();
        }
        this.PostEvent(EventID.Battle.OnAircraftHPChanged, (object)info.m_currentHP, (object)data.attributes.hp.Value);
        return result;
    }

    public void SetCanTakeDamageStatus(bool value) => m_canTakeDamage = value;

    private AircraftInfo Info()
    {
        if (m_aircraftInfo == null) m_aircraftInfo = GetComponent<AircraftInfo>() ?? GetComponentInParent<AircraftInfo>(true);
        return m_aircraftInfo ?? throw new InvalidOperationException($"AircraftDamageable on '{name}' has no aircraft info");
    }
}
