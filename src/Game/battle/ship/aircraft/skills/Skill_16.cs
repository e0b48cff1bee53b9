/*
 * Adds one flat term to the item drop rate attribute; it holds no state, and SkillUseWhenUnlock
 * makes a new object when asked for this id.
 */
using Skyfire.Game.DataSystem.UserData.Aircraft;

namespace Skyfire.Game.Aircraft.Skills;

/// <summary>"skill_16" (light): + 10 to the base of <c>bonusRateFallItem</c>.</summary>
public sealed class Skill_16 : PassiveAircraftSkill
{
    public override string ID => "skill_16";

    protected override void AddTerms(AircraftAttribute attributes)
    {
        Add(attributes.bonusRateFallItem, Attribute.Component.Type.BaseValue, 10);
    }
}
