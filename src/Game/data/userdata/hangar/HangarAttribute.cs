using System.Reflection;

namespace Skyfire.Game.DataSystem.UserData.Hangar;

/// <summary>
/// The stats every hangar record starts with, each a stat pipeline created under its stat name with no terms: the
/// ship's row gives the base of <c>hp</c>, <c>atk</c>, <c>atkSpeed</c> and of the damage bonus against its element;
/// ranks and levels raise them. They come first in the stored form, before the kind's own stats.
/// </summary>
public abstract class HangarAttribute
{
    public Attribute hp = new("hp");
    public Attribute atk = new("atk");
    public Attribute atkSpeed = new("atk_speed");
    public Attribute increaseDamageToFire = new("increase_damage_to_fire");
    public Attribute increaseDamageToWood = new("increase_damage_to_wood");
    public Attribute increaseDamageToWater = new("increase_damage_to_water");
    public Attribute increaseDamageToLight = new("increase_damage_to_light");
    public Attribute increaseDamageToDark = new("increase_damage_to_dark");

    /// <summary>The damage bonus against <paramref name="element"/> (<c>fire</c>, <c>wood</c>, <c>water</c>, <c>light</c> or <c>dark</c>); null for any other text.</summary>
    public Attribute? IncreaseDamageTo(string element) => element switch
    {
        "fire" => increaseDamageToFire,
        "wood" => increaseDamageToWood,
        "water" => increaseDamageToWater,
        "light" => increaseDamageToLight,
        "dark" => increaseDamageToDark,
        _ => null,
    };

    /// <summary>Recomputes every stat, the kind's own ones included.</summary>
    public void UpdateAll()
    {
        foreach (var field in StatFields(GetType())) ((Attribute)field.GetValue(this)!).UpdateValue();
    }

    private static FieldInfo[] StatFields(Type type) => type.GetFields(BindingFlags.Public | BindingFlags.Instance)
        .Where(f => f.FieldType == typeof(Attribute))
        .ToArray();
}
