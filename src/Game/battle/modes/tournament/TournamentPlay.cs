namespace Skyfire.Game.GameMode.Tournament;

/// <summary>
/// The rules of a Tournament play that the battle's controller applies: the score of a kill and the price of a respawn.
/// What was gained is reported to the server through <see cref="InfoPlayReports"/>.
/// </summary>
public static class TournamentPlay
{
    /// <summary>The n-th respawn costs n quarters of the rent.</summary>
    public const float RespawnPriceStep = 0.25f;

    /// <summary>Respawns offered in one battle; the next death ends it.</summary>
    public const int MaxRespawnOffers = 4;

    public const string ReportedLine = "Update Info khi collect diamond thành công";
    public const string CarriedOverLine = "Có lỗi xảy ra, trả lại kim cương và điểm, đợi lần update sau!";

    /// <summary>The price of respawn number <paramref name="respawn"/> (from 1) for an aircraft rented at <paramref name="rentPrice"/>.</summary>
    public static int RespawnPrice(int respawn, int rentPrice) => (int)(respawn * RespawnPriceStep * rentPrice);

    /// <summary>
    /// The score a kill of <paramref name="score"/> adds: times the VIP factor (1 + the VIP score bonus in percent ÷
    /// 100), and one more while x2 score is on; the same arithmetic as an Adventure kill's, which keeps a factor such
    /// as 1.05 (1.0499999 in single precision) from cutting a 100-point kill to 104.
    /// </summary>
    public static int ScoreGain(int score, float vipBonusScore, bool x2Score)
        => Advanture.AdventureRules.ScoreGain(score, Advanture.AdventureRules.VipPercent(vipBonusScore), x2Score);

    /// <summary>
    /// A score as the Tournament screens write it: thousands grouped, with the device's separator always shown as
    /// ","; zero gives an empty text.
    /// </summary>
    public static string ScoreText(int score) => score.ToString("#,###", System.Globalization.CultureInfo.CurrentCulture).Replace(".", ",", StringComparison.Ordinal);

    /// <summary><see cref="ScoreText"/>, with "0" for zero.</summary>
    public static string ScoreTextOrZero(int score) => score == 0 ? "0" : ScoreText(score);
}
