using Skyfire.Game.DataSystem.UserData.Hangar;

namespace Skyfire.Game.DataSystem.UserData.Satellite;

/// <summary>One owned satellite as stored: the fields of an aircraft record with the satellite's own stats.</summary>
public sealed class SatelliteData : HangarRecord<SatelliteData, SatelliteAttribute>;
