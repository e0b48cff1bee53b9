using Skyfire.Engine;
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
        internal const string NotOwnedLine = "<color=red>Vệ tinh chưa mở khóa, không thể update</color>";

        public static float GetBonusATK(string id, int level) => SatelliteTable.GetUpdateBonusAtk(id, level);

        /// <summary>
        /// Coins for reaching <paramref name="level"/>: the table's price less the VIP reduction
        /// "giam % tien upgrade", truncated toward zero (0 without a row).
        /// </summary>
        public static int GetPriceUpdate(string id, int level) => LevelUpPrice.WithVipReduction(SatelliteTable.GetUpdatePrice(id, level));

        /// <summary>One level up. No upper limit.</summary>
        public static void UpdateSatellite(string id)
        {
            var record = Find(SatelliteDS.DataModel, id);
            if (record == null)
            {
                Debug.Log(NotOwnedLine);
                return;
            }
            SetLevelTerm(record, record.level + 1);
        }

        /// <summary>A copy of the owned record after one level-up; null, logged, when not owned.</summary>
        public static SatelliteData? PreviewUpdateSatellite(string id)
        {
            var record = Find(SatelliteDS.DataModel, id);
            if (record == null)
            {
                Debug.Log(NotOwnedLine);
                return null;
            }
            var copy = record.Clone();
            SetLevelTerm(copy, copy.level + 1);
            return copy;
        }

        private static void SetLevelTerm(SatelliteData record, int level)
        {
            var atk = record.attributes.atk;
            atk.UpdateOrAddComponent(LevelTerm, Attribute.Component.Type.BaseValue, GetBonusATK(record.id, level));
            atk.UpdateValue();
            record.level = level;
        }
    }
}
