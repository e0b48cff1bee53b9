namespace Skyfire.Game.Core.Damage;

/// <summary>
/// The element bonus that takers with an element (the aircraft, the enemies) put into their result.
/// </summary>
public static class ElementDamage
{
    /// <summary>
    /// A result holding the record's dealer and its attack raised by the record's percentage against
    /// <paramref name="typeID"/> ("fire", "wood", "water", "light" or "dark", exact text); any other
    /// element id, empty or null, leaves the attack as it is.
    /// </summary>
    public static DamageResult ResultAgainst(DamageInfo damageInfo, string? typeID) => ResultAgainst(damageInfo, typeID, new DamageResult());

    /// <summary>The same result, filled into a taker's own <paramref name="into"/> and returned.</summary>
    public static DamageResult ResultAgainst(DamageInfo damageInfo, string? typeID, DamageResult into)
    {
        ArgumentNullException.ThrowIfNull(damageInfo);
        ArgumentNullException.ThrowIfNull(into);
        var result = into.Refill(damageInfo.whoDealDamage, damageInfo.atk);
        float? percent = typeID switch
        {
            "fire" => damageInfo.increaseDamageToFire,
            "wood" => damageInfo.increaseDamageToWood,
            "water" => damageInfo.increaseDamageToWater,
            "light" => damageInfo.increaseDamageToLight,
            "dark" => damageInfo.increaseDamageToDark,
            _ => null,
        };
        if (percent is float p) result.atk = damageInfo.atk + damageInfo.atk * (p / 100f);
        return result;
    }
}
