/*
 * Adds one flat term for damage dealt to fire, the attacking counterpart of skill_13;
 * SkillUseWhenUnlock creates it by id on unlock.
 */
using Skyfire.Game.DataSystem.UserData.Aircraft;

namespace Skyfire.Game.Aircraft.Skills;

/// <summary>"skill_12" (water): + 20 to the base of <c>increaseDamageToFire</c>.</summary>
public sealed class Skill_12 : PassiveAircraftSkill
{
    public override string ID => "skill_12";

    protected override void AddTerms(AircraftAttribute attributes)
    {
        Add(attributes.increaseDamageToFire, Attribute.Component.Type.BaseValue, 20);
    }
}
