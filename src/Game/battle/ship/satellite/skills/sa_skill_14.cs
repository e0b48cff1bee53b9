/*
 * Gives a satellite's stored stats one flat damage term against dark.
 */
using Skyfire.Game.DataSystem.UserData.Satellite;

namespace Skyfire.Game.Satellite.Skills;

/// <summary>"sa_skill_14" (light): + 12 to the base of <c>increaseDamageToDark</c>.</summary>
public sealed class sa_skill_14 : PassiveSatelliteSkill
{
    public override string ID => "sa_skill_14";

    protected override void AddTerms(SatelliteAttribute attributes)
    {
        // Scaled by BaseMultiply but not AddMultiply: with 0.25 and 0.5 in total, this 12
        // contributes 15.
        Add(attributes.increaseDamageToDark, Attribute.Component.Type.BaseValue, 12);
    }
}
