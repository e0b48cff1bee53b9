/*
 * Gives a satellite's stored stats one flat damage term against monsters.
 */
using Skyfire.Game.DataSystem.UserData.Satellite;

namespace Skyfire.Game.Satellite.Skills;

/// <summary>"sa_skill_1" (fire): + 10 to the base of <c>increaseDamageToMonster</c>.</summary>
public sealed class sa_skill_1 : PassiveSatelliteSkill
{
    public override string ID => "sa_skill_1";

    protected override void AddTerms(SatelliteAttribute attributes)
    {
        // Base terms are summed before multiplying, so with BaseMultiply totalling 0.5 this 10
        // contributes 15.
        Add(attributes.increaseDamageToMonster, Attribute.Component.Type.BaseValue, 10);
    }
}
