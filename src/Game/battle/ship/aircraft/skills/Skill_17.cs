/*
 * Adds one flat term for damage dealt to dark, mirroring skill_22, which gives the same 25 against
 * light; SkillUseWhenUnlock creates it by id.
 */
using Skyfire.Game.DataSystem.UserData.Aircraft;

namespace Skyfire.Game.Aircraft.Skills;

/// <summary>"skill_17" (light): + 25 to the base of <c>increaseDamageToDark</c>.</summary>
public sealed class Skill_17 : PassiveAircraftSkill
{
    public override string ID => "skill_17";

    protected override void AddTerms(AircraftAttribute attributes)
    {
        Add(attributes.increaseDamageToDark, Attribute.Component.Type.BaseValue, 25);
    }
}
