using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Platform;
using Skyfire.Engine.UI;
using Skyfire.Engine.UI.Panels;
using Skyfire.Game.Aircraft;
using Skyfire.Game.Core.Events;
using Skyfire.Game.Core.Modules;
using Skyfire.Game.Enemy;
using Skyfire.Game.Field;
using Skyfire.Game.GameMode.Advanture;
using Skyfire.Game.GameNetworkSystem.API;
using Skyfire.Game.Ship.Pickups;
using Random = Skyfire.Engine.Host.Random;
using Time = Skyfire.Engine.Host.Time;

namespace Skyfire.Game.GameMode;

/// <summary>
/// What the Adventure and the Tournament battle controllers do alike: the HUD's HP bar, counters and x2 icons, the
/// drops of a kill, the aircraft at the bottom of the view and its return after a paid second life, its picture on
/// the offer, pause and settings, the battle's one end and the way out of the scene. Each mode keeps its own record
/// of the battle, its gains and its end; the hooks below are where the two differ.
/// </summary>
public abstract partial class BattleModeManager : Component
{
    /// <summary>Where the aircraft appears, in −1..1 of the view's height.</summary>
    public const float AircraftScreenY = -0.8f;

    public TemplateDictionaryAsset? m_dictAircraft;
    public TemplateDictionaryAsset? m_dictAircraftGraphic;

    public Slider? m_sliderHP;
    public Panel? m_panelPause;

    /// <summary>The parent of the aircraft's picture on the revive or respawn offer.</summary>
    public Transform? m_aircraftGraphicHolder;

    public Text? m_textCoinCollected;
    public Text? m_textScoreCollected;
    public Text? m_textDiamondCollected;
    public GameObject? m_iconX2Coin;
    public GameObject? m_iconX2Score;

    public MoneyObjectCreator? m_coinObjectCreator;
    public MoneyObjectCreator? m_diamondObjectCreator;
    public SpecialItemCreator? m_specialItemCreator;

    public ModuleManager? m_aircraftModule;
    public float m_vipBonusScore = 1f;
    public float m_oldTimeScale = 1f;

    private bool m_listening;
    private bool m_ended;
    private float m_lastHP = 1f;
    private float m_lastMaxHP = 1f;

    /// <summary>Whether the battle's end has settled it.</summary>
    public bool IsEnded => m_ended;

    /// <summary>The live aircraft's info, null while it is dead.</summary>
    public AircraftInfo? Aircraft => m_aircraftModule.IsAlive() ? m_aircraftModule.GetModule<AircraftInfo>("info") : null;

    /// <summary>The revive or respawn offer is open: the battle waits for the player's answer at time scale 0.</summary>
    protected abstract bool IsOfferingNewLife { get; }

    /// <summary>Diamonds picked up in this battle, against the play's cap on diamond drops.</summary>
    protected abstract int DiamondsPickedUp { get; }

    /// <summary>Whether a kill may drop a diamond at all (the play's terms known, the player online).</summary>
    protected virtual bool DropsDiamonds => true;

    /// <summary>Whether a kill after the end still drops coins and items.</summary>
    protected virtual bool KillsDropAfterEnd => true;

    /// <summary>The chance in percent that a kill drops a special item.</summary>
    protected virtual float ItemDropRate(EnemyData enemy) => enemy.rateItem + (Aircraft?.AircraftAttribute.bonusRateFallItem.Value ?? 0f);

    public abstract void LetCollectCoin(int c);

    public abstract void LetCollectScore(int s);

    public abstract void LetCollectDiamond(int v);

    /// <summary>The mode's aircraft, made anew at the start and after a paid second life.</summary>
    protected abstract void CreateAircraft();

    /// <summary>The aircraft has died: the mode's offer of a second life, or its end.</summary>
    protected abstract void OnAircraftDie(object? _);

    protected override void Awake()
    {
        Listeners(true);
        m_listening = true;
    }

    protected override void OnDestroy()
    {
        if (!m_listening) return;
        m_listening = false;
        Listeners(false);
    }

    /// <summary>Registers (<paramref name="on"/>) or removes the battle's listeners; a mode adds its own after these.</summary>
    protected virtual void Listeners(bool on)
    {
        Listen(on, EventID.Battle.OnAircraftHPChanged, OnAircraftHPChanged);
        Listen(on, EventID.Battle.OnEnemyKilled, OnEnemyKilled);
        Listen(on, EventID.Battle.LetCollectCoin, OnLetCollectCoin);
        Listen(on, EventID.Battle.LetCollectDiamond, OnLetCollectDiamond);
        Listen(on, EventID.Battle.LetCollectScore, OnLetCollectScore);
        Listen(on, EventID.Battle.OnX2CoinStatusChanged, OnX2CoinStatusChanged);
        Listen(on, EventID.Battle.OnX2ScoreStatusChanged, OnX2ScoreStatusChanged);
        Listen(on, EventID.Battle.OnAircraftDie, OnAircraftDie);
    }

    protected void Listen(bool on, EventID.Battle id, Action<object?> handler)
    {
        if (on) this.RegisterListener(id, handler);
        else this.RemoveListener(id, handler);
    }

    protected void Listen(bool on, EventID.Battle id, Action<object?, object?> handler)
    {
        if (on) this.RegisterListener(id, handler);
        else this.RemoveListener(id, handler);
    }

    /// <summary>Settles the battle once: true for the first call, false for every later one.</summary>
    protected bool EndOnce()
    {
        if (m_ended) return false;
        m_ended = true;
        return true;
    }

    /// <summary>
    /// The aircraft of template <paramref name="id"/> at the bottom of the view, its parts in
    /// <see cref="m_aircraftModule"/>; null, logged, when the id has no template.
    /// </summary>
    protected GameObject? CreateAircraftOf(string id, string kind)
    {
        if (m_dictAircraft == null || !m_dictAircraft.m_objectDictionary.TryGetValue(id, out var template))
        {
            Debug.LogError($"<color=red>No aircraft template for the {kind} aircraft \"{id}\"</color>");
            return null;
        }
        var position = CameraController.Instance != null ? CameraController.Instance.GetWorldPositionFromScreen(0f, AircraftScreenY) : Vector3.zero;
        var aircraft = Instantiate(template, position, Quaternion.identity);
        m_aircraftModule = aircraft.GetComponent<ModuleManager>();
        return aircraft;
    }

    /// <summary>A paid second life: time runs again and a new aircraft comes, protected for a moment.</summary>
    protected void BringAircraftBack()
    {
        Time.timeScale = 1f;
        CreateAircraft();
        m_aircraftModule?.GetModule<ProtectAircraftWhenTakeDamage>("protect aircraft when take damage")?.StartProtect();
    }

    /// <summary>The offer's picture of the aircraft <paramref name="id"/>; none for a null id.</summary>
    protected void ShowAircraftPicture(string? id)
    {
        if (m_aircraftGraphicHolder == null) return;
        for (var i = m_aircraftGraphicHolder.childCount - 1; i >= 0; i--) Destroy(m_aircraftGraphicHolder.GetChild(i).gameObject);
        if (id != null && m_dictAircraftGraphic != null && m_dictAircraftGraphic.m_objectDictionary.TryGetValue(id, out var picture)) Instantiate(picture, m_aircraftGraphicHolder);
    }

    /// <summary>A new aircraft's full HP, kept as the last reported values until it reports its own.</summary>
    protected void NoteFullHP(AircraftInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        m_lastMaxHP = info.AircraftAttribute.hp.Value;
        m_lastHP = info.CurrentHP = m_lastMaxHP;
    }

    /// <summary>The aircraft's HP now; the last reported values while it is dead.</summary>
    protected (float HP, float Max) HPNow()
    {
        var info = Aircraft;
        return info != null ? (info.CurrentHP, info.AircraftAttribute.hp.Value) : (m_lastHP, m_lastMaxHP);
    }

    private void OnAircraftHPChanged(object? current, object? maximum)
    {
        if (current is not float hp || maximum is not float max) return;
        m_lastHP = hp;
        m_lastMaxHP = max;
        SetHPBar(max > 0f ? hp / max : 0f);
    }

    protected void SetHPBar(float value)
    {
        if (m_sliderHP != null) m_sliderHP.value = Mathf.Clamp01(value);
    }

    /// <summary>Coins of one pick-up of <paramref name="value"/>: twice it with x2 coin, else with the aircraft's coin bonus.</summary>
    protected float CoinGain(int value) => AdventureRules.CoinGain(value, Aircraft?.AircraftAttribute.bonusCoin.Value ?? 0f, X2CoinScoreManager.Instance.X2Coin);

    protected void ShowCoinsAndDiamonds(int coins, int diamonds)
    {
        if (m_textCoinCollected != null) m_textCoinCollected.SetNumber(coins);
        if (m_textDiamondCollected != null) m_textDiamondCollected.SetNumber(diamonds);
    }

    /// <summary>The x2 icons as the buffs stand now (a buff from the battle's start items is on already).</summary>
    protected void ShowX2Icons()
    {
        if (m_iconX2Coin != null) m_iconX2Coin.SetActive(X2CoinScoreManager.Instance.X2Coin);
        if (m_iconX2Score != null) m_iconX2Score.SetActive(X2CoinScoreManager.Instance.X2Score);
    }

    private void OnX2CoinStatusChanged(object? on)
    {
        if (m_iconX2Coin != null && on is bool b) m_iconX2Coin.SetActive(b);
    }

    private void OnX2ScoreStatusChanged(object? on)
    {
        if (m_iconX2Score != null && on is bool b) m_iconX2Score.SetActive(b);
    }

    /// <summary>A kill drops its coins, maybe a special item and a diamond, and scores.</summary>
    private void OnEnemyKilled(object? data, object? position)
    {
        if (data is not EnemyData e || (m_ended && !KillsDropAfterEnd)) return;
        var p = position is Vector3 v ? v : Vector3.zero;
        if (m_coinObjectCreator != null) m_coinObjectCreator.CreateMoneyObject(e.coin, p);
        if (Random.Range(0f, 100f) < ItemDropRate(e) && m_specialItemCreator != null) m_specialItemCreator.CreateItemObject(new Vector2(p.x, p.y));
        LetCollectScore(e.score);
        if (!DropsDiamonds) return;
        var info = DataCacheManager.infoPlay;
        if (Random.Range(0f, 100f) < info.tiLeRoiKimCuong && DiamondsPickedUp < info.maxRoiKimCuong && m_diamondObjectCreator != null)
        {
            m_diamondObjectCreator.CreateMoneyObject(1, p);
        }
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
}
