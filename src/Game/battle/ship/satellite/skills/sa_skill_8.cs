/*
 * Speeds up a satellite's attacks in proportion to its base attack speed.
 */
using Skyfire.Game.DataSystem.UserData.Satellite;

namespace Skyfire.Game.Satellite.Skills;

/// <summary>"sa_skill_8" (wood): + 0.3 to the base multiplier of <c>atkSpeed</c>.</summary>
public sealed class sa_skill_8 : PassiveSatelliteSkill
{
    public override string ID => "sa_skill_8";

    protected override void AddTerms(SatelliteAttribute attributes)
    {
        // A fraction, not a flat amount: base 2 becomes 2 × 1.3 = 2.6, and base 0 gains nothing.
        Add(attributes.atkSpeed, Attribute.Component.Type.BaseMultiply, 0.3f);
    }
}
