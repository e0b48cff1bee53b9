using Skyfire.Game.DataSystem.UserData.Hangar;

namespace Skyfire.Game.DataSystem.UserData.Aircraft;

/// <summary>One owned aircraft as stored (also built from server data for the rentable aircraft).</summary>
public sealed class AircraftData : HangarRecord<AircraftData, AircraftAttribute>;
