using Skyfire.Engine;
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
        internal const string NotOwnedLine = "<color=red>Phi cơ chưa mở khóa, không thể upgrade</color>";

        public static float GetBonusATK(string id, int level) => AircraftTable.GetUpdateBonusAtk(id, level);

        /// <summary>
        /// Coins for reaching <paramref name="level"/>: the table's price less the VIP reduction
        /// "giam % tien upgrade", truncated toward zero (0 without a row).
        /// </summary>
        public static int GetPriceUpgrade(string id, int level) => LevelUpPrice.WithVipReduction(AircraftTable.GetUpdatePrice(id, level));

        /// <summary>One level up. No upper limit.</summary>
        public static void UpgradeAircraft(string id)
        {
            var record = Find(AircraftDS.DataModel, id);
            if (record == null)
            {
                Debug.Log(NotOwnedLine);
                return;
            }
            SetLevelTerm(record, record.level + 1);
        }

        /// <summary>A copy of the owned record after one level-up, with the current VIP bonus; null, logged, when not owned.</summary>
        public static AircraftData? PreviewUpgradeAircraft(string id)
        {
            var record = Find(AircraftDS.DataModel, id);
            if (record == null)
            {
                Debug.Log(NotOwnedLine);
                return null;
            }
            var copy = record.Clone();
            SetLevelTerm(copy, copy.level + 1);
            UpdateWithVipBonus(copy);
            return copy;
        }

        private static void SetLevelTerm(AircraftData record, int level)
        {
            var atk = record.attributes.atk;
            atk.UpdateOrAddComponent(LevelTerm, Attribute.Component.Type.BaseValue, GetBonusATK(record.id, level));
            atk.UpdateValue();
            record.level = level;
        }
    }
}
