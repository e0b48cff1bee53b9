/*
 * Spreads one flat bonus over four separate element stats of a satellite, leaving
 * increaseDamageToDark untouched.
 */
using Skyfire.Game.DataSystem.UserData.Satellite;

namespace Skyfire.Game.Satellite.Skills;

/// <summary>"sa_skill_19" (dark): + 8 to the base of each of <c>increaseDamageToFire</c>, <c>increaseDamageToWood</c>, <c>increaseDamageToWater</c>, <c>increaseDamageToLight</c>.</summary>
public sealed class sa_skill_19 : PassiveSatelliteSkill
{
    public override string ID => "sa_skill_19";

    protected override void AddTerms(SatelliteAttribute attributes)
    {
        // The four terms are independent: a BaseMultiply total of 0.5 on the fire stat turns its 8
        // into 12, while the other stats keep 8 unless they hold multipliers of their own.
        Add(attributes.increaseDamageToFire, Attribute.Component.Type.BaseValue, 8);
        Add(attributes.increaseDamageToWood, Attribute.Component.Type.BaseValue, 8);
        Add(attributes.increaseDamageToWater, Attribute.Component.Type.BaseValue, 8);
        Add(attributes.increaseDamageToLight, Attribute.Component.Type.BaseValue, 8);
    }
}
