using Skyfire.Engine;

namespace Skyfire.Game.Core;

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
}
