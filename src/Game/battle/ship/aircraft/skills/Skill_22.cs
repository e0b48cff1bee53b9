/*
 * Adds one flat term for damage dealt to light, an attribute skill_23 also raises by 15;
 * SkillUseWhenUnlock creates it by id.
 */
using Skyfire.Game.DataSystem.UserData.Aircraft;

namespace Skyfire.Game.Aircraft.Skills;

/// <summary>"skill_22" (dark): + 25 to the base of <c>increaseDamageToLight</c>.</summary>
public sealed class Skill_22 : PassiveAircraftSkill
{
    public override string ID => "skill_22";

    protected override void AddTerms(AircraftAttribute attributes)
    {
        Add(attributes.increaseDamageToLight, Attribute.Component.Type.BaseValue, 25);
    }
}
