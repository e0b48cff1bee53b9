using System.Globalization;
using Skyfire.Game.Core.Damage;
using Skyfire.Game.Ship.Bullets;

namespace Skyfire.Game.Aircraft;

/// <summary>
/// The aircraft's main gun, on its muzzle: it fires straight ahead per attack-speed tick for the life of the
/// aircraft. The bullet template is the one of the aircraft's level; the pool is the gun object's own, so a revived
/// aircraft gets a new one.
/// </summary>
public sealed class NormalGunAuto : AutoGun
{
    public const string PoolIDFormat = "{0} aircraft normal bullet: {1}";

    public AircraftInfo? m_aircraftInfo;

    private readonly ShotRecords m_records = new();

    protected override DamageInfo ShotDamage() => m_records.Aircraft(Info().AircraftAttribute);

    protected override float AttackSpeed() => Info().AircraftAttribute.atkSpeed.Value;

    protected override (string PoolID, int Level, string Owner) Setup()
    {
        var data = Info().AircraftData;
        return (string.Format(CultureInfo.InvariantCulture, PoolIDFormat, data.id, gameObject.GetHashCode()), data.level, "aircraft " + data.id);
    }

    private AircraftInfo Info()
    {
        if (m_aircraftInfo == null) m_aircraftInfo = GetComponentInParent<AircraftInfo>(true) ?? transform.root.GetComponentInChildren<AircraftInfo>(true);
        return m_aircraftInfo ?? throw new InvalidOperationException($"gun '{name}' has no aircraft info");
    }
}
