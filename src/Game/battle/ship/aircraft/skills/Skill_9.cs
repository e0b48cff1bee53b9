using Skyfire.Game.DataSystem.UserData.Aircraft;

namespace Skyfire.Game.Aircraft.Skills;

/// <summary>"skill_9" (wood): + 0.5 to the base multiplier of <c>atkSpeed</c>.</summary>
public sealed class Skill_9 : PassiveAircraftSkill
{
    public override string ID => "skill_9";

    protected override void AddTerms(AircraftAttribute attributes)
    {
        Add(attributes.atkSpeed, Attribute.Component.Type.BaseMultiply, 0.5f);
    }
}
