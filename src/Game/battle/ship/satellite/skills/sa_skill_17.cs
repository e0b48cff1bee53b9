/*
 * Gives a satellite's stored stats one flat damage term against bosses.
 */
using Skyfire.Game.DataSystem.UserData.Satellite;

namespace Skyfire.Game.Satellite.Skills;

/// <summary>"sa_skill_17" (dark): + 10 to the base of <c>increaseDamageToBoss</c>.</summary>
public sealed class sa_skill_17 : PassiveSatelliteSkill
{
    public override string ID => "sa_skill_17";

    protected override void AddTerms(SatelliteAttribute attributes)
    {
        // Goes to the boss stat only; increaseDamageToMonster is a separate stat with its own
        // terms and gains nothing here.
        Add(attributes.increaseDamageToBoss, Attribute.Component.Type.BaseValue, 10);
    }
}
