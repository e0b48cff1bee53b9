using Skyfire.Game.DataSystem.UserData.Aircraft;
using Skyfire.Game.DataSystem.UserData.Hangar;

namespace Skyfire.Game.Aircraft.Skills;

/// <summary>An aircraft skill whose whole effect is lasting terms on the stored <see cref="AircraftData"/>.</summary>
public abstract class PassiveAircraftSkill : PassiveSkill<AircraftData, AircraftAttribute>;
