using Skyfire.Engine.Core;
using Skyfire.Game.DataSystem.UserData.Aircraft;
using Skyfire.Game.DataSystem.UserData.Satellite;

namespace Skyfire.Game.Core.Damage;

/// <summary>
/// One hit, made by whoever attacks and handed (usually inside a bullet) to the object that is hit.
/// The percentages are whole percent: 10 means +10 %.
/// </summary>
public sealed class DamageInfo
{
    /// <summary>
    /// The attacking object; the attackers of the game leave it empty and takers copy it into the result.
    /// </summary>
    public GameObject? whoDealDamage;

    /// <summary>The HP one hit takes from the target before any bonus.</summary>
    public float atk;

    public float increaseDamageToFire;
    public float increaseDamageToWood;
    public float increaseDamageToWater;
    public float increaseDamageToLight;
    public float increaseDamageToDark;

    /// <summary>Carried with the record; no taker reads it.</summary>
    public float increaseDamageToMonster;

    /// <summary>Carried with the record; no taker reads it.</summary>
    public float increaseDamageToBoss;

    public DamageInfo()
    {
    }

    /// <summary>Takes the seven percentages from the aircraft's stats as they stand now; attack and dealer stay.</summary>
    public void ImportFromAircraftAttribute(AircraftAttribute aircraftAttribute)
    {
        ArgumentNullException.ThrowIfNull(aircraftAttribute);
        ImportPercentages(aircraftAttribute.increaseDamageToFire, aircraftAttribute.increaseDamageToWood,
            aircraftAttribute.increaseDamageToWater, aircraftAttribute.increaseDamageToLight, aircraftAttribute.increaseDamageToDark,
            aircraftAttribute.increaseDamageToMonster, aircraftAttribute.increaseDamageToBoss);
    }

    /// <summary>The same from a satellite's stats, which have the same seven percentages.</summary>
    public void ImportFromSatelliteAttribute(SatelliteAttribute satelliteAttribute)
    {
        ArgumentNullException.ThrowIfNull(satelliteAttribute);
        ImportPercentages(satelliteAttribute.increaseDamageToFire, satelliteAttribute.increaseDamageToWood,
            satelliteAttribute.increaseDamageToWater, satelliteAttribute.increaseDamageToLight, satelliteAttribute.increaseDamageToDark,
            satelliteAttribute.increaseDamageToMonster, satelliteAttribute.increaseDamageToBoss);
    }

    private void ImportPercentages(Attribute fire, Attribute wood, Attribute water, Attribute light, Attribute dark,
        Attribute monster, Attribute boss)
    {
        increaseDamageToFire = fire.Value;
        increaseDamageToWood = wood.Value;
        increaseDamageToWater = water.Value;
        increaseDamageToLight = light.Value;
        increaseDamageToDark = dark.Value;
        increaseDamageToMonster = monster.Value;
        increaseDamageToBoss = boss.Value;
    }
}
