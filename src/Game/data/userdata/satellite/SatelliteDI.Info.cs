using Skyfire.Game.DataSystem.GameData;

namespace Skyfire.Game.DataSystem.UserData.Satellite;

public static partial class SatelliteDI
{
    /// <summary>The Name-group language keys of satellites and elements.</summary>
    public static class Info
    {
        /// <summary>The satellite's name key; "" for an unknown id.</summary>
        public static string GetKeyName(string id) => SatelliteTable.GetKeyName(id) ?? "";

        /// <summary>The element's name key; "" for an unknown element.</summary>
        public static string GetKeyNameType(string elementID) => SatelliteTable.GetKeyNameType(elementID) ?? "";
    }
}
