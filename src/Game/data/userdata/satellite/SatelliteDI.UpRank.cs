using Skyfire.Engine;
using Skyfire.Game.DataSystem.GameData;
using SatelliteSkill = Skyfire.Game.Satellite.SkillUseWhenUnlock;

namespace Skyfire.Game.DataSystem.UserData.Satellite;

public static partial class SatelliteDI
{
    /// <summary>
    /// Ranks, paid with diamonds and pieces. Row r of <c>satellite_uprank</c> is the price of reaching rank r (rank 1:
    /// the unlock) and the whole attack bonus at r, so the "rank" term is replaced, never added to. A rank raises
    /// <c>atk</c> only.
    /// </summary>
    public static class UpRank
    {
        internal const string NotOwnedLine = "<color=red>Vệ tinh chưa mở khóa, không thể uprank</color>";

        /// <summary>The piece material each satellite ranks up with.</summary>
        public static readonly IReadOnlyDictionary<string, string> MaterialIDToUprank = new Dictionary<string, string>(StringComparer.Ordinal)
        {
            ["sa_1"] = "psa_1",
            ["sa_2"] = "psa_2",
            ["sa_3"] = "psa_3",
            ["sa_4"] = "psa_4",
            ["sa_5"] = "psa_5",
        };

        /// <summary>The skills that unlock at <paramref name="rank"/>, in row order.</summary>
        public static string[] GetSkillsUnlockedAtRank(string id, int rank) => SatelliteTable.GetSkillsUnlockedAtRank(id, rank);

        public static int GetPieceOfRank(string id, int rank) => SatelliteTable.GetUprankPiece(id, rank);

        /// <summary>Diamonds; no VIP reduction.</summary>
        public static int GetPriceUpRank(string id, int rank) => SatelliteTable.GetUprankPrice(id, rank);

        public static float GetBonusATK(string id, int rank) => SatelliteTable.GetUprankBonusAtk(id, rank);

        /// <summary>One rank up: the rank's attack term, then its skills listed and applied once. No upper limit.</summary>
        public static void UprankSatellite(string id)
        {
            var record = Find(SatelliteDS.DataModel, id);
            if (record == null)
            {
                Debug.Log(NotOwnedLine);
                return;
            }
            SetRankTerm(record, record.rank + 1);
            var skills = GetSkillsUnlockedAtRank(id, record.rank);
            record.skillsUnlocked.AddRange(skills);
            foreach (var skill in skills) SatelliteSkill.Use(skill, record, null, null);
        }

        /// <summary>
        /// A copy of the owned record after one rank-up. Unlike the aircraft's preview it shows the rank's attack term
        /// only, not the new rank's skills. Null, logged, when the satellite is not owned.
        /// </summary>
        public static SatelliteData? PreviewUprankSatellite(string id)
        {
            var record = Find(SatelliteDS.DataModel, id);
            if (record == null)
            {
                Debug.Log(NotOwnedLine);
                return null;
            }
            var copy = record.Clone();
            SetRankTerm(copy, copy.rank + 1);
            return copy;
        }

        private static void SetRankTerm(SatelliteData record, int rank)
        {
            var atk = record.attributes.atk;
            atk.UpdateOrAddComponent(RankTerm, Attribute.Component.Type.BaseValue, GetBonusATK(record.id, rank));
            atk.UpdateValue();
            record.rank = rank;
        }
    }
}
