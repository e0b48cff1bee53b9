using System.Collections;
using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Platform;
using Skyfire.Engine.Routines;
using Skyfire.Game.Core.Events;
using Skyfire.Game.Core.Modules;
using Skyfire.Game.Core.Randomness;
using Skyfire.Game.DataSystem.GameData;
using Skyfire.Game.Enemy;
using Skyfire.Game.Enemy.Bosses;
using Skyfire.Game.Enemy.Traps;
using Skyfire.Game.Field;
using Skyfire.Game.GameMode.Advanture;
using Skyfire.Game.Shell;
using Random = Skyfire.Engine.Host.Random;
using Time = Skyfire.Engine.Host.Time;

namespace Skyfire.Game.GameMode.Tournament;

/// <summary>
/// The Tournament spawner: from <see cref="StartBattle"/> on, five endless routines bring enemies from random rows of
/// the game data (monster groups, trap groups, meteor groups, one mini boss then one boss in turn) while the
/// strength coefficients grow every cycle. Each enemy keeps the coefficients of the moment its group was formed.
/// The pauses between groups are the stored ranges times the factor of the boss phase now running, computed from
/// the stored ranges each time, so they come back exactly after every boss.
/// </summary>
public sealed class BattleManager : Component, IEnemyKillCounter
{
    public const string MonsterRangeName = "thoi gian sinh monster";
    public const string TrapRangeName = "thoi gian sinh trap";
    public const string MeteorRangeName = "thoi gian sinh thien thach";
    public const string CycleName = "thoi gian tang he so";

    /// <summary>The three coefficients that are pause ranges.</summary>
    public static readonly IReadOnlyList<string> RangeNames = [MonsterRangeName, TrapRangeName, MeteorRangeName];

    /// <summary>Path speeds drawn for each group.</summary>
    public const float MinMoveSpeed = 2f;
    public const float MaxMoveSpeed = 4f;

    public const int WarningSeconds = 3;

    /// <summary>From the warning to the mini boss or boss.</summary>
    public const float AfterWarning = 3f;

    /// <summary>How often a boss phase looks whether its enemy is still there.</summary>
    public const float BossPoll = 1f;

    /// <summary>Meteors of one aimed group come this far apart.</summary>
    public const float AimedMeteorSpacing = 1f;

    public const float AimedMeteorSpeed = 100f;

    /// <summary>An aimed meteor's start: just above the top edge, anywhere across.</summary>
    public const float AimedMeteorScreenY = 1.1f;

    public const float RandomMeteorMinSpacing = 0.3f;
    public const float RandomMeteorMaxSpacing = 0.8f;

    /// <summary>The phases of the boss routine, each with its factors on the three pauses.</summary>
    public enum Phase
    {
        None,
        MiniBoss,
        Boss,
    }

    public TemplateDictionaryAsset? m_dictEnemy;

    /// <summary>The pauses in force now: the stored range times the running phase's factor.</summary>
    public FloatRange m_rangeTimeSpawnMonster = new(2f, 4f);
    public FloatRange m_rangeTimeSpawnTrap = new(2f, 4f);
    public FloatRange m_rangeTimeSpawnThienThach = new(2f, 4f);

    public float m_timeSpawnMiniBoss = 60f;
    public float m_timeSpawnBossAfterMiniBoss = 60f;
    public float m_multiTimeSpawnMonster_WhenMiniBoss = 2f;
    public float m_multiTimeSpawnMonster_WhenBoss = 3f;
    public float m_multiTimeSpawnTrap_WhenBoss = 4f;
    public float m_multiTimeSpawnTrap_WhenMiniBoss = 4f;
    public float m_multiTimeSpawnThienThach_WhenBoss = 4f;
    public float m_multiTimeSpawnThienThach_WhenMiniBoss = 4f;
    public float m_cycleIncreaseHeSo = 30f;
    public float m_mucTangHP = 0.1f;
    public float m_mucTangATK = 0.1f;
    public float m_mucTangScore = 0.1f;
    public float m_mucTangCoin = 0.1f;
    public float m_heSoHP = 1f;
    public float m_heSoATK = 1f;
    public float m_heSoScore = 1f;
    public float m_heSoCoin = 1f;

    public Dictionary<string, int> m_enemyComponentKilled = new();

    public List<TournamentEnemyRow> m_dataMonster = new();
    public List<TournamentEnemyRow> m_dataTrap = new();
    public List<TournamentEnemyRow> m_dataMiniBoss = new();
    public List<TournamentEnemyRow> m_dataBoss = new();
    public List<TournamentEnemyRow> m_dataMeteorite = new();
    public List<string> m_benzierLibrary = new();

    /// <summary>Real time since the application started, at the battle's start.</summary>
    public float m_timeStartBattle;

    /// <summary>Data given before the component wakes is played instead of the cached game data.</summary>
    public TournamentContent? m_content;

    private FloatRange m_baseMonster = new(2f, 4f);
    private FloatRange m_baseTrap = new(2f, 4f);
    private FloatRange m_baseMeteor = new(2f, 4f);
    private int m_cycles;
    private GameObject? m_miniBoss;
    private GameObject? m_boss;
    private bool m_listening;

    /// <summary>The boss phase running now.</summary>
    public Phase CurrentPhase { get; private set; }

    /// <summary>Coefficient increases so far.</summary>
    public int Cycles => m_cycles;

    /// <summary>Whether the routines run.</summary>
    public bool IsRunning { get; private set; }

    public int TotalEnemyNeedKill_Killed()
        => m_enemyComponentKilled.GetValueOrDefault(EnemyTournamentTable.Monster)
        + m_enemyComponentKilled.GetValueOrDefault(EnemyTournamentTable.MiniBoss)
        + m_enemyComponentKilled.GetValueOrDefault(EnemyTournamentTable.Boss);

    public void GetComponentEnemyKilled(out int monsterKilled, out int miniBossKilled, out int bossKilled)
    {
        monsterKilled = m_enemyComponentKilled.GetValueOrDefault(EnemyTournamentTable.Monster);
        miniBossKilled = m_enemyComponentKilled.GetValueOrDefault(EnemyTournamentTable.MiniBoss);
        bossKilled = m_enemyComponentKilled.GetValueOrDefault(EnemyTournamentTable.Boss);
    }

    /// <summary>Whole seconds of real time since the battle started, paused time included.</summary>
    public int TimePlayBattle() => (int)(Time.realtimeSinceStartup - m_timeStartBattle);

    /// <summary>Step 3 of the spawn contract, as the Adventure spawner does it.</summary>
    public static void SetEnemyInfo(TurnData turnData, EnemyInfo enemyInfo) => Advanture.BattleManager.SetEnemyInfo(turnData, enemyInfo);

    /// <summary>The spawn record of one enemy row at the coefficients in force now, with a random path and speed.</summary>
    public TurnData CreateTurnData(TournamentEnemyRow row)
    {
        ArgumentNullException.ThrowIfNull(row);
        return new TurnData
        {
            enemyID = row.Id,
            tag = row.Tag,
            soLuong = row.SoLuong,
            brainData = m_benzierLibrary.Count == 0 ? "" : m_benzierLibrary[Random.Range(0, m_benzierLibrary.Count)],
            moveSpeed = Random.Range(MinMoveSpeed, MaxMoveSpeed),
            hp = m_heSoHP * row.Hp,
            atk = m_heSoATK * row.Atk,
            atkSpeed = row.AtkSpeed,
            score = Trunc(m_heSoScore, row.Score),
            coin = Trunc(m_heSoCoin, row.Coin),
            rateItem = row.RateItem,
        };
    }

    /// <summary>
    /// The whole part of <paramref name="coefficient"/> × <paramref name="value"/>, cut toward zero; a product that is a
    /// whole number on paper (1.3 × 10) but falls a hair below it in single precision still gives that number.
    /// </summary>
    public static int Trunc(float coefficient, float value)
    {
        var product = (double)coefficient * value;
        return (int)(product + (product >= 0 ? 1e-4 : -1e-4));
    }

    /// <summary>Starts the five routines and posts the battle's start.</summary>
    public void StartBattle()
    {
        if (IsRunning) return;
        IsRunning = true;
        m_timeStartBattle = Time.realtimeSinceStartup;
        StartCoroutine(CycleIncreaseHeSo());
        StartCoroutine(SpawnRandomMonsterLoop());
        StartCoroutine(SpawnRandomTrapLoop());
        StartCoroutine(SpawnRandomMiniBossAndBoss_Loop());
        StartCoroutine(SpawnRandomThienThach_Loop());
        this.PostEvent(EventID.Battle.OnStartBattle, (object?)null);
    }

    /// <summary>Stops every routine; enemies in the field stay.</summary>
    public void StopBattle()
    {
        IsRunning = false;
        StopAllCoroutines();
    }

    protected override void Awake()
    {
        var content = m_content ?? BattleManagerDataCache.Content;
        // The content check keeps such data out of the build; a downloaded file that has it anyway is logged, and
        // enemies without a template are left out so that each routine goes on with those it can make.
        foreach (var problem in content.Problems(HasTemplate)) Debug.LogError($"<color=red>{problem}</color>");
        ApplyCoefficients(content.HeSo);
        var playable = content.WithoutMissingTemplates(HasTemplate);
        m_dataMonster = playable.Rows(EnemyTournamentTable.Monster).ToList();
        m_dataMiniBoss = playable.Rows(EnemyTournamentTable.MiniBoss).ToList();
        m_dataBoss = playable.Rows(EnemyTournamentTable.Boss).ToList();
        m_dataTrap = playable.Rows(EnemyTournamentTable.Trap).ToList();
        m_dataMeteorite = playable.Rows(EnemyTournamentTable.Meteorite).ToList();
        m_benzierLibrary = playable.Paths.ToList();
        this.RegisterListener(EventID.Battle.OnEnemyKilled, OnEnemyKilled);
        m_listening = true;
        m_timeStartBattle = Time.realtimeSinceStartup;
    }

    protected override void OnDestroy()
    {
        if (!m_listening) return;
        m_listening = false;
        this.RemoveListener(EventID.Battle.OnEnemyKilled, OnEnemyKilled);
    }

    private bool HasTemplate(string id) => m_dictEnemy != null && m_dictEnemy.m_objectDictionary.ContainsKey(id);

    private void ApplyCoefficients(IReadOnlyDictionary<string, (float First, float Second)> heSo)
    {
        // A missing name keeps its default (and is reported with the other problems).
        float First(string name, float fallback) => heSo.TryGetValue(name, out var v) ? v.First : fallback;
        FloatRange Range(string name, FloatRange fallback) => heSo.TryGetValue(name, out var v) ? new FloatRange(v.First, v.Second) : fallback;
        m_baseMonster = Range(MonsterRangeName, m_rangeTimeSpawnMonster);
        m_baseTrap = Range(TrapRangeName, m_rangeTimeSpawnTrap);
        m_baseMeteor = Range(MeteorRangeName, m_rangeTimeSpawnThienThach);
        m_timeSpawnMiniBoss = First("thoi gian sinh mini boss", m_timeSpawnMiniBoss);
        m_timeSpawnBossAfterMiniBoss = First("thoi gian sinh boss sau mini boss", m_timeSpawnBossAfterMiniBoss);
        m_multiTimeSpawnMonster_WhenMiniBoss = First("multi thoi gian sinh monster khi co mini boss", m_multiTimeSpawnMonster_WhenMiniBoss);
        m_multiTimeSpawnMonster_WhenBoss = First("multi thoi gian sinh monster khi co boss", m_multiTimeSpawnMonster_WhenBoss);
        m_multiTimeSpawnTrap_WhenMiniBoss = First("multi thoi gian sinh trap khi co mini boss", m_multiTimeSpawnTrap_WhenMiniBoss);
        m_multiTimeSpawnTrap_WhenBoss = First("multi thoi gian sinh trap khi co boss", m_multiTimeSpawnTrap_WhenBoss);
        m_multiTimeSpawnThienThach_WhenMiniBoss = First("multi thoi gian sinh thien thach khi co mini boss", m_multiTimeSpawnThienThach_WhenMiniBoss);
        m_multiTimeSpawnThienThach_WhenBoss = First("multi thoi gian sinh thien thach khi co boss", m_multiTimeSpawnThienThach_WhenBoss);
        m_cycleIncreaseHeSo = First(CycleName, m_cycleIncreaseHeSo);
        m_mucTangHP = First("tang hp", m_mucTangHP);
        m_mucTangATK = First("tang atk", m_mucTangATK);
        m_mucTangScore = First("tang score", m_mucTangScore);
        m_mucTangCoin = First("tang coin", m_mucTangCoin);
        SetPhase(Phase.None);
    }

    /// <summary>The pauses of a phase: the stored ranges times its factors (1 outside the boss phases).</summary>
    private void SetPhase(Phase phase)
    {
        CurrentPhase = phase;
        var (monster, trap, meteor) = phase switch
        {
            Phase.MiniBoss => (m_multiTimeSpawnMonster_WhenMiniBoss, m_multiTimeSpawnTrap_WhenMiniBoss, m_multiTimeSpawnThienThach_WhenMiniBoss),
            Phase.Boss => (m_multiTimeSpawnMonster_WhenBoss, m_multiTimeSpawnTrap_WhenBoss, m_multiTimeSpawnThienThach_WhenBoss),
            _ => (1f, 1f, 1f),
        };
        m_rangeTimeSpawnMonster = Scaled(m_baseMonster, monster);
        m_rangeTimeSpawnTrap = Scaled(m_baseTrap, trap);
        m_rangeTimeSpawnThienThach = Scaled(m_baseMeteor, meteor);
    }

    private static FloatRange Scaled(FloatRange range, float factor) => new(range.min * factor, range.max * factor);

    private IEnumerator CycleIncreaseHeSo()
    {
        while (true)
        {
            yield return new WaitForSeconds(m_cycleIncreaseHeSo);
            Debug.Log("Tăng hệ số");
            // From the count of cycles rather than by adding the step again and again, so no rounding builds up.
            m_cycles++;
            m_heSoHP = 1f + m_cycles * m_mucTangHP;
            m_heSoATK = 1f + m_cycles * m_mucTangATK;
            m_heSoCoin = 1f + m_cycles * m_mucTangCoin;
            m_heSoScore = 1f + m_cycles * m_mucTangScore;
        }
    }

    private IEnumerator SpawnRandomMonsterLoop()
    {
        while (true)
        {
            Debug.Log("Ra monster");
            if (!TryPick(m_dataMonster, EnemyTournamentTable.Monster, out var row)) yield break;
            var turn = CreateTurnData(row);
            for (var i = 0; i < turn.soLuong; i++)
            {
                Spawn(turn);
                yield return new WaitForSeconds(Advanture.BattleManager.Spacing(turn.moveSpeed));
            }
            yield return new WaitForSeconds(m_rangeTimeSpawnMonster.Random());
        }
    }

    private IEnumerator SpawnRandomTrapLoop()
    {
        yield return new WaitForSeconds(m_rangeTimeSpawnTrap.Random());
        while (true)
        {
            Debug.Log("Ra Trap");
            if (!TryPick(m_dataTrap, EnemyTournamentTable.Trap, out var row)) yield break;
            var turn = CreateTurnData(row);
            turn.brainData = Random.Range(0, 2) == 0 ? BayLuaBrain.Left : TrapContent.Right;
            for (var i = 0; i < turn.soLuong; i++)
            {
                Spawn(turn);
                yield return new WaitForSeconds(Advanture.BattleManager.Spacing(turn.moveSpeed));
            }
            yield return new WaitForSeconds(m_rangeTimeSpawnTrap.Random());
        }
    }

    private IEnumerator SpawnRandomThienThach_Loop()
    {
        yield return new WaitForSeconds(m_rangeTimeSpawnThienThach.Random());
        while (true)
        {
            Debug.Log("Ra Thiên thạch");
            if (!TryPick(m_dataMeteorite, EnemyTournamentTable.Meteorite, out var row)) yield break;
            var turn = CreateTurnData(row);
            if (turn.enemyID == TournamentContent.AimedMeteorId)
            {
                turn.brainData = AimedMeteorPath;
                turn.moveSpeed = AimedMeteorSpeed;
                for (var i = 0; i < turn.soLuong; i++)
                {
                    Spawn(turn, MoveToRandomTopStart);
                    yield return new WaitForSeconds(AimedMeteorSpacing);
                }
            }
            else if (turn.enemyID == TournamentContent.RandomMeteorId)
            {
                for (var i = 0; i < turn.soLuong; i++)
                {
                    Spawn(turn);
                    yield return new WaitForSeconds(Random.Range(RandomMeteorMinSpacing, RandomMeteorMaxSpacing));
                }
            }
            yield return new WaitForSeconds(m_rangeTimeSpawnThienThach.Random());
        }
    }

    private IEnumerator SpawnRandomMiniBossAndBoss_Loop()
    {
        yield return new WaitForSeconds(m_timeSpawnMiniBoss);
        while (true)
        {
            Debug.Log("Spawn Mini Boss");
            yield return Announce();
            if (!TryPick(m_dataMiniBoss, EnemyTournamentTable.MiniBoss, out var miniBoss)) yield break;
            // One mini boss, whatever the row's count.
            m_miniBoss = Spawn(CreateTurnData(miniBoss))?.GetHostObject();
            SetPhase(Phase.MiniBoss);
            while (m_miniBoss.IsAlive())
            {
                yield return new WaitForSeconds(BossPoll);
                Debug.Log("Mini boss chưa chết");
            }
            SetPhase(Phase.None);
            GameMusicManager.Instance?.StopBossCombat();
            yield return new WaitForSeconds(m_timeSpawnBossAfterMiniBoss);

            Debug.Log("Spawn Boss");
            yield return Announce();
            if (!TryPick(m_dataBoss, EnemyTournamentTable.Boss, out var boss)) yield break;
            m_boss = Spawn(CreateTurnData(boss))?.GetHostObject();
            SetPhase(Phase.Boss);
            while (m_boss.IsAlive())
            {
                yield return new WaitForSeconds(BossPoll);
                Debug.Log("Boss chưa chết");
            }
            SetPhase(Phase.None);
            GameMusicManager.Instance?.StopBossCombat();
            m_miniBoss = null;
            m_boss = null;
            yield return new WaitForSeconds(m_timeSpawnMiniBoss);
        }
    }

    /// <summary>The boss warning and the boss music, then the wait before the boss comes.</summary>
    private IEnumerator Announce()
    {
        WarningBoss.Instance?.Warning(WarningSeconds);
        GameMusicManager.Instance?.OverrideBossCombat();
        yield return new WaitForSeconds(AfterWarning);
    }

    private static bool TryPick(List<TournamentEnemyRow> rows, string kind, out TournamentEnemyRow row)
    {
        if (rows.Count == 0)
        {
            Debug.LogError($"<color=red>No Tournament {kind} to spawn: its routine ends</color>");
            row = null!;
            return false;
        }
        row = rows[Random.Range(0, rows.Count)];
        return true;
    }

    private IBrain? Spawn(TurnData turn, Action<IBrain>? beforeActive = null)
    {
        if (m_dictEnemy == null || !m_dictEnemy.m_objectDictionary.TryGetValue(turn.enemyID, out var template))
        {
            Debug.LogError($"<color=red>No enemy template \"{turn.enemyID}\"</color>");
            return null;
        }
        var brain = EnemySpawn.Spawn(template, Advanture.BattleManager.StatsOf(turn), turn.brainData, turn.moveSpeed, turn, beforeActive);
        (brain as BossBrain)?.ReadPaths();
        return brain;
    }

    private static void MoveToRandomTopStart(IBrain brain)
    {
        var camera = CameraController.Instance;
        if (camera == null || brain is not EnemyBrain { m_moveWithBenzier: { } mover } || mover.ListPoint.Count == 0) return;
        mover.SetStartPosition(new Vector2(camera.GetWorldPosXFromScreen(Random.Range(-1f, 1f)), camera.GetWorldPosYFromScreen(AimedMeteorScreenY)));
    }

    private void OnEnemyKilled(object? data, object? position)
    {
        if (data is not EnemyData enemy) return;
        m_enemyComponentKilled[enemy.tag] = m_enemyComponentKilled.GetValueOrDefault(enemy.tag) + 1;
    }

    /// <summary>The aimed meteor's straight fall from just above the screen to just below it.</summary>
    public const string AimedMeteorPath = "{\"list_point\":[{\"Px\":0,\"Py\":1.15,\"C1x\":0,\"C1y\":1.25,\"C2x\":0,\"C2y\":1.05},"
        + "{\"Px\":0,\"Py\":-0.15,\"C1x\":0,\"C1y\":0.05,\"C2x\":0,\"C2y\":-0.15}]}";
}
