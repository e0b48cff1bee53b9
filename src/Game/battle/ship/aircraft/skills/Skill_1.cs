/*
 * Gives a stored aircraft record one flat term against monsters; SkillUseWhenUnlock creates it by
 * the same literal id, so both strings must agree.
 */
using Skyfire.Game.DataSystem.UserData.Aircraft;

namespace Skyfire.Game.Aircraft.Skills;

/// <summary>"skill_1" (fire): + 20 to the base of <c>increaseDamageToMonster</c>.</summary>
public sealed class Skill_1 : PassiveAircraftSkill
{
    public override string ID => "skill_1";

    protected override void AddTerms(AircraftAttribute attributes)
    {
        Add(attributes.increaseDamageToMonster, Attribute.Component.Type.BaseValue, 20);
    }
}
