using System.Collections;
using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Platform;
using Skyfire.Engine.Routines;
using Skyfire.Engine.UI;
using Skyfire.Engine.UI.Panels;
using Skyfire.Game.Aircraft;
using Skyfire.Game.Core.Events;
using Skyfire.Game.Core.Modules;
using Skyfire.Game.DataSystem.UserData.VIP;
using Skyfire.Game.Enemy;
using Skyfire.Game.Field;
using Skyfire.Game.GameMode.Advanture;
using Skyfire.Game.GameNetworkSystem.API;
using Skyfire.Game.Ship;
using Skyfire.Game.Ship.Pickups;
using Skyfire.Game.UI;
using Random = Skyfire.Engine.Host.Random;
using Time = Skyfire.Engine.Host.Time;

namespace Skyfire.Game.GameMode.Tournament;

/// <summary>
/// The controller of scene "Tournament": flies the rented aircraft of the session cache (no satellites), sells the
/// start items, starts the spawner, turns kills into coins, score and diamonds, reports the gains to the server, offers
/// paid respawns and ends the battle with its settlement, final report and rank.
/// <para>States: start items (at least 3 s) → running ⇄ paused → dead → respawn offer (time scale 0) → running again,
/// or the end. The battle always ends through <see cref="Win"/>, once.</para>
/// </summary>
public sealed partial class TournamentModeManager : Component
{
    /// <summary>Where the aircraft appears, in −1..1 of the view's height.</summary>
    public const float AircraftScreenY = -0.8f;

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

    public TemplateDictionaryAsset? m_dictAircraft;
    public TemplateDictionaryAsset? m_dictAircraftGraphic;

    public BattleManager? m_battleManager;
    public PopupWinManager? m_popupWinManager;
    public RankAnotherManager? m_rankAnotherManager;

    public Slider? m_sliderHP;
    public Panel? m_panelPause;
    public PopupAskYesNo? m_popupAskYesNoSimple;
    public PopupNotifySimple? m_popupNotify;

    /// <summary>The respawn popup: its "panel" and its "text respawn price".</summary>
    public ModuleManager? m_modulePopupHoiSinh;
    public Transform? m_aircraftGraphicHolder;

    public Panel? m_panelItemDauGame;
    public Transform? m_listItemContainer;

    /// <summary>One start-item entry, with the parts "price" (text), "icon" (image) and "button".</summary>
    public Template? m_itemTournamentTemplate;

    public FallItemWhenStartBattle? m_fallItemWhenStartBattle;

    public Text? m_textCoinCollected;
    public Text? m_textScoreCollected;
    public Text? m_textDiamondCollected;

    /// <summary>The battle's duration so far, in real time.</summary>
    public Text? m_textTimePlay;
    public GameObject? m_iconX2Coin;
    public GameObject? m_iconX2Score;

    public MoneyObjectCreator? m_coinObjectCreator;
    public MoneyObjectCreator? m_diamondObjectCreator;
    public SpecialItemCreator? m_specialItemCreator;

    /// <summary>How long the final report and the rank fetch may wait for an answer, in real seconds.</summary>
    public float m_replyTimeout = Meta.Tournament.BoundedReply.DefaultSeconds;

    public ModuleManager? m_aircraftModule;
    public bool m_clickedAtItemDauGame;
    public BattleStatus m_battleStatus = new();
    public float m_oldTimeScale = 1f;
    public int m_respawnAircraftCount;
    public float m_vipBonusScore = 1f;

    private InfoPlayReports? m_reports;
    private bool m_listening;
    private bool m_started;
    private bool m_ended;
    private bool m_dead;

    public BattleStatus battleStatus => m_battleStatus;

    /// <summary>The reports of this battle's gains, one at a time.</summary>
    public InfoPlayReports Reports => m_reports ??= InfoPlayReports.ToServer(m_battleStatus, DataCacheManager.playMode);

    /// <summary>The spawner has been started.</summary>
    public bool IsBattleStarted => m_started;

    /// <summary><see cref="Win"/> has run: the battle is over and its result loads or shows.</summary>
    public bool IsEnded => m_ended;

    /// <summary>The live aircraft's info, null while it is dead.</summary>
    public AircraftInfo? Aircraft => m_aircraftModule.IsAlive() ? m_aircraftModule.GetModule<AircraftInfo>("info") : null;

    protected override void Awake()
    {
        this.RegisterListener(EventID.Battle.OnAircraftHPChanged, OnAircraftHPChanged);
        this.RegisterListener(EventID.Battle.OnEnemyKilled, OnEnemyKilled);
        this.RegisterListener(EventID.Battle.LetCollectCoin, OnLetCollectCoin);
        this.RegisterListener(EventID.Battle.LetCollectDiamond, OnLetCollectDiamond);
        this.RegisterListener(EventID.Battle.LetCollectScore, OnLetCollectScore);
        this.RegisterListener(EventID.Battle.OnX2CoinStatusChanged, OnX2CoinStatusChanged);
        this.RegisterListener(EventID.Battle.OnX2ScoreStatusChanged, OnX2ScoreStatusChanged);
        this.RegisterListener(EventID.Battle.OnAircraftDie, OnAircraftDie);
        m_listening = true;
    }

    protected override void OnDestroy()
    {
        if (!m_listening) return;
        m_listening = false;
        this.RemoveListener(EventID.Battle.OnAircraftHPChanged, OnAircraftHPChanged);
        this.RemoveListener(EventID.Battle.OnEnemyKilled, OnEnemyKilled);
        this.RemoveListener(EventID.Battle.LetCollectCoin, OnLetCollectCoin);
        this.RemoveListener(EventID.Battle.LetCollectDiamond, OnLetCollectDiamond);
        this.RemoveListener(EventID.Battle.LetCollectScore, OnLetCollectScore);
        this.RemoveListener(EventID.Battle.OnX2CoinStatusChanged, OnX2CoinStatusChanged);
        this.RemoveListener(EventID.Battle.OnX2ScoreStatusChanged, OnX2ScoreStatusChanged);
        this.RemoveListener(EventID.Battle.OnAircraftDie, OnAircraftDie);
    }

    protected override void Start()
    {
        CreateAircraft();
        if (m_textScoreCollected != null) m_textScoreCollected.text = TournamentPlay.ScoreTextOrZero(DataCacheManager.infoPlay.diemTuan);
        m_vipBonusScore = HangarLink.GetVipBonusValue(VipBonusLibrary.tang_percent_score_endBattle) / 100f + 1f;
        ShowCounters();
        if (m_iconX2Coin != null) m_iconX2Coin.SetActive(X2CoinScoreManager.Instance.X2Coin);
        if (m_iconX2Score != null) m_iconX2Score.SetActive(X2CoinScoreManager.Instance.X2Score);
        // The start-item phase runs whatever the entries' building meets: the battle always starts.
        StartCoroutine(LogicItemDauGame());
        BuildStartItems();
    }

    protected override void Update()
    {
        if (m_textTimePlay != null && m_started && !m_ended && m_battleManager != null) m_textTimePlay.text = DurationText(m_battleManager.TimePlayBattle());
    }

    /// <summary>Minutes and seconds, "m:ss"; hours add to the minutes.</summary>
    public static string DurationText(int seconds)
    {
        if (seconds < 0) seconds = 0;
        return string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{seconds / 60}:{seconds % 60:00}");
    }

    /// <summary>The rented aircraft at the bottom of the view, with a copy of its data at full HP.</summary>
    private void CreateAircraft()
    {
        if (!HasRented())
        {
            Debug.LogError("<color=red>No rented aircraft in the session: the Tournament battle has no aircraft</color>");
            return;
        }
        var id = DataCacheManager.AircraftInfo.GetAircraftIDLocal_Rented();
        if (m_dictAircraft == null || !m_dictAircraft.m_objectDictionary.TryGetValue(id, out var template))
        {
            Debug.LogError($"<color=red>No aircraft template for the rented aircraft \"{id}\"</color>");
            return;
        }
        var position = CameraController.Instance != null ? CameraController.Instance.GetWorldPositionFromScreen(0f, AircraftScreenY) : Vector3.zero;
        var aircraft = Instantiate(template, position, Quaternion.identity);
        m_aircraftModule = aircraft.GetComponent<ModuleManager>();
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

    private void OnAircraftHPChanged(object? current, object? maximum)
    {
        if (current is float hp && maximum is float max) SetHPBar(max > 0f ? hp / max : 0f);
    }

    private void SetHPBar(float value)
    {
        if (m_sliderHP != null) m_sliderHP.value = Mathf.Clamp01(value);
    }

    private void OnEnemyKilled(object? data, object? position)
    {
        if (data is not EnemyData e || m_ended) return;
        var p = position is Vector3 v ? v : Vector3.zero;
        if (m_coinObjectCreator != null) m_coinObjectCreator.CreateMoneyObject(e.coin, p);
        if (Random.Range(0f, 100f) < e.rateItem + (Aircraft?.AircraftAttribute.bonusRateFallItem.Value ?? 0f) && m_specialItemCreator != null)
        {
            m_specialItemCreator.CreateItemObject(new Vector2(p.x, p.y));
        }
        LetCollectScore(e.score);
        var info = DataCacheManager.infoPlay;
        if (Random.Range(0f, 100f) < info.tiLeRoiKimCuong && m_battleStatus.totalDiamondCollected < info.maxRoiKimCuong && m_diamondObjectCreator != null)
        {
            m_diamondObjectCreator.CreateMoneyObject(1, p);
        }
    }

    private void OnX2CoinStatusChanged(object? on)
    {
        if (m_iconX2Coin != null && on is bool b) m_iconX2Coin.SetActive(b);
    }

    private void OnX2ScoreStatusChanged(object? on)
    {
        if (m_iconX2Score != null && on is bool b) m_iconX2Score.SetActive(b);
    }

    private void OnLetCollectCoin(object? value)
    {
        if (value is int c) LetCollectCoin(c);
    }

    private void OnLetCollectScore(object? value)
    {
        if (value is int s) LetCollectScore(s);
    }

    private void OnLetCollectDiamond(object? value)
    {
        if (value is int d) LetCollectDiamond(d);
    }

    public void LetCollectCoin(int c)
    {
        if (m_ended) return;
        var g = (int)AdventureRules.CoinGain(c, Aircraft?.AircraftAttribute.bonusCoin.Value ?? 0f, X2CoinScoreManager.Instance.X2Coin);
        m_battleStatus.totalCoinCollected += g;
        m_battleStatus.currentCoinCollected += g;
        ShowCounters();
    }

    public void LetCollectScore(int s)
    {
        if (m_ended) return;
        var g = TournamentPlay.ScoreGain(s, m_vipBonusScore, X2CoinScoreManager.Instance.X2Score);
        m_battleStatus.totalScoreCollected += g;
        m_battleStatus.currentScoreCollected += g;
        if (m_textScoreCollected != null) m_textScoreCollected.text = TournamentPlay.ScoreText(DataCacheManager.infoPlay.diemTuan + m_battleStatus.totalScoreCollected);
        m_rankAnotherManager?.UpdateRank(DataCacheManager.infoPlay.diemTuan + m_battleStatus.totalScoreCollected);
    }

    /// <summary>A diamond picked up is reported at once, with the score gained since the last report.</summary>
    public void LetCollectDiamond(int v)
    {
        if (m_ended || v <= 0) return;
        m_battleStatus.totalDiamondCollected += v;
        m_battleStatus.currentDiamondCollected += v;
        ShowCounters();
        UpdateInfoPlay_ProgressMini(null);
    }

    /// <summary>Reports the gains not yet reported; <paramref name="onTaskUpdateInfoEnd"/> gets whether the server took them.</summary>
    public void UpdateInfoPlay_ProgressMini(Action<bool>? onTaskUpdateInfoEnd) => Reports.Report(onTaskUpdateInfoEnd);

    private void ShowCounters()
    {
        var culture = System.Globalization.CultureInfo.InvariantCulture;
        if (m_textCoinCollected != null) m_textCoinCollected.text = m_battleStatus.totalCoinCollected.ToString(culture);
        if (m_textDiamondCollected != null) m_textDiamondCollected.text = m_battleStatus.totalDiamondCollected.ToString(culture);
    }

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
