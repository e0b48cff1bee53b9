using Skyfire.Game.DataSystem.UserData.Hangar;

namespace Skyfire.Game.DataSystem.UserData.Aircraft;

/// <summary>The 18 stats of an aircraft: the hangar's eight, then the aircraft's own.</summary>
public sealed class AircraftAttribute : HangarAttribute
{
    // The reductions are stored under stat names that say "to" although the fields say "From"; both are the file format.
    public Attribute reduceDamageFromFire = new("reduce_damage_to_fire");
    public Attribute reduceDamageFromWood = new("reduce_damage_to_wood");
    public Attribute reduceDamageFromWater = new("reduce_damage_to_water");
    public Attribute reduceDamageFromLight = new("reduce_damage_to_light");
    public Attribute reduceDamageFromDark = new("reduce_damage_to_dark");
    public Attribute increaseDamageToMonster = new("increase_damage_to_monster");
    public Attribute increaseDamageToBoss = new("increase_damage_to_boss");
    public Attribute bonusCoin = new("bonus_coin");
    public Attribute bonusScore = new("bonus_score");
    public Attribute bonusRateFallItem = new("bonus_rate_fall_item");
}
