namespace Skyfire.Game.DataSystem.UserData.Satellite;

/// <summary>The 10 stats of a satellite, each a stat pipeline created under its stat name with no terms.</summary>
public sealed class SatelliteAttribute
{
    public Attribute hp = new("hp");
    public Attribute atk = new("atk");
    public Attribute atkSpeed = new("atk_speed");
    public Attribute increaseDamageToFire = new("increase_damage_to_fire");
    public Attribute increaseDamageToWood = new("increase_damage_to_wood");
    public Attribute increaseDamageToWater = new("increase_damage_to_water");
    public Attribute increaseDamageToLight = new("increase_damage_to_light");
    public Attribute increaseDamageToDark = new("increase_damage_to_dark");
    public Attribute increaseDamageToMonster = new("increase_damage_to_monster");
    public Attribute increaseDamageToBoss = new("increase_damage_to_boss");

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
        increaseDamageToMonster.UpdateValue();
        increaseDamageToBoss.UpdateValue();
    }
}
