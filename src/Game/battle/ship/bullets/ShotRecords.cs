using Skyfire.Game.Core.Damage;
using Skyfire.Game.DataSystem.UserData.Aircraft;
using Skyfire.Game.DataSystem.UserData.Satellite;

namespace Skyfire.Game.Ship.Bullets;

/// <summary>
/// One shooter's hit records: the record handed out last, again, while a shot would carry the same values, and a new
/// one only when a value has changed. Nobody changes a record once it is handed out (bullets and targets keep it by
/// reference), so shots of equal values may share one, and a gun firing at a steady attack makes no garbage.
/// </summary>
public sealed class ShotRecords
{
    // Filled for each shot and compared with the last record; copied into a new one only when they differ.
    private readonly DamageInfo m_next = new();
    private DamageInfo? m_last;

    /// <summary>
    /// The record of the aircraft's attack times <paramref name="factor"/>, with the seven percentages of its stats
    /// when <paramref name="bonuses"/> is set (else none); the dealer stays empty.
    /// </summary>
    public DamageInfo Aircraft(AircraftAttribute attributes, float factor = 1f, bool bonuses = true)
    {
        ArgumentNullException.ThrowIfNull(attributes);
        m_next.atk = attributes.atk.Value * factor;
        if (bonuses) m_next.ImportFromAircraftAttribute(attributes);
        else ClearPercentages(m_next);
        return Issue();
    }

    /// <summary>The record of the satellite's attack with the seven percentages of its stats.</summary>
    public DamageInfo Satellite(SatelliteAttribute attributes)
    {
        ArgumentNullException.ThrowIfNull(attributes);
        m_next.atk = attributes.atk.Value;
        m_next.ImportFromSatelliteAttribute(attributes);
        return Issue();
    }

    private DamageInfo Issue()
    {
        if (m_last != null && Same(m_last, m_next)) return m_last;
        return m_last = new DamageInfo
        {
            atk = m_next.atk,
            increaseDamageToFire = m_next.increaseDamageToFire,
            increaseDamageToWood = m_next.increaseDamageToWood,
            increaseDamageToWater = m_next.increaseDamageToWater,
            increaseDamageToLight = m_next.increaseDamageToLight,
            increaseDamageToDark = m_next.increaseDamageToDark,
            increaseDamageToMonster = m_next.increaseDamageToMonster,
            increaseDamageToBoss = m_next.increaseDamageToBoss,
        };
    }

    private static bool Same(DamageInfo a, DamageInfo b)
        => a.whoDealDamage is null && a.atk == b.atk
            && a.increaseDamageToFire == b.increaseDamageToFire && a.increaseDamageToWood == b.increaseDamageToWood
            && a.increaseDamageToWater == b.increaseDamageToWater && a.increaseDamageToLight == b.increaseDamageToLight
            && a.increaseDamageToDark == b.increaseDamageToDark && a.increaseDamageToMonster == b.increaseDamageToMonster
            && a.increaseDamageToBoss == b.increaseDamageToBoss;

    private static void ClearPercentages(DamageInfo record)
    {
        record.increaseDamageToFire = 0f;
        record.increaseDamageToWood = 0f;
        record.increaseDamageToWater = 0f;
        record.increaseDamageToLight = 0f;
        record.increaseDamageToDark = 0f;
        record.increaseDamageToMonster = 0f;
        record.increaseDamageToBoss = 0f;
    }
}
