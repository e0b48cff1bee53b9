using Skyfire.Engine;
using Skyfire.Game.DataSystem.GameData;
using AircraftSkill = Skyfire.Game.Aircraft.SkillUseWhenUnlock;

namespace Skyfire.Game.DataSystem.UserData.Aircraft;

public static partial class AircraftDI
{
    /// <summary>
    /// Ranks, paid with diamonds and pieces. Row r of <c>aircraft_uprank</c> is the price of reaching rank r (rank 1:
    /// the unlock) and the whole bonus at rank r, so the "uprank" terms are replaced, never added to.
    /// </summary>
    public static class UpRank
    {
        internal const string NotOwnedLine = "<color=red>Phi cơ chưa mở khóa, không thể uprank</color>";

        /// <summary>The piece material each aircraft ranks up with.</summary>
        public static readonly IReadOnlyDictionary<string, string> MaterialIDToUprank = new Dictionary<string, string>(StringComparer.Ordinal)
        {
            ["ac_1"] = "pac_1",
            ["ac_2"] = "pac_2",
            ["ac_3"] = "pac_3",
            ["ac_4"] = "pac_4",
            ["ac_5"] = "pac_5",
        };

        /// <summary>The skills that unlock at <paramref name="rank"/>, in row order.</summary>
        public static string[] GetSkillsUnlockedAtRank(string id, int rank) => AircraftTable.GetSkillsUnlockedAtRank(id, rank);

        public static int GetPieceOfRank(string id, int rank) => AircraftTable.GetUprankPiece(id, rank);

        /// <summary>Diamonds; no VIP reduction.</summary>
        public static int GetPriceUpRank(string id, int rank) => AircraftTable.GetUprankPrice(id, rank);

        public static float GetBonusHP(string id, int rank) => AircraftTable.GetUprankBonusHp(id, rank);

        public static float GetBonusATK(string id, int rank) => AircraftTable.GetUprankBonusAtk(id, rank);

        /// <summary>
        /// One rank up: the rank's bonus terms, then its skills listed and applied once. No upper limit and no VIP
        /// step (the hangar rebuilds the record afterwards).
        /// </summary>
        public static void UprankAircraft(string id)
        {
            var record = Find(AircraftDS.DataModel, id);
            if (record == null)
            {
                Debug.Log(NotOwnedLine);
                return;
            }
            var rank = record.rank + 1;
            SetRankTerms(record, rank);
            var skills = GetSkillsUnlockedAtRank(id, rank);
            record.skillsUnlocked.AddRange(skills);
            foreach (var skill in skills) AircraftSkill.Use(skill, record, null, null);
        }

        /// <summary>
        /// A copy of the owned record after one rank-up, with the new rank's skills applied (not listed) and the current
        /// VIP bonus; the hangar is unchanged. Null, logged, when the aircraft is not owned.
        /// </summary>
        public static AircraftData? PreviewUprankAircraft(string id)
        {
            var record = Find(AircraftDS.DataModel, id);
            if (record == null)
            {
                Debug.Log(NotOwnedLine);
                return null;
            }
            var copy = record.Clone();
            SetRankTerms(copy, copy.rank + 1);
            foreach (var skill in GetSkillsUnlockedAtRank(id, copy.rank)) AircraftSkill.Use(skill, copy, null, null);
            UpdateWithVipBonus(copy);
            return copy;
        }

        private static void SetRankTerms(AircraftData record, int rank)
        {
            var stats = record.attributes;
            stats.hp.UpdateOrAddComponent(UprankTerm, Attribute.Component.Type.BaseValue, GetBonusHP(record.id, rank));
            stats.hp.UpdateValue();
            stats.atk.UpdateOrAddComponent(UprankTerm, Attribute.Component.Type.BaseValue, GetBonusATK(record.id, rank));
            stats.atk.UpdateValue();
            record.rank = rank;
        }
    }
}
