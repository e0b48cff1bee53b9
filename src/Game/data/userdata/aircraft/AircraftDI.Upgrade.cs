using Skyfire.Game.DataSystem.GameData;
using Skyfire.Game.DataSystem.UserData.VIP;

namespace Skyfire.Game.DataSystem.UserData.Aircraft;

public static partial class AircraftDI
{
    /// <summary>
    /// Levels, paid with coins. Row l of <c>aircraft_update</c> is the price of reaching level l and the whole attack
    /// bonus at l, so the "level" term is replaced, never added to.
    /// </summary>
    public static class Upgrade
    {
        public static float GetBonusATK(string id, int level) => s_hangar.LevelBonusAtk(id, level);

        /// <summary>
        /// Coins for reaching <paramref name="level"/>: the table's price less the VIP reduction
        /// "giam % tien upgrade", truncated toward zero (0 without a row).
        /// </summary>
        public static int GetPriceUpgrade(string id, int level) => LevelUpPrice.WithVipReduction(AircraftTable.GetUpdatePrice(id, level));

        /// <summary>One level up. No upper limit. False, logged, when the aircraft is not owned or no game data can be read.</summary>
        public static bool UpgradeAircraft(string id) => s_hangar.LevelUp(id);

        /// <summary>
        /// A copy of the owned record after one level-up, with the current VIP bonus; null, logged, when not owned or
        /// no game data can be read.
        /// </summary>
        public static AircraftData? PreviewUpgradeAircraft(string id) => s_hangar.PreviewLevelUp(id);
    }
}
