using Skyfire.Game.DataSystem.UserData.Hangar;
using Skyfire.Game.DataSystem.UserData.Satellite;

namespace Skyfire.Game.Satellite.Skills;

/// <summary>A satellite skill whose whole effect is lasting terms on the stored <see cref="SatelliteData"/>.</summary>
public abstract class PassiveSatelliteSkill : PassiveSkill<SatelliteData, SatelliteAttribute>
{
    // A satellite skill's refusal line names it by its id, an aircraft skill's by its class.
    protected override string NameInLog => ID;
}
