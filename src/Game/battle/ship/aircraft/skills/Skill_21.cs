/*
 * Adds one flat term against bosses, leaving the separate monster attribute of skill_1 untouched;
 * SkillUseWhenUnlock creates it by the id repeated here.
 */
using Skyfire.Game.DataSystem.UserData.Aircraft;

namespace Skyfire.Game.Aircraft.Skills;

/// <summary>"skill_21" (dark): + 20 to the base of <c>increaseDamageToBoss</c>.</summary>
public sealed class Skill_21 : PassiveAircraftSkill
{
    public override string ID => "skill_21";

    protected override void AddTerms(AircraftAttribute attributes)
    {
        Add(attributes.increaseDamageToBoss, Attribute.Component.Type.BaseValue, 20);
    }
}
