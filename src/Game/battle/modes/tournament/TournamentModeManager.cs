using System.Collections;
using Skyfire.Engine.Core;
using Skyfire.Engine.Platform;
using Skyfire.Engine.Routines;
using Skyfire.Engine.UI;
using Skyfire.Engine.UI.Panels;
using Skyfire.Game.Core.Modules;
using Skyfire.Game.GameNetworkSystem.API;
using Skyfire.Game.Ship.Pickups;
using Skyfire.Game.UI;

namespace Skyfire.Game.GameMode.Tournament;

/// <summary>
/// The controller of scene "Tournament": flies the rented aircraft of the session cache (no satellites), sells the
/// start items, starts the spawner, turns kills into coins, score and diamonds, reports the gains to the server, offers
/// paid respawns and ends the battle with its settlement, final report and rank.
/// <para>States: start items (at least 3 s) → running ⇄ paused → dead → respawn offer (time scale 0) → running again,
/// or the end. The battle always ends through <see cref="Win"/>, once.</para>
/// </summary>
public sealed partial class TournamentModeManager : BattleModeManager
{
    public const float StartItemsOpenSeconds = 3f;
    public const float StartItemsPollSeconds = 0.2f;

    /// <summary>Idle time after the last start-item question before the battle starts.</summary>
    public const float StartItemsIdleSeconds = 2f;

    public const float RespawnOfferDelay = 1f;

    public const string ItemPow = "1";
    public const string ItemSpeed = "2";
    public const string TermPow = "item tournament - pow";
    public const string TermSpeed = "item tournament - speed";

    public const string StartBattleLine = "Khởi động Battle Manager";
    public const string AircraftDieLine = "Aircraft Die";

    public BattleManager? m_battleManager;
    public PopupWinManager? m_popupWinManager;
    public RankAnotherManager? m_rankAnotherManager;

    public PopupAskYesNo? m_popupAskYesNoSimple;
    public PopupNotifySimple? m_popupNotify;

    /// <summary>The respawn popup: its "panel" and its "text respawn price".</summary>
    public ModuleManager? m_modulePopupHoiSinh;

    public Panel? m_panelItemDauGame;
    public Transform? m_listItemContainer;

    /// <summary>One start-item entry, with the parts "price" (text), "icon" (image) and "button".</summary>
    public Template? m_itemTournamentTemplate;

    public FallItemWhenStartBattle? m_fallItemWhenStartBattle;

    /// <summary>The battle's duration so far, in real time.</summary>
    public Text? m_textTimePlay;

    /// <summary>How long the final report and the rank fetch may wait for an answer, in real seconds.</summary>
    public float m_replyTimeout = Meta.Tournament.BoundedReply.DefaultSeconds;

    public bool m_clickedAtItemDauGame;
    public BattleStatus m_battleStatus = new();
    public int m_respawnAircraftCount;

    private InfoPlayReports? m_reports;
    private bool m_started;
    private bool m_dead;

    public BattleStatus battleStatus => m_battleStatus;

    /// <summary>The reports of this battle's gains, one at a time.</summary>
    public InfoPlayReports Reports => m_reports ??= InfoPlayReports.ToServer(m_battleStatus, DataCacheManager.playMode);

    /// <summary>The spawner has been started.</summary>
    public bool IsBattleStarted => m_started;

    protected override bool IsOfferingNewLife => IsOfferingRespawn;

    protected override int DiamondsPickedUp => m_battleStatus.totalDiamondCollected;

    /// <summary>The end stops the battle: a kill in its last frame drops nothing.</summary>
    protected override bool KillsDropAfterEnd => false;

    protected override IEnemyKillCounter? KillCounter => m_battleManager != null ? m_battleManager : null;

    protected override void Start()
    {
        CreateAircraft();
        if (m_textScoreCollected != null) m_textScoreCollected.text = TournamentPlay.ScoreTextOrZero(DataCacheManager.infoPlay.diemTuan);
        ReadVipScoreBonus();
        ShowCounters();
        ShowX2Icons();
        // The start-item phase runs whatever the entries' building meets: the battle always starts.
        StartCoroutine(LogicItemDauGame());
        BuildStartItems();
    }

    protected override void Update()
    {
        if (m_textTimePlay == null || !m_started || IsEnded || m_battleManager == null) return;
        // The clock's text is made again only when its second changes, not at every frame.
        var seconds = m_battleManager.TimePlayBattle();
        if (seconds == m_timeShown && ReferenceEquals(m_textTimePlay.text, m_timeText)) return;
        m_timeShown = seconds;
        m_textTimePlay.text = m_timeText = DurationText(seconds);
    }

    /// <summary>The seconds the clock shows and the text it was given for them (kept while both hold).</summary>
    private int m_timeShown;

    private string? m_timeText;

    /// <summary>Minutes and seconds, "m:ss"; hours add to the minutes.</summary>
    public static string DurationText(int seconds)
    {
        if (seconds < 0) seconds = 0;
        return string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{seconds / 60}:{seconds % 60:00}");
    }

    /// <summary>The rented aircraft at the bottom of the view, with a copy of its data at full HP.</summary>
    protected override void CreateAircraft()
    {
        if (!HasRented())
        {
            Debug.LogError("<color=red>No rented aircraft in the session: the Tournament battle has no aircraft</color>");
            return;
        }
        if (CreateAircraftOf(DataCacheManager.AircraftInfo.GetAircraftIDLocal_Rented(), "rented") == null) return;
        Aircraft?.SetAircraftData(DataCacheManager.AircraftInfo.GetAircraftData_Rented());
        m_dead = false;
        SetHPBar(1f);
    }

    /// <summary>The session holds a rented aircraft (the menu stores its index only after a successful rent).</summary>
    public static bool HasRented()
    {
        var index = DataCacheManager.AircraftInfo.m_aircraftIndexJustRent;
        return index >= 0 && index < DataCacheManager.AircraftInfo.m_listAircraftInfo.Count;
    }

    public override void LetCollectCoin(int c)
    {
        if (IsEnded) return;
        var g = (int)CoinGain(c);
        m_battleStatus.totalCoinCollected += g;
        m_battleStatus.currentCoinCollected += g;
        ShowCounters();
    }

    public override void LetCollectScore(int s)
    {
        if (IsEnded) return;
        var g = TournamentPlay.ScoreGain(s, m_vipBonusScore, X2CoinScoreManager.Instance.X2Score);
        m_battleStatus.totalScoreCollected += g;
        m_battleStatus.currentScoreCollected += g;
        if (m_textScoreCollected != null) m_textScoreCollected.text = TournamentPlay.ScoreText(DataCacheManager.infoPlay.diemTuan + m_battleStatus.totalScoreCollected);
        m_rankAnotherManager?.UpdateRank(DataCacheManager.infoPlay.diemTuan + m_battleStatus.totalScoreCollected);
    }

    /// <summary>A diamond picked up is reported at once, with the score gained since the last report.</summary>
    public override void LetCollectDiamond(int v)
    {
        if (IsEnded || v <= 0) return;
        m_battleStatus.totalDiamondCollected += v;
        m_battleStatus.currentDiamondCollected += v;
        ShowCounters();
        UpdateInfoPlay_ProgressMini(null);
    }

    /// <summary>Reports the gains not yet reported; <paramref name="onTaskUpdateInfoEnd"/> gets whether the server took them.</summary>
    public void UpdateInfoPlay_ProgressMini(Action<bool>? onTaskUpdateInfoEnd) => Reports.Report(onTaskUpdateInfoEnd);

    private void ShowCounters() => ShowCoinsAndDiamonds(m_battleStatus.totalCoinCollected, m_battleStatus.totalDiamondCollected);

    private void StartBattle()
    {
        if (m_started) return;
        m_started = true;
        if (m_panelItemDauGame != null) m_panelItemDauGame.Close();
        Debug.Log(StartBattleLine);
        if (m_battleManager != null) m_battleManager.StartBattle();
        if (m_fallItemWhenStartBattle != null)
        {
            m_fallItemWhenStartBattle.StopAllCoroutines();
            m_fallItemWhenStartBattle.FallItem();
        }
    }

    private IEnumerator LogicItemDauGame()
    {
        if (m_panelItemDauGame != null) m_panelItemDauGame.Open();
        yield return new WaitForSeconds(StartItemsOpenSeconds);
        if (!m_clickedAtItemDauGame)
        {
            StartBattle();
            yield break;
        }
        var idle = 0f;
        while (true)
        {
            yield return new WaitForSecondsRealtime(StartItemsPollSeconds);
            var asking = m_popupAskYesNoSimple != null && !m_popupAskYesNoSimple.IsClosed();
            var busy = PopupRequestInProgress.Instance != null && PopupRequestInProgress.Instance.RequestShow > 0;
            idle = !asking || busy ? idle + StartItemsPollSeconds : 0f;
            if (m_listItemContainer == null || m_listItemContainer.childCount == 0) idle = 10000f;
            if (idle > StartItemsIdleSeconds)
            {
                StartBattle();
                yield break;
            }
        }
    }
}
