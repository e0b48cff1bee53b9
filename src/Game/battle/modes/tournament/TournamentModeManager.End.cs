using System.Collections;
using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Platform;
using Skyfire.Engine.Routines;
using Skyfire.Engine.Scenes;
using Skyfire.Engine.UI;
using Skyfire.Engine.UI.Panels;
using Skyfire.Game.Aircraft;
using Skyfire.Game.Core.Damage;
using Skyfire.Game.DataSystem.UserData.Money;
using Skyfire.Game.DataSystem.UserData.UserActionHistory;
using Skyfire.Game.DataSystem.UserData.VIP;
using Skyfire.Game.GameNetworkSystem;
using Skyfire.Game.GameNetworkSystem.API;
using Skyfire.Game.Meta.Tournament;
using Skyfire.Game.Shell;
using Skyfire.Game.Ship;
using Skyfire.Game.UI;
using Skyfire.Game.UI.PanelUtility;
using Skyfire.Protocol.StructsData;
using Time = Skyfire.Engine.Host.Time;

namespace Skyfire.Game.GameMode.Tournament;

public sealed partial class TournamentModeManager
{
    public const string SceneMenuTournament = "Menu Tournament";
    public const string PanelSetting = "setting";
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

    /// <summary>The last scene a leaving operation asked for, "" before any.</summary>
    public string LeavingTo { get; private set; } = "";

    /// <summary>The price of the respawn on offer.</summary>
    public int RespawnPrice => TournamentPlay.RespawnPrice(m_respawnAircraftCount, HasRented() ? DataCacheManager.AircraftInfo.GetRentPriceAircraftRented() : 0);

    private Panel? RespawnPanel => m_modulePopupHoiSinh.IsAlive() ? m_modulePopupHoiSinh.GetModule<Panel>("panel") : null;

    private void OnAircraftDie(object? _)
    {
        if (m_ended || m_dead) return;
        m_dead = true;
        Debug.Log(AircraftDieLine);
        ShowAircraftPicture();
        StartCoroutine(AfterDeath());
    }

    private void ShowAircraftPicture()
    {
        if (m_aircraftGraphicHolder == null) return;
        for (var i = m_aircraftGraphicHolder.childCount - 1; i >= 0; i--) Destroy(m_aircraftGraphicHolder.GetChild(i).gameObject);
        if (!HasRented()) return;
        var id = DataCacheManager.AircraftInfo.GetAircraftIDLocal_Rented();
        if (m_dictAircraftGraphic != null && m_dictAircraftGraphic.m_objectDictionary.TryGetValue(id, out var picture)) Instantiate(picture, m_aircraftGraphicHolder);
    }

    private IEnumerator AfterDeath()
    {
        yield return new WaitForSeconds(RespawnOfferDelay);
        if (m_ended) yield break;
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
        if (!IsOfferingRespawn || m_respawning || m_ended) return;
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
        if (!this.IsAlive() || m_ended) return;
        switch (rc)
        {
            case 0:
                IsOfferingRespawn = false;
                RespawnPanel?.Close();
                Time.timeScale = 1f;
                CreateAircraft();
                m_aircraftModule?.GetModule<ProtectAircraftWhenTakeDamage>("protect aircraft when take damage")?.StartProtect();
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

    public void PauseGame()
    {
        if (m_ended || IsOfferingRespawn || Time.timeScale == 0f) return;
        m_oldTimeScale = Time.timeScale;
        Time.timeScale = 0f;
        if (m_panelPause != null) m_panelPause.Open();
    }

    public void ContinueGame()
    {
        Time.timeScale = m_oldTimeScale;
        if (m_panelPause != null) m_panelPause.Close();
    }

    /// <summary>The scene's settings panel over the battle; nothing when the scene has none.</summary>
    public void OpenPopupSetting()
    {
        var root = PanelRootManager.Instance?.GetPanelRoot(PanelSetting);
        if (root == null) return;
        var canvas = root.GetComponent<Canvas>();
        if (canvas != null) canvas.renderMode = RenderMode.ScreenSpaceOverlay;
        if (!root.gameObject.activeSelf) root.gameObject.SetActive(true);
        root.FirstPanel?.Open();
    }

    /// <summary>The aircraft takes a hit no HP survives, with no respawn offered: the death ends the battle.</summary>
    public void GiveUp()
    {
        if (m_ended) return;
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
        if (m_ended) return;
        m_ended = true;
        IsOfferingRespawn = false;
        RespawnPanel?.Close();
        if (m_battleManager != null) m_battleManager.StopBattle();
        Time.timeScale = 0f;
        m_popupWinManager?.Open();
        m_popupWinManager?.SetLoadingStatus(true);

        var status = m_battleStatus;
        status.timePlay = m_battleManager != null && m_started ? m_battleManager.TimePlayBattle() : 0;
        status.enemyKilled = m_battleManager?.TotalEnemyNeedKill_Killed() ?? 0;
        status.totalCoinCollected = Advanture.AdventureRules.EndCoins(status.totalCoinCollected, HangarLink.GetVipBonusValue(VipBonusLibrary.tang_percent_coin_endBattle));

        MoneyDS.LoadFromDisk();
        MoneyDI.PlusCoin(status.totalCoinCollected);
        MoneyDS.SaveToDisk();

        UserActionHistoryDS.LoadFromDisk();
        UserActionHistoryDI.PlusValue(UserActionLibrary.chienThang_GiaiDau, 1f, true);
        UserActionHistoryDI.PlusValue(UserActionLibrary.thuThap_Vang, status.totalCoinCollected, false);
        if (m_battleManager != null)
        {
            m_battleManager.GetComponentEnemyKilled(out var monsters, out var miniBosses, out var bosses);
            UserActionHistoryDI.PlusValue(UserActionLibrary.giet_monster, monsters, false);
            UserActionHistoryDI.PlusValue(UserActionLibrary.giet_miniBoss, miniBosses, false);
            UserActionHistoryDI.PlusValue(UserActionLibrary.giet_boss, bosses, false);
        }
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
    public void ReturnToMenuTournament()
    {
        Time.timeScale = 1f;
        LeavingTo = SceneMenuTournament;
        if (!SceneManager.HasScene(SceneMenuTournament))
        {
            Debug.LogError($"<color=red>Scene \"{SceneMenuTournament}\" is not in this program: staying in the battle's result</color>");
            return;
        }
        SceneTransitioner.LoadSceneAsync(SceneMenuTournament, true, true);
    }
}
