using Skyfire.Game.DataSystem.UserData.Hangar;

namespace Skyfire.Game.DataSystem.UserData.Satellite;

/// <summary>The 10 stats of a satellite: the hangar's eight, then the bonuses against monsters and bosses.</summary>
public sealed class SatelliteAttribute : HangarAttribute
{
    public Attribute increaseDamageToMonster = new("increase_damage_to_monster");
    public Attribute increaseDamageToBoss = new("increase_damage_to_boss");
}
