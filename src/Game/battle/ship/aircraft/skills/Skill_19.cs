using Skyfire.Game.DataSystem.UserData.Aircraft;

namespace Skyfire.Game.Aircraft.Skills;

/// <summary>"skill_19" (light): + 0.5 to the base multiplier of <c>atkSpeed</c>.</summary>
public sealed class Skill_19 : PassiveAircraftSkill
{
    public override string ID => "skill_19";

    protected override void AddTerms(AircraftAttribute attributes)
    {
        Add(attributes.atkSpeed, Attribute.Component.Type.BaseMultiply, 0.5f);
    }
}
