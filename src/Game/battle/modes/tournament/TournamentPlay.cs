using Skyfire.Engine.Platform;
using Skyfire.Game.DataSystem.UserData.Money;
using Skyfire.Game.GameNetworkSystem.API;
using Skyfire.Game.UI;
using Skyfire.Protocol.StructsData;

namespace Skyfire.Game.GameMode.Tournament;

/// <summary>
/// The rules of a Tournament play that the battle's controller applies: the score of a kill, the price of a respawn,
/// and the report of what was gained to the server while the battle runs.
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
    /// 100), and one more while x2 score is on. Added up in double, so that 1.1 + 1 times 100 is 210 and not the 209
    /// that a single-precision sum cuts to.
    /// </summary>
    public static int ScoreGain(int score, float vipBonusScore, bool x2Score) => (int)(((double)vipBonusScore + (x2Score ? 1d : 0d)) * score);

    /// <summary>
    /// Tells the server the diamonds and score not yet reported (message 114, or 124 in month-champion play) and adds
    /// the diamonds to the local wallet at once. A refused report gives both back to <paramref name="status"/>, so the
    /// next report carries them; <paramref name="onEnd"/> gets whether the server took it. Diamonds carried over are
    /// in the wallet already and are not added to it a second time.
    /// </summary>
    public static void UpdateInfoPlay_ProgressMini(BattleStatus status, DataCacheManager.PlayMode mode, Action<bool>? onEnd)
    {
        ArgumentNullException.ThrowIfNull(status);
        var diamonds = status.currentDiamondCollected;
        var score = status.currentScoreCollected;
        var alreadyInWallet = Math.Min(status.diamondsInWalletNotReported, diamonds);
        status.currentDiamondCollected = 0;
        status.currentScoreCollected = 0;
        status.diamondsInWalletNotReported = 0;
        var indicator = PopupRequestInProgressMini.Instance;
        indicator?.Show();
        Action<UpdateInfoPlay_Response> answer = reply =>
        {
            indicator?.Hide();
            if (reply.rc == 0)
            {
                Debug.Log(ReportedLine);
                onEnd?.Invoke(true);
                return;
            }
            status.currentDiamondCollected += diamonds;
            status.currentScoreCollected += score;
            status.diamondsInWalletNotReported += diamonds;
            Debug.Log($"{CarriedOverLine}\nrd:{reply.rd}");
            onEnd?.Invoke(false);
        };
        if (mode == DataCacheManager.PlayMode.ChampionMonth) UpdateInfoPlayCM.Request(diamonds, score, answer);
        else UpdateInfoPlay.Request(diamonds, score, answer);
        MoneyDS.LoadFromDisk();
        MoneyDI.PlusDiamondForever(diamonds - alreadyInWallet);
        MoneyDS.SaveToDisk();
    }
}
