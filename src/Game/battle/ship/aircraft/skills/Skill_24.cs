using Skyfire.Game.DataSystem.UserData.Aircraft;

namespace Skyfire.Game.Aircraft.Skills;

/// <summary>"skill_24" (dark): + 0.5 to the base multiplier of <c>atkSpeed</c>.</summary>
public sealed class Skill_24 : PassiveAircraftSkill
{
    public override string ID => "skill_24";

    protected override void AddTerms(AircraftAttribute attributes)
    {
        Add(attributes.atkSpeed, Attribute.Component.Type.BaseMultiply, 0.5f);
    }
}
