namespace Skyfire.Game.DataSystem.UserData.Satellite;

public static partial class SatelliteDI
{
    /// <summary>Ownership of satellites.</summary>
    public static class Unlock
    {
        public static bool IsUnlocked(string id) => s_hangar.Find(id) != null;

        /// <summary>
        /// Adds a new satellite to the live hangar: a fresh record with its rank-1 skills listed and applied once. An id
        /// already owned is not unlocked again (logged; its record is returned); an id without a table row, or any id
        /// while no game data can be read, adds nothing (logged; null).
        /// </summary>
        public static SatelliteData? UnlockSatellite(string id) => s_hangar.Unlock(SatelliteDS.DataModel.satellitesUnlocked, id);
    }
}
