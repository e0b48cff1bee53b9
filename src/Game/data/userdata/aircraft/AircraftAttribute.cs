namespace Skyfire.Game.DataSystem.UserData.Aircraft;

/// <summary>The 18 stats of an aircraft, each a stat pipeline created under its stat name with no terms.</summary>
public sealed class AircraftAttribute
{
    public Attribute hp = new("hp");
    public Attribute atk = new("atk");
    public Attribute atkSpeed = new("atk_speed");
    public Attribute increaseDamageToFire = new("increase_damage_to_fire");
    public Attribute increaseDamageToWood = new("increase_damage_to_wood");
    public Attribute increaseDamageToWater = new("increase_damage_to_water");
    public Attribute increaseDamageToLight = new("increase_damage_to_light");
    public Attribute increaseDamageToDark = new("increase_damage_to_dark");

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

    /// <summary>Recomputes every stat.</summary>
    public void UpdateAll()
    {
        hp.UpdateValue();
        atk.UpdateValue();
        atkSpeed.UpdateValue();
        increaseDamageToFire.UpdateValue();
        increaseDamageToWood.UpdateValue();
        increaseDamageToWater.UpdateValue();
        increaseDamageToLight.UpdateValue();
        increaseDamageToDark.UpdateValue();
        reduceDamageFromFire.UpdateValue();
        reduceDamageFromWood.UpdateValue();
        reduceDamageFromWater.UpdateValue();
        reduceDamageFromLight.UpdateValue();
        reduceDamageFromDark.UpdateValue();
        increaseDamageToMonster.UpdateValue();
        increaseDamageToBoss.UpdateValue();
        bonusCoin.UpdateValue();
        bonusScore.UpdateValue();
        bonusRateFallItem.UpdateValue();
    }
}
