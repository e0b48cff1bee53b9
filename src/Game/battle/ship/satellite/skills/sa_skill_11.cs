/*
 * Raises the same stat as sa_skill_10, by a larger flat term.
 */
using Skyfire.Game.DataSystem.UserData.Satellite;

namespace Skyfire.Game.Satellite.Skills;

/// <summary>"sa_skill_11" (water): + 10 to the base of <c>increaseDamageToFire</c>.</summary>
public sealed class sa_skill_11 : PassiveSatelliteSkill
{
    public override string ID => "sa_skill_11";

    protected override void AddTerms(SatelliteAttribute attributes)
    {
        // Base terms add up: a stat holding this 10 and a 5 has 15 from them before multiplying.
        Add(attributes.increaseDamageToFire, Attribute.Component.Type.BaseValue, 10);
    }
}
