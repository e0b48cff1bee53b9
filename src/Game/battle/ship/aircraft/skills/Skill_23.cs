/*
 * Adds four separate flat terms, one for each element it strengthens against; increaseDamageToDark
 * is not among them. SkillUseWhenUnlock creates it by id.
 */
using Skyfire.Game.DataSystem.UserData.Aircraft;

namespace Skyfire.Game.Aircraft.Skills;

/// <summary>"skill_23" (dark): + 15 to the base of each of <c>increaseDamageToLight</c>, <c>increaseDamageToFire</c>, <c>increaseDamageToWood</c>, <c>increaseDamageToWater</c>.</summary>
public sealed class Skill_23 : PassiveAircraftSkill
{
    public override string ID => "skill_23";

    protected override void AddTerms(AircraftAttribute attributes)
    {
        // The same attribute is the target of skill_22, which adds its own term of 25 to it.
        Add(attributes.increaseDamageToLight, Attribute.Component.Type.BaseValue, 15);
        Add(attributes.increaseDamageToFire, Attribute.Component.Type.BaseValue, 15);
        Add(attributes.increaseDamageToWood, Attribute.Component.Type.BaseValue, 15);
        Add(attributes.increaseDamageToWater, Attribute.Component.Type.BaseValue, 15);
    }
}
