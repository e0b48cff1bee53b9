using Skyfire.Game.DataSystem.GameData;
using Skyfire.Game.DataSystem.UserData.VIP;

namespace Skyfire.Game.DataSystem.UserData.Satellite;

public static partial class SatelliteDI
{
    /// <summary>
    /// Levels, paid with coins. Row l of <c>satellite_update</c> is the price of reaching level l and the whole attack
    /// bonus at l, so the "level" term is replaced, never added to.
    /// </summary>
    public static class Update
    {
        public static float GetBonusATK(string id, int level) => s_hangar.LevelBonusAtk(id, level);

        /// <summary>
        /// Coins for reaching <paramref name="level"/>: the table's price less the VIP reduction
        /// "giam % tien upgrade", truncated toward zero (0 without a row).
        /// </summary>
        public static int GetPriceUpdate(string id, int level) => LevelUpPrice.WithVipReduction(SatelliteTable.GetUpdatePrice(id, level));

        /// <summary>One level up. No upper limit. False, logged, when the satellite is not owned or no game data can be read.</summary>
        public static bool UpdateSatellite(string id) => s_hangar.LevelUp(id);

        /// <summary>A copy of the owned record after one level-up; null, logged, when not owned or no game data can be read.</summary>
        public static SatelliteData? PreviewUpdateSatellite(string id) => s_hangar.PreviewLevelUp(id);
    }
}
