/*
 * Gives a satellite's stored stats one flat damage term against light.
 */
using Skyfire.Game.DataSystem.UserData.Satellite;

namespace Skyfire.Game.Satellite.Skills;

/// <summary>"sa_skill_18" (dark): + 12 to the base of <c>increaseDamageToLight</c>.</summary>
public sealed class sa_skill_18 : PassiveSatelliteSkill
{
    public override string ID => "sa_skill_18";

    protected override void AddTerms(SatelliteAttribute attributes)
    {
        // Adds to the base sum rather than scaling it, so a stat with no other terms comes to 12.
        Add(attributes.increaseDamageToLight, Attribute.Component.Type.BaseValue, 12);
    }
}
