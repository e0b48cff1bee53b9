/*
 * Adds one flat term for damage dealt to water, the attacking counterpart of skill_8;
 * SkillUseWhenUnlock creates it by the same literal id.
 */
using Skyfire.Game.DataSystem.UserData.Aircraft;

namespace Skyfire.Game.Aircraft.Skills;

/// <summary>"skill_7" (wood): + 20 to the base of <c>increaseDamageToWater</c>.</summary>
public sealed class Skill_7 : PassiveAircraftSkill
{
    public override string ID => "skill_7";

    protected override void AddTerms(AircraftAttribute attributes)
    {
        Add(attributes.increaseDamageToWater, Attribute.Component.Type.BaseValue, 20);
    }
}
