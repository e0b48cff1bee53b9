/*
 * Adds one flat term for damage dealt to wood, the attacking counterpart of skill_3;
 * SkillUseWhenUnlock creates it through the same literal id.
 */
using Skyfire.Game.DataSystem.UserData.Aircraft;

namespace Skyfire.Game.Aircraft.Skills;

/// <summary>"skill_2" (fire): + 20 to the base of <c>increaseDamageToWood</c>.</summary>
public sealed class Skill_2 : PassiveAircraftSkill
{
    public override string ID => "skill_2";

    protected override void AddTerms(AircraftAttribute attributes)
    {
        Add(attributes.increaseDamageToWood, Attribute.Component.Type.BaseValue, 20);
    }
}
