/*
 * Adds one flat term for damage received from water, the defensive counterpart of skill_7;
 * SkillUseWhenUnlock creates it by the same literal id.
 */
using Skyfire.Game.DataSystem.UserData.Aircraft;

namespace Skyfire.Game.Aircraft.Skills;

/// <summary>"skill_8" (wood): + 20 to the base of <c>reduceDamageFromWater</c>.</summary>
public sealed class Skill_8 : PassiveAircraftSkill
{
    public override string ID => "skill_8";

    protected override void AddTerms(AircraftAttribute attributes)
    {
        Add(attributes.reduceDamageFromWater, Attribute.Component.Type.BaseValue, 20);
    }
}
