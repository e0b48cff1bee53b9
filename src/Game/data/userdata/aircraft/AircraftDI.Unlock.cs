namespace Skyfire.Game.DataSystem.UserData.Aircraft;

public static partial class AircraftDI
{
    /// <summary>Ownership of aircraft.</summary>
    public static class Unlock
    {
        public static bool IsUnlocked(string id) => s_hangar.Find(id) != null;

        /// <summary>
        /// Adds a new aircraft to the live hangar: a fresh record with its rank-1 skills listed and applied once. An id
        /// already owned is not unlocked again (logged; its record is returned); an id without a table row, or any id
        /// while no game data can be read, adds nothing (logged; null).
        /// </summary>
        public static AircraftData? UnlockAircraft(string id) => UnlockInto(AircraftDS.DataModel, id);

        internal static AircraftData? UnlockInto(AircraftDM model, string id) => s_hangar.Unlock(model.aircraftsUnlocked, id);
    }
}
