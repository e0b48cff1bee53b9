using System.Globalization;
using Skyfire.Game.DataSystem.UserData.Aircraft;
using Skyfire.Game.DataSystem.UserData.Json;
using Skyfire.Game.DataSystem.UserData.Satellite;
using Skyfire.Game.Tests.Core;

namespace Skyfire.Game.Tests.Data.UserData.Hangar;

/// <summary>
/// A player who has just installed the game, against the small hangar tables: the aircraft and satellite models
/// loaded from their new files, no VIP points (the models start as constructed). The live models and the table readers
/// are process-wide, so these tests run in the save-file collection.
/// </summary>
[Collection(SaveFileCollection.Name)]
public abstract class HangarTest : ProcessStateTest
{
    protected HangarTest()
    {
        HangarTables.UseForReaders();
        SaveFiles.FreshInstall();
        AircraftDS.LoadFromDisk();
        SatelliteDS.LoadFromDisk();
    }

    /// <summary>The terms of a stat as "name type value".</summary>
    protected static string[] Terms(Attribute stat) => stat.components.Select(c => $"{c.name} {c.type} {c.value.ToString(CultureInfo.InvariantCulture)}").ToArray();

    protected static string Json(object record) => ModelJson.ToJson(record);
}
