/*
 * Adds one flat term for damage received from wood, the defensive counterpart of skill_2;
 * SkillUseWhenUnlock creates it by the same literal id.
 */
using Skyfire.Game.DataSystem.UserData.Aircraft;

namespace Skyfire.Game.Aircraft.Skills;

/// <summary>"skill_3" (fire): + 20 to the base of <c>reduceDamageFromWood</c>.</summary>
public sealed class Skill_3 : PassiveAircraftSkill
{
    public override string ID => "skill_3";

    protected override void AddTerms(AircraftAttribute attributes)
    {
        Add(attributes.reduceDamageFromWood, Attribute.Component.Type.BaseValue, 20);
    }
}
