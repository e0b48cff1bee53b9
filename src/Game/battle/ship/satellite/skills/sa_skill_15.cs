/*
 * Spreads one flat bonus over four separate element stats of a satellite, leaving
 * increaseDamageToLight untouched.
 */
using Skyfire.Game.DataSystem.UserData.Satellite;

namespace Skyfire.Game.Satellite.Skills;

/// <summary>"sa_skill_15" (light): + 8 to the base of each of <c>increaseDamageToFire</c>, <c>increaseDamageToWood</c>, <c>increaseDamageToWater</c>, <c>increaseDamageToDark</c>.</summary>
public sealed class sa_skill_15 : PassiveSatelliteSkill
{
    public override string ID => "sa_skill_15";

    protected override void AddTerms(SatelliteAttribute attributes)
    {
        // Each stat computes its value from its own term list, so each needs its own term; an
        // amount changed here must be changed in the other calls too to keep them equal.
        Add(attributes.increaseDamageToFire, Attribute.Component.Type.BaseValue, 8);
        Add(attributes.increaseDamageToWood, Attribute.Component.Type.BaseValue, 8);
        Add(attributes.increaseDamageToWater, Attribute.Component.Type.BaseValue, 8);
        Add(attributes.increaseDamageToDark, Attribute.Component.Type.BaseValue, 8);
    }
}
