using Skyfire.Game.DataSystem.GameData;

namespace Skyfire.Game.DataSystem.UserData.Aircraft;

public static partial class AircraftDI
{
    /// <summary>The Name-group language keys of aircraft and elements.</summary>
    public static class Info
    {
        /// <summary>The aircraft's name key; "" for an unknown id.</summary>
        public static string GetKeyName(string id) => AircraftTable.GetKeyName(id) ?? "";

        /// <summary>The element's name key; "" for an unknown element.</summary>
        public static string GetKeyNameType(string elementID) => AircraftTable.GetKeyNameType(elementID) ?? "";
    }
}
