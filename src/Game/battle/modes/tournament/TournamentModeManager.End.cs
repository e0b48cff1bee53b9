using System.Collections;
using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Platform;
using Skyfire.Engine.Routines;
using Skyfire.Engine.UI;
using Skyfire.Engine.UI.Panels;
using Skyfire.Game.Aircraft;
using Skyfire.Game.Core.Damage;
using Skyfire.Game.DataSystem.UserData.UserActionHistory;
using Skyfire.Game.GameNetworkSystem;
using Skyfire.Game.GameNetworkSystem.API;
using Skyfire.Game.Meta.Tournament;
using Skyfire.Game.UI;
using Time = Skyfire.Engine.Host.Time;

namespace Skyfire.Game.GameMode.Tournament;

public sealed partial class TournamentModeManager
{
    public const string SceneMenuTournament = "Menu Tournament";
    public const string KeyNoRespawnLeft = "ban da het so lan hoi sinh";
    public const string KeyRetryFinalReport = "da co loi xay ra khi update du lieu, thu lai";
    public const string FinalReportLine = "Update Info thành công";

    /// <summary>Reply codes of a respawn: refused for want of diamonds, or none left.</summary>
    public const int RcRespawnNotEnoughDiamonds = 2;
    public const int RcRespawnNoneLeft = 3;

    /// <summary>The hit that ends a battle given up: more than any aircraft's HP.</summary>
    public const float GiveUpAttack = 2_000_000_000f;

    /// <summary>Respawn count that stops every further offer.</summary>
    public const int NoMoreRespawns = 9999;

    private bool m_respawning;
    private bool m_finalReportDone;

    /// <summary>The respawn offer is open.</summary>
    public bool IsOfferingRespawn { get; private set; }

    /// <summary>The result is shown: final report taken and the rank fetched.</summary>
    public bool IsResultShown { get; private set; }

    /// <summary>The price of the respawn on offer.</summary>
    public int RespawnPrice => TournamentPlay.RespawnPrice(m_respawnAircraftCount, HasRented() ? DataCacheManager.AircraftInfo.GetRentPriceAircraftRented() : 0);

    private Panel? RespawnPanel => m_modulePopupHoiSinh.IsAlive() ? m_modulePopupHoiSinh.GetModule<Panel>("panel") : null;

    protected override void OnAircraftDie(object? _)
    {
        if (IsEnded || m_dead) return;
        m_dead = true;
        Debug.Log(AircraftDieLine);
        ShowAircraftPicture(HasRented() ? DataCacheManager.AircraftInfo.GetAircraftIDLocal_Rented() : null);
        StartCoroutine(AfterDeath());
    }

    private IEnumerator AfterDeath()
    {
        yield return new WaitForSeconds(RespawnOfferDelay);
        if (IsEnded) yield break;
        if (m_respawnAircraftCount < TournamentPlay.MaxRespawnOffers) AskRespawn();
        else Win();
    }

    public void AskRespawn()
    {
        m_respawnAircraftCount += 1;
        IsOfferingRespawn = true;
        RespawnPanel?.Open();
        var price = RespawnPrice;
        Debug.Log("Respawn Price: " + price);
        var text = m_modulePopupHoiSinh.IsAlive() ? m_modulePopupHoiSinh.GetModule<Text>("text respawn price") : null;
        if (text != null) text.text = price.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Time.timeScale = 0f;
    }

    /// <summary>The paid respawn: the server takes the price; a tap while one is under way does nothing.</summary>
    public void ButtonRespawn_OnClick()
    {
        if (!IsOfferingRespawn || m_respawning || IsEnded) return;
        if (!CheckCondition.CheckFull(true)) return;
        m_respawning = true;
        PopupRequestInProgress.Instance?.Show(KeyBusy, Color.white);
        RespawnAircraft.Request(DataCacheManager.AircraftInfo.GetAircraftIDRented(), m_respawnAircraftCount, reply => RespawnAircraft_Response(reply.rc, reply.rd));
    }

    /// <summary>Refusing the offer ends the battle.</summary>
    public void ButtonRefuseRespawn_OnClick()
    {
        if (!IsOfferingRespawn || m_respawning) return;
        Win();
    }

    private void RespawnAircraft_Response(int rc, string rd)
    {
        m_respawning = false;
        PopupRequestInProgress.Instance?.Hide();
        if (!this.IsAlive() || IsEnded) return;
        switch (rc)
        {
            case 0:
                IsOfferingRespawn = false;
                RespawnPanel?.Close();
                BringAircraftBack();
                UserActionHistoryDI.PlusValue(UserActionLibrary.hoiSinh_giaiDau, 1f, true);
                // The server took the price: the balance reply shows it.
                GetUserInfo.Request(null);
                break;
            case RcRespawnNotEnoughDiamonds:
                m_popupNotify?.Show(KeyNotEnoughDiamonds);
                Win();
                break;
            case RcRespawnNoneLeft:
                m_popupNotify?.Show(KeyNoRespawnLeft);
                Win();
                break;
            default:
                // Another refusal (no connection to the play, a fault): the offer stays, the player may try again or leave.
                Debug.LogError($"<color=red>Respawn refused: {rc} {rd}</color>");
                m_popupNotify?.Show(KeyFailed);
                break;
        }
    }

    /// <summary>The aircraft takes a hit no HP survives, with no respawn offered: the death ends the battle.</summary>
    public void GiveUp()
    {
        if (IsEnded) return;
        m_respawnAircraftCount = NoMoreRespawns;
        if (m_panelPause != null) m_panelPause.Close();
        Time.timeScale = m_oldTimeScale;
        var damageable = m_aircraftModule.IsAlive() ? m_aircraftModule.GetModule<AircraftDamageable>("damageable") : null;
        if (damageable == null)
        {
            // No live aircraft to hit (dead, or none was built): end as its death would.
            if (!m_dead) OnAircraftDie(null);
            return;
        }
        damageable.m_canTakeDamage = true;
        damageable.TakeDamage(new DamageInfo { atk = GiveUpAttack });
    }

    /// <summary>
    /// Ends the battle, once: stops the spawner, settles coins and counters, sends the final report and fetches the
    /// rank; the result stays in its loading state until both have answered.
    /// </summary>
    public void Win()
    {
        if (!EndOnce()) return;
        IsOfferingRespawn = false;
        RespawnPanel?.Close();
        if (m_battleManager != null) m_battleManager.StopBattle();
        Time.timeScale = 0f;
        m_popupWinManager?.Open();
        m_popupWinManager?.SetLoadingStatus(true);

        var status = m_battleStatus;
        status.timePlay = m_battleManager != null && m_started ? m_battleManager.TimePlayBattle() : 0;
        status.enemyKilled = m_battleManager?.TotalEnemyNeedKill_Killed() ?? 0;
        status.totalCoinCollected = EndCoins(status.totalCoinCollected);
        CreditCoins(status.totalCoinCollected);

        UserActionHistoryDS.LoadFromDisk();
        UserActionHistoryDI.PlusValue(UserActionLibrary.chienThang_GiaiDau, 1f, true);
        UserActionHistoryDI.PlusValue(UserActionLibrary.thuThap_Vang, status.totalCoinCollected, false);
        AddKills();
        if (UserActionHistoryDI.GetValue(UserActionLibrary.diemCao_GiaiDau) < status.totalScoreCollected)
        {
            UserActionHistoryDI.SetValue(UserActionLibrary.diemCao_GiaiDau, status.totalScoreCollected, false);
        }
        UserActionHistoryDS.SaveToDisk();

        UpdateInfoPlayToServer();
    }

    /// <summary>
    /// The final report of what no report has carried yet, after any report under way. An answer that does not come
    /// within <see cref="m_replyTimeout"/> real seconds counts as a failure, so the player is never left waiting: a
    /// failure asks whether to send it again.
    /// </summary>
    public void UpdateInfoPlayToServer()
    {
        if (m_finalReportDone) return;
        BoundedReply.Send<bool>(this, "UpdateInfoPlay", m_replyTimeout, Reports.Report, ok =>
        {
            if (ok) OnFinalReportTaken();
            else AskRetryFinalReport();
        }, AskRetryFinalReport);
    }

    private void AskRetryFinalReport()
    {
        Debug.Log("rd: the final report was not taken");
        if (m_popupAskYesNoSimple != null) m_popupAskYesNoSimple.Show(KeyRetryFinalReport, UpdateInfoPlayToServer, null);
    }

    private void OnFinalReportTaken()
    {
        if (m_finalReportDone) return;
        m_finalReportDone = true;
        Debug.Log(FinalReportLine);
        Action<Action<InfoPlay?>> send = DataCacheManager.playMode == DataCacheManager.PlayMode.ChampionMonth ? GetInfoPlayCM.Request : GetInfoPlay.Request;
        BoundedReply.Send(this, "GetInfoPlay", m_replyTimeout, send, info => ShowResult(info?.xepHang ?? 0), () => ShowResult(0));
    }

    /// <summary>The result with the rank the server gave (0: unknown, the rank fetch failed).</summary>
    private void ShowResult(int rank)
    {
        m_battleStatus.rank = rank;
        IsResultShown = true;
        m_popupWinManager?.SetBattleStatus(m_battleStatus);
        m_popupWinManager?.SetLoadingStatus(false);
    }

    /// <summary>
    /// Back to the Tournament menu, also from the result's loading state. A scene this program has not registered is
    /// logged and the battle's screen stays.
    /// </summary>
    public void ReturnToMenuTournament() => Leave(SceneMenuTournament);
}
