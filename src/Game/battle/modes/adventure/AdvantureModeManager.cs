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
using Skyfire.Game.Enemy;
using Skyfire.Game.Field;
using Skyfire.Game.GameNetworkSystem;
using Skyfire.Game.GameNetworkSystem.API;
using Skyfire.Game.Ship;
using Skyfire.Game.Ship.Pickups;
using Skyfire.Game.UI;
using Time = Skyfire.Engine.Host.Time;

namespace Skyfire.Game.GameMode.Advanture;

/// <summary>
/// The controller of scene "Adventure": builds the battle (map, equipped aircraft and satellites, the support items
/// taken along), turns the battle's events into coins, score, diamonds and drops, and runs pause, paid revive, give
/// up and the two ends with their settlement and popups. The spawner beside it has read the level already.
/// <para>States: playing ⇄ paused; playing → dead → revive offer → playing again or defeat; playing → victory
/// routine → victory. A battle ends once: the first of Win and Lose settles it, later calls change nothing.</para>
/// </summary>
public sealed partial class AdvantureModeManager : BattleModeManager
{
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

    public TemplateDictionaryAsset? m_dictSatellite;
    public TemplateDictionaryAsset? m_dictMap;

    public Panel? m_panelHoiHoiSinh;
    public Text? m_textLevelProgress;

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

    public BattleStatus m_battleStatus = new();
    public MoneyDM? m_moneyDMCapture;

    private DiamondCredit? m_diamonds;
    private bool m_winStarted;
    private bool m_reviving;
    private bool m_firstLevelEver;
    private bool m_playInfoKnown;

    /// <summary>The victory routine runs or has run.</summary>
    public bool IsWinning => m_winStarted;

    /// <summary>The revive offer is open.</summary>
    public bool IsOfferingRevive => m_panelHoiHoiSinh.IsAlive() && (m_panelHoiHoiSinh.IsOpened || m_panelHoiHoiSinh.IsOpening) && !IsEnded;

    /// <summary>How the battle ended: true won, false lost, null not yet.</summary>
    public bool? Won { get; private set; }

    /// <summary>The diamond credits of this battle.</summary>
    public DiamondCredit Diamonds => m_diamonds ??= NewDiamondCredit();

    /// <summary>Raised once the battle is settled and its popup opens: true for a win.</summary>
    public event Action<bool>? Ended;

    protected override bool IsOfferingNewLife => IsOfferingRevive;

    protected override int DiamondsPickedUp => m_battleStatus.totalDiamondCollected;

    /// <summary>Diamonds drop only on the play's terms from the server, and only while the player is online.</summary>
    protected override bool DropsDiamonds => m_playInfoKnown && CheckCondition.CheckFull(false);

    protected override IEnemyKillCounter? KillCounter => m_battleManager != null ? m_battleManager : null;

    /// <summary>The first level ever played drops its item on most kills, whatever the enemies' rates.</summary>
    protected override float ItemDropRate(EnemyData enemy) => m_firstLevelEver ? FirstLevelItemRate : base.ItemDropRate(enemy);

    protected override void Listeners(bool on)
    {
        base.Listeners(on);
        Listen(on, EventID.Battle.OnProgressCompleteLevelChanged, OnProgressCompleteLevelChanged);
    }

    protected override void Start() => BuildBattle();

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
        ReadVipScoreBonus();

        var level = LevelAdventureDI.GetLevelInfoChoiGanNhat();
        m_firstLevelEver = area == 0 && LevelAdventureDI.LevelChoiGanNhat == 0 && level.listStarReached.Count == 0;
        ShowCounters();
        ShowProgress();
        ShowX2Icons();
    }

    /// <summary>The equipped aircraft at the bottom of the view, with its flight kept out of the HUD's bands.</summary>
    protected override void CreateAircraft()
    {
        var record = m_aircraftRecord?.Invoke();
        var id = record?.id ?? HangarLink.GetEquippedAircraftData()?.id ?? AircraftDI.GetEquippedAircraftID();
        var aircraft = CreateAircraftOf(id, "equipped");
        if (aircraft == null) return;
        var info = Aircraft;
        if (info != null)
        {
            if (record != null) info.SetAircraftData(record);
            NoteFullHP(info);
        }
        SetHPBar(1f);
        StartCoroutine(KeepOutOfHudIE(aircraft.GetComponentInChildren<AircraftMoveController>()));
    }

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

    private void OnProgressCompleteLevelChanged(object? progress)
    {
        ShowProgress();
        // Only the post that completes the level starts the victory, once.
        if (progress is float p && p == 1f && m_battleManager != null && m_battleManager.IsLevelComplete && !m_winStarted && !IsEnded)
        {
            m_winStarted = true;
            StartCoroutine(TimeLineWin());
        }
    }

    private void ShowProgress()
    {
        if (m_textLevelProgress != null && m_battleManager != null) m_textLevelProgress.SetNumber(m_battleManager.ProgressPercent, "%");
    }

    public override void LetCollectScore(int s)
    {
        if (IsEnded) return;
        m_battleStatus.score += AdventureRules.ScoreGain(s, AdventureRules.VipPercent(m_vipBonusScore), X2CoinScoreManager.Instance.X2Score);
        ShowCounters();
    }

    public override void LetCollectCoin(int c)
    {
        if (IsEnded) return;
        m_battleStatus.coinCollected += CoinGain(c);
        ShowCounters();
    }

    public override void LetCollectDiamond(int v)
    {
        if (IsEnded) return;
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
        ShowCoinsAndDiamonds((int)m_battleStatus.coinCollected, m_battleStatus.totalDiamondCollected);
        if (m_textScoreCollected != null) m_textScoreCollected.SetNumber(m_battleStatus.score);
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

    protected override void OnAircraftDie(object? _)
    {
        if (IsEnded || m_winStarted) return;
        StartCoroutine(TimeLineShowPopupHoiSinh());
        ShowAircraftPicture(Aircraft?.AircraftData.id ?? AircraftDI.GetEquippedAircraftID());
    }

    private IEnumerator TimeLineShowPopupHoiSinh()
    {
        yield return new WaitForSeconds(ReviveOfferDelay);
        if (IsEnded) yield break;
        if (m_panelHoiHoiSinh != null) m_panelHoiHoiSinh.Open();
        Time.timeScale = 0f;
    }
}
