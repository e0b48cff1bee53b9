/*
 * Gives a satellite's stored stats one flat damage term against water.
 */
using Skyfire.Game.DataSystem.UserData.Satellite;

namespace Skyfire.Game.Satellite.Skills;

/// <summary>"sa_skill_6" (wood): + 5 to the base of <c>increaseDamageToWater</c>.</summary>
public sealed class sa_skill_6 : PassiveSatelliteSkill
{
    public override string ID => "sa_skill_6";

    protected override void AddTerms(SatelliteAttribute attributes)
    {
        // BaseValue puts the 5 under BaseMultiply; as an AddValue term it would be scaled by
        // AddMultiply instead.
        Add(attributes.increaseDamageToWater, Attribute.Component.Type.BaseValue, 5);
    }
}
