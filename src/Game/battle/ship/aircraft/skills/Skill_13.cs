/*
 * Adds one flat term for damage received from fire, the defensive counterpart of skill_12; its id
 * must match the case in SkillUseWhenUnlock.
 */
using Skyfire.Game.DataSystem.UserData.Aircraft;

namespace Skyfire.Game.Aircraft.Skills;

/// <summary>"skill_13" (water): + 20 to the base of <c>reduceDamageFromFire</c>.</summary>
public sealed class Skill_13 : PassiveAircraftSkill
{
    public override string ID => "skill_13";

    protected override void AddTerms(AircraftAttribute attributes)
    {
        Add(attributes.reduceDamageFromFire, Attribute.Component.Type.BaseValue, 20);
    }
}
