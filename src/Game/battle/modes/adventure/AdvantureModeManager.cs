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
using Skyfire.Game.DataSystem.UserData.Aircraft;
using Skyfire.Game.DataSystem.UserData.LevelAdventure;
using Skyfire.Game.DataSystem.UserData.Money;
using Skyfire.Game.DataSystem.UserData.Satellite;
using Skyfire.Game.DataSystem.UserData.VIP;
using Skyfire.Game.Enemy;
using Skyfire.Game.Field;
using Skyfire.Game.GameNetworkSystem;
using Skyfire.Game.GameNetworkSystem.API;
using Skyfire.Game.Ship;
using Skyfire.Game.Ship.Pickups;
using Skyfire.Game.UI;
using Random = Skyfire.Engine.Host.Random;
using Time = Skyfire.Engine.Host.Time;

namespace Skyfire.Game.GameMode.Advanture;

/// <summary>
/// The controller of scene "Adventure": builds the battle (map, equipped aircraft and satellites, the support items
/// taken along), turns the battle's events into coins, score, diamonds and drops, and runs pause, paid revive, give
/// up and the two ends with their settlement and popups. The spawner beside it has read the level already.
/// <para>States: playing ⇄ paused; playing → dead → revive offer → playing again or defeat; playing → victory
/// routine → victory. A battle ends once: the first of Win and Lose settles it, later calls change nothing.</para>
/// </summary>
public sealed partial class AdvantureModeManager : Component
{
    /// <summary>Where the aircraft appears, in −1..1 of the view's height.</summary>
    public const float AircraftScreenY = -0.8f;

    /// <summary>The item of the first level ever played drops on this share of kills, whatever the enemies' rates.</summary>
    public const float FirstLevelItemRate = 80f;

    public const float ReviveOfferDelay = 0.8f;
    public const float WinCloudDelay = 3f;
    public const float WinPopupDelay = 1f;
    public const float SPowItemDelay = 3f;

    /// <summary>The last level's overall number; it has no next level.</summary>
    public const int LastLevelIndexTotal = 39;

    public const string ItemNamCham = "nam cham";
    public const string ItemSCoin = "scoin";
    public const string ItemSPow = "spow";
    public const string RevivePriceID = "hoi sinh phi co";

    public TemplateDictionaryAsset? m_dictAircraft;
    public TemplateDictionaryAsset? m_dictSatellite;
    public TemplateDictionaryAsset? m_dictMap;
    public TemplateDictionaryAsset? m_dictAircraftGraphic;

    public Slider? m_sliderHP;
    public Panel? m_panelPause;
    public Panel? m_panelHoiHoiSinh;
    public Transform? m_aircraftGraphicHolder;

    public Text? m_textLevelProgress;
    public Text? m_textCoinCollected;
    public Text? m_textScoreCollected;
    public Text? m_textDiamondCollected;
    public GameObject? m_iconX2Coin;
    public GameObject? m_iconX2Score;

    public MoneyObjectCreator? m_coinObjectCreator;
    public MoneyObjectCreator? m_diamondObjectCreator;
    public SpecialItemCreator? m_specialItemCreator;

    public BattleManager? m_battleManager;
    public PopupWinManager? m_popupWinManager;
    public PopupLoseManager? m_popupLoseManager;
    public GameObject? m_cloudCover;
    public GameObject? m_buttonNextLevel;
    public TextNoiticeFade? m_textFadeKhongDuKimCuong;

    /// <summary>
    /// The record to fly instead of the stored one, when given (the developer start flies a new player's aircraft,
    /// whose record has no stats yet, with its table's). Null: the aircraft builds its copy of the stored record.
    /// </summary>
    public Func<AircraftData?>? m_aircraftRecord;

    /// <summary>
    /// Heights, in parts of the view's height, of the HUD's bands at the top and the bottom of the screen: the
    /// aircraft is kept out of them, so the HUD never hides it.
    /// </summary>
    public float m_hudTopBand;
    public float m_hudBottomBand;

    public ModuleManager? m_aircraftModule;
    public BattleStatus m_battleStatus = new();
    public MoneyDM? m_moneyDMCapture;
    public float m_vipBonusScore = 1f;
    public float m_oldTimeScale = 1f;

    private DiamondCredit? m_diamonds;
    private bool m_listening;
    private bool m_ended;
    private bool m_winStarted;
    private bool m_reviving;
    private float m_lastHP = 1f;
    private float m_lastMaxHP = 1f;
    private bool m_firstLevelEver;

    /// <summary>Whether Win or Lose has settled the battle.</summary>
    public bool IsEnded => m_ended;

    /// <summary>The victory routine runs or has run.</summary>
    public bool IsWinning => m_winStarted;

    /// <summary>The revive offer is open.</summary>
    public bool IsOfferingRevive => m_panelHoiHoiSinh.IsAlive() && (m_panelHoiHoiSinh.IsOpened || m_panelHoiHoiSinh.IsOpening) && !m_ended;

    /// <summary>How the battle ended: true won, false lost, null not yet.</summary>
    public bool? Won { get; private set; }

    /// <summary>The last scene a leaving operation asked for, "" before any.</summary>
    public string LeavingTo { get; private set; } = "";

    /// <summary>The diamond credits of this battle.</summary>
    public DiamondCredit Diamonds => m_diamonds ??= NewDiamondCredit();

    /// <summary>The live aircraft's info, null while it is dead.</summary>
    public AircraftInfo? Aircraft => m_aircraftModule.IsAlive() ? m_aircraftModule.GetModule<AircraftInfo>("info") : null;

    /// <summary>Raised once the battle is settled and its popup opens: true for a win.</summary>
    public event Action<bool>? Ended;

    protected override void Awake()
    {
        this.RegisterListener(EventID.Battle.OnAircraftHPChanged, OnAircraftHPChanged);
        this.RegisterListener(EventID.Battle.OnProgressCompleteLevelChanged, OnProgressCompleteLevelChanged);
        this.RegisterListener(EventID.Battle.OnEnemyKilled, OnEnemyKilled);
        this.RegisterListener(EventID.Battle.OnX2CoinStatusChanged, OnX2CoinStatusChanged);
        this.RegisterListener(EventID.Battle.OnX2ScoreStatusChanged, OnX2ScoreStatusChanged);
        this.RegisterListener(EventID.Battle.OnAircraftDie, OnAircraftDie);
        this.RegisterListener(EventID.Battle.LetCollectCoin, OnLetCollectCoin);
        this.RegisterListener(EventID.Battle.LetCollectScore, OnLetCollectScore);
        this.RegisterListener(EventID.Battle.LetCollectDiamond, OnLetCollectDiamond);
        m_listening = true;
    }

    protected override void Start() => BuildBattle();

    protected override void OnDestroy()
    {
        if (!m_listening) return;
        m_listening = false;
        this.RemoveListener(EventID.Battle.OnAircraftHPChanged, OnAircraftHPChanged);
        this.RemoveListener(EventID.Battle.OnProgressCompleteLevelChanged, OnProgressCompleteLevelChanged);
        this.RemoveListener(EventID.Battle.OnEnemyKilled, OnEnemyKilled);
        this.RemoveListener(EventID.Battle.OnX2CoinStatusChanged, OnX2CoinStatusChanged);
        this.RemoveListener(EventID.Battle.OnX2ScoreStatusChanged, OnX2ScoreStatusChanged);
        this.RemoveListener(EventID.Battle.OnAircraftDie, OnAircraftDie);
        this.RemoveListener(EventID.Battle.LetCollectCoin, OnLetCollectCoin);
        this.RemoveListener(EventID.Battle.LetCollectScore, OnLetCollectScore);
        this.RemoveListener(EventID.Battle.LetCollectDiamond, OnLetCollectDiamond);
    }

    private void BuildBattle()
    {
        var area = LevelAdventureDI.AreaChoiGanNhat;
        if (m_dictMap != null && m_dictMap.m_objectDictionary.TryGetValue(area.ToString(System.Globalization.CultureInfo.InvariantCulture), out var map)) Instantiate(map);
        else Debug.LogWarning($"No map for area {area}");

        MoneyDS.LoadFromDisk();
        m_moneyDMCapture = new MoneyDM { coin = MoneyDS.DataModel.coin, diamondForever = MoneyDS.DataModel.diamondForever, diamondLock = MoneyDS.DataModel.diamondLock };

        CreateAircraft();
        CreateSatellites();
        UsePassiveItems();

        if (CheckCondition.CheckFull(false))
        {
            GetInfoPlay.Request(info =>
            {
                if (info != null) DataCacheManager.infoPlay = info;
                m_playInfoKnown = info != null;
            });
        }
        m_vipBonusScore = HangarLink.GetVipBonusValue(VipBonusLibrary.tang_percent_score_endBattle) / 100f + 1f;

        var level = LevelAdventureDI.GetLevelInfoChoiGanNhat();
        m_firstLevelEver = area == 0 && LevelAdventureDI.LevelChoiGanNhat == 0 && level.listStarReached.Count == 0;
        ShowCounters();
        ShowProgress();
        if (m_iconX2Coin != null) m_iconX2Coin.SetActive(X2CoinScoreManager.Instance.X2Coin);
        if (m_iconX2Score != null) m_iconX2Score.SetActive(X2CoinScoreManager.Instance.X2Score);
    }

    private bool m_playInfoKnown;

    /// <summary>The equipped aircraft at the bottom of the view, with its flight kept out of the HUD's bands.</summary>
    private void CreateAircraft()
    {
        var record = m_aircraftRecord?.Invoke();
        var id = record?.id ?? HangarLink.GetEquippedAircraftData()?.id ?? AircraftDI.GetEquippedAircraftID();
        if (m_dictAircraft == null || !m_dictAircraft.m_objectDictionary.TryGetValue(id, out var template))
        {
            Debug.LogError($"<color=red>No aircraft template for the equipped aircraft \"{id}\"</color>");
            return;
        }
        var position = CameraController.Instance != null ? CameraController.Instance.GetWorldPositionFromScreen(0f, AircraftScreenY) : Vector3.zero;
        var aircraft = Instantiate(template, position, Quaternion.identity);
        m_aircraftModule = aircraft.GetComponent<ModuleManager>();
        var info = Aircraft;
        if (info != null)
        {
            if (record != null) info.SetAircraftData(record);
            m_lastMaxHP = info.AircraftAttribute.hp.Value;
            m_lastHP = info.CurrentHP = m_lastMaxHP;
        }
        SetHPBar(1f);
        StartCoroutine(KeepOutOfHudIE(aircraft.GetComponentInChildren<AircraftMoveController>()));
    }

    /// <summary>The mover reads the view's bounds when it starts; they are narrowed by the HUD's bands after that.</summary>
    private IEnumerator KeepOutOfHudIE(AircraftMoveController? mover)
    {
        if (mover == null) yield break;
        yield return null;
        if (!mover.IsAlive() || CameraController.Instance == null) yield break;
        var height = CameraController.Instance.GetSize().y * 2f;
        mover.m_maxY -= m_hudTopBand * height;
        mover.m_minY += m_hudBottomBand * height;
    }

    private void CreateSatellites()
    {
        if (m_aircraftModule == null || m_dictSatellite == null) return;
        Attach(SatelliteDI.GetSatelliteLeftID(), "left satellite holder");
        Attach(SatelliteDI.GetSatelliteRightID(), "right satellite holder");
    }

    private void Attach(string id, string holderKey)
    {
        if (string.IsNullOrEmpty(id)) return;
        var holder = m_aircraftModule!.GetModule<Transform>(holderKey);
        if (holder == null || !m_dictSatellite!.m_objectDictionary.TryGetValue(id, out var template))
        {
            Debug.LogError($"<color=red>Satellite {id} has no template or holder \"{holderKey}\"</color>");
            return;
        }
        var satellite = Instantiate(template, holder);
        satellite.transform.localPosition = Vector3.zero;
    }

    private void OnAircraftHPChanged(object? current, object? maximum)
    {
        if (current is not float hp || maximum is not float max) return;
        m_lastHP = hp;
        m_lastMaxHP = max;
        SetHPBar(max > 0f ? hp / max : 0f);
    }

    private void SetHPBar(float value)
    {
        if (m_sliderHP != null) m_sliderHP.value = Mathf.Clamp01(value);
    }

    private void OnProgressCompleteLevelChanged(object? progress)
    {
        ShowProgress();
        // Only the post that completes the level starts the victory, once.
        if (progress is float p && p == 1f && m_battleManager != null && m_battleManager.IsLevelComplete && !m_winStarted && !m_ended)
        {
            m_winStarted = true;
            StartCoroutine(TimeLineWin());
        }
    }

    private void ShowProgress()
    {
        if (m_textLevelProgress != null && m_battleManager != null) m_textLevelProgress.SetNumber(m_battleManager.ProgressPercent, "%");
    }

    private void OnEnemyKilled(object? data, object? position)
    {
        if (data is not EnemyData e) return;
        var p = position is Vector3 v ? v : Vector3.zero;
        if (m_coinObjectCreator != null) m_coinObjectCreator.CreateMoneyObject(e.coin, p);
        var r = Random.Range(0f, 100f);
        var rate = m_firstLevelEver ? FirstLevelItemRate : e.rateItem + (Aircraft?.AircraftAttribute.bonusRateFallItem.Value ?? 0f);
        if (r < rate && m_specialItemCreator != null) m_specialItemCreator.CreateItemObject(new Vector2(p.x, p.y));
        LetCollectScore(e.score);
        if (m_playInfoKnown && CheckCondition.CheckFull(false))
        {
            var r2 = Random.Range(0f, 100f);
            var info = DataCacheManager.infoPlay;
            if (r2 < info.tiLeRoiKimCuong && m_battleStatus.totalDiamondCollected < info.maxRoiKimCuong && m_diamondObjectCreator != null)
            {
                m_diamondObjectCreator.CreateMoneyObject(1, p);
            }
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

    public void LetCollectScore(int s)
    {
        if (m_ended) return;
        var vipPercent = (m_vipBonusScore - 1f) * 100f;
        m_battleStatus.score += AdventureRules.ScoreGain(s, (float)Math.Round(vipPercent, 3), X2CoinScoreManager.Instance.X2Score);
        ShowCounters();
    }

    public void LetCollectCoin(int c)
    {
        if (m_ended) return;
        m_battleStatus.coinCollected += AdventureRules.CoinGain(c, Aircraft?.AircraftAttribute.bonusCoin.Value ?? 0f, X2CoinScoreManager.Instance.X2Coin);
        ShowCounters();
    }

    public void LetCollectDiamond(int v)
    {
        if (m_ended) return;
        Diamonds.Add(v);
        ShowCounters();
    }

    private DiamondCredit NewDiamondCredit() => new(m_battleStatus,
        static (n, answer) => MoneyDI.PlusDiamondForever(n, ok =>
        {
            Debug.Log(ok ? "Plus Diamond Sucess" : "Plus Diamond Failed");
            answer(ok);
        }),
        static () => PopupRequestInProgressMini.Instance?.Show(),
        static () => PopupRequestInProgressMini.Instance?.Hide());

    private void ShowCounters()
    {
        // Set at every money event: the counter whose number stays makes no new string.
        if (m_textCoinCollected != null) m_textCoinCollected.SetNumber((int)m_battleStatus.coinCollected);
        if (m_textScoreCollected != null) m_textScoreCollected.SetNumber(m_battleStatus.score);
        if (m_textDiamondCollected != null) m_textDiamondCollected.SetNumber(m_battleStatus.totalDiamondCollected);
    }

    private IEnumerator TimeLineWin()
    {
        var damageable = m_aircraftModule.IsAlive() ? m_aircraftModule.GetModule<AircraftDamageable>("damageable") : null;
        if (damageable != null) damageable.m_canTakeDamage = false;
        yield return new WaitForSeconds(WinCloudDelay);
        if (m_cloudCover != null) m_cloudCover.SetActive(true);
        yield return new WaitForSeconds(WinPopupDelay);
        Win();
    }

    private void OnAircraftDie(object? _)
    {
        if (m_ended || m_winStarted) return;
        StartCoroutine(TimeLineShowPopupHoiSinh());
        if (m_aircraftGraphicHolder == null) return;
        for (var i = m_aircraftGraphicHolder.childCount - 1; i >= 0; i--) Destroy(m_aircraftGraphicHolder.GetChild(i).gameObject);
        var id = Aircraft?.AircraftData.id ?? AircraftDI.GetEquippedAircraftID();
        if (m_dictAircraftGraphic != null && m_dictAircraftGraphic.m_objectDictionary.TryGetValue(id, out var graphic)) Instantiate(graphic, m_aircraftGraphicHolder);
    }

    private IEnumerator TimeLineShowPopupHoiSinh()
    {
        yield return new WaitForSeconds(ReviveOfferDelay);
        if (m_ended) yield break;
        if (m_panelHoiHoiSinh != null) m_panelHoiHoiSinh.Open();
        Time.timeScale = 0f;
    }
}
