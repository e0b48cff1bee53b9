using System.Globalization;
using Skyfire.Game.Core.Damage;
using Skyfire.Game.Ship.Bullets;

namespace Skyfire.Game.Satellite;

/// <summary>
/// A satellite's gun: it fires along its up direction per attack-speed tick of the satellite's battle copy, for the
/// life of the satellite. It always fires its first bullet template; the pool is the gun object's own.
/// </summary>
public sealed class NormalGunAuto : AutoGun
{
    public const string PoolIDFormat = "{0} satellite normal bullet: {1}";

    public SatelliteInfo? m_satelliteInfo;

    private readonly ShotRecords m_records = new();

    protected override DamageInfo ShotDamage() => m_records.Satellite(Info().SatelliteAttribute);

    protected override float AttackSpeed() => Info().SatelliteAttribute.atkSpeed.Value;

    protected override (string PoolID, int Level, string Owner) Setup()
    {
        var info = Info();
        return (string.Format(CultureInfo.InvariantCulture, PoolIDFormat, info.m_satelliteID, gameObject.GetInstanceID()), 0, "satellite " + info.SatelliteData.id);
    }

    private SatelliteInfo Info()
    {
        if (m_satelliteInfo == null) m_satelliteInfo = GetComponentInParent<SatelliteInfo>(true);
        return m_satelliteInfo ?? throw new InvalidOperationException($"satellite gun '{name}' has no satellite info");
    }
}
