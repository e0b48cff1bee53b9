/*
 * Adds one flat coin bonus term to the attributes it is handed; SkillUseWhenUnlock selects it by
 * the id repeated here.
 */
using Skyfire.Game.DataSystem.UserData.Aircraft;

namespace Skyfire.Game.Aircraft.Skills;

/// <summary>"skill_11" (water): + 10 to the base of <c>bonusCoin</c>.</summary>
public sealed class Skill_11 : PassiveAircraftSkill
{
    public override string ID => "skill_11";

    protected override void AddTerms(AircraftAttribute attributes)
    {
        Add(attributes.bonusCoin, Attribute.Component.Type.BaseValue, 10);
    }
}
