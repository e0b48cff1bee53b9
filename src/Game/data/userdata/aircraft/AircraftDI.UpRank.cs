using Skyfire.Game.DataSystem.GameData;

namespace Skyfire.Game.DataSystem.UserData.Aircraft;

public static partial class AircraftDI
{
    /// <summary>
    /// Ranks, paid with diamonds and pieces. Row r of <c>aircraft_uprank</c> is the price of reaching rank r (rank 1:
    /// the unlock) and the whole bonus at rank r, so the "uprank" terms are replaced, never added to.
    /// </summary>
    public static class UpRank
    {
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
        public static string[] GetSkillsUnlockedAtRank(string id, int rank) => s_hangar.SkillsUnlockedAtRank(id, rank);

        public static int GetPieceOfRank(string id, int rank) => AircraftTable.GetUprankPiece(id, rank);

        /// <summary>Diamonds; no VIP reduction.</summary>
        public static int GetPriceUpRank(string id, int rank) => AircraftTable.GetUprankPrice(id, rank);

        public static float GetBonusHP(string id, int rank) => AircraftTable.GetUprankBonusHp(id, rank);

        public static float GetBonusATK(string id, int rank) => AircraftTable.GetUprankBonusAtk(id, rank);

        /// <summary>
        /// One rank up: the rank's bonus terms, then its skills listed and applied once. No upper limit and no VIP
        /// step (the hangar rebuilds the record afterwards). False, logged, when the aircraft is not owned or no game
        /// data can be read: nothing changes.
        /// </summary>
        public static bool UprankAircraft(string id) => s_hangar.RankUp(id);

        /// <summary>
        /// A copy of the owned record after one rank-up, with the new rank's skills applied (not listed) and the current
        /// VIP bonus; the hangar is unchanged. Null, logged, when the aircraft is not owned or no game data can be read.
        /// </summary>
        public static AircraftData? PreviewUprankAircraft(string id) => s_hangar.PreviewRankUp(id);
    }
}
