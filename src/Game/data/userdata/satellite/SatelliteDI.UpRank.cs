using Skyfire.Game.DataSystem.GameData;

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
        public static string[] GetSkillsUnlockedAtRank(string id, int rank) => s_hangar.SkillsUnlockedAtRank(id, rank);

        public static int GetPieceOfRank(string id, int rank) => SatelliteTable.GetUprankPiece(id, rank);

        /// <summary>Diamonds; no VIP reduction.</summary>
        public static int GetPriceUpRank(string id, int rank) => SatelliteTable.GetUprankPrice(id, rank);

        public static float GetBonusATK(string id, int rank) => SatelliteTable.GetUprankBonusAtk(id, rank);

        /// <summary>
        /// One rank up: the rank's attack term, then its skills listed and applied once. No upper limit. False, logged,
        /// when the satellite is not owned or no game data can be read: nothing changes.
        /// </summary>
        public static bool UprankSatellite(string id) => s_hangar.RankUp(id);

        /// <summary>
        /// A copy of the owned record after one rank-up. Unlike the aircraft's preview it shows the rank's attack term
        /// only, not the new rank's skills. Null, logged, when the satellite is not owned or no game data can be read.
        /// </summary>
        public static SatelliteData? PreviewUprankSatellite(string id) => s_hangar.PreviewRankUp(id);
    }
}
