using Skyfire.Game.DataSystem.UserData.Satellite;

namespace Skyfire.Game.Satellite.Skills;

/// <summary>"sa_skill_16" (light): + 0.3 to the base of <c>atkSpeed</c>.</summary>
/// <remarks>Unlike its siblings 4, 8, 12 and 20 it adds to the base value, not the multiplier; stored records rely on it.</remarks>
public sealed class sa_skill_16 : PassiveSatelliteSkill
{
    public override string ID => "sa_skill_16";

    protected override void AddTerms(SatelliteAttribute attributes)
    {
        Add(attributes.atkSpeed, Attribute.Component.Type.BaseValue, 0.3f);
    }
}
