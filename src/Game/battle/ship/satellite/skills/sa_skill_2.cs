/*
 * Gives a satellite's stored stats one flat damage term against wood.
 */
using Skyfire.Game.DataSystem.UserData.Satellite;

namespace Skyfire.Game.Satellite.Skills;

/// <summary>"sa_skill_2" (fire): + 5 to the base of <c>increaseDamageToWood</c>.</summary>
public sealed class sa_skill_2 : PassiveSatelliteSkill
{
    public override string ID => "sa_skill_2";

    protected override void AddTerms(SatelliteAttribute attributes)
    {
        // FinalMultiply scales this too: with a total of 0.1 and no other multipliers, the 5
        // contributes 5.5.
        Add(attributes.increaseDamageToWood, Attribute.Component.Type.BaseValue, 5);
    }
}
