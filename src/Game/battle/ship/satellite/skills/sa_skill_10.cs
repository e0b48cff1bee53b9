/*
 * Gives a satellite's stored stats one flat damage term against fire.
 */
using Skyfire.Game.DataSystem.UserData.Satellite;

namespace Skyfire.Game.Satellite.Skills;

/// <summary>"sa_skill_10" (water): + 5 to the base of <c>increaseDamageToFire</c>.</summary>
public sealed class sa_skill_10 : PassiveSatelliteSkill
{
    public override string ID => "sa_skill_10";

    protected override void AddTerms(SatelliteAttribute attributes)
    {
        // Joins the base sum, so with BaseMultiply totalling 0.2 this 5 contributes 6 before queue
        // terms.
        Add(attributes.increaseDamageToFire, Attribute.Component.Type.BaseValue, 5);
    }
}
