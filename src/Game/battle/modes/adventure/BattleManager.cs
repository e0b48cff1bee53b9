using System.Collections;
using Skyfire.Engine.Core;
using Skyfire.Engine.Platform;
using Skyfire.Engine.Routines;
using Skyfire.Game.Core.Events;
using Skyfire.Game.Core.Modules;
using Skyfire.Game.DataSystem.GameData;
using Skyfire.Game.DataSystem.UserData.LevelAdventure;
using Skyfire.Game.Enemy;
using Skyfire.Game.Enemy.Bosses;
using Skyfire.Game.Field;

namespace Skyfire.Game.GameMode.Advanture;

/// <summary>
/// The Adventure spawner: plays the level's turns on their times, holds each boss group back until the field is
/// clear, brings every enemy to life by the spawn contract, counts kills and escapes per tag and posts the level's
/// progress. The turns up to the first boss group are timed from the start of the battle; each boss group and the
/// turns after it, up to the next boss group, from the moment the group is released. Every turn starts once.
/// </summary>
public sealed class BattleManager : Component, IEnemyKillCounter
{
    public const string MonsterObjectTag = "Monster";

    /// <summary>The tag of ordinary enemies, counted with the mini bosses and bosses as those to kill.</summary>
    public const string Monster = "monster";

    /// <summary>Spacing of a turn's enemies at path speed 1; a faster turn comes closer together.</summary>
    public const float SpacingAtSpeedOne = 2.5f;

    /// <summary>Spacing when a turn's path speed is 0.</summary>
    public const float SpacingAtSpeedZero = 1.25f;

    /// <summary>How often the boss gate looks for enemies still alive.</summary>
    public const float ClearFieldPoll = 1f;

    /// <summary>From a clear field to the warning.</summary>
    public const float BeforeWarning = 2f;

    /// <summary>How long the warning shows.</summary>
    public const int WarningSeconds = 3;

    /// <summary>From the warning to the boss group.</summary>
    public const float AfterWarning = 2.5f;

    /// <summary>Enemy id → template.</summary>
    public TemplateDictionaryAsset? m_dictEnemy;

    public int m_levelIndexTotal;

    /// <summary>The schedule; a schedule given before the component wakes is played instead of reading the level.</summary>
    public LevelData m_levelData = new();

    public Dictionary<string, int> m_enemyComponentKilled = new();

    public Dictionary<string, int> m_enemyComponentEscaped = new();

    private readonly HashSet<int> m_turnsStarted = new();

    private readonly HashSet<int> m_turnsDone = new();

    private bool m_listening;

    /// <summary>The progress line and the boxed progress for each count done of <see cref="m_progressTotal"/>.</summary>
    private string[] m_progressLines = [];

    private object[] m_progressBoxes = [];

    private int m_progressTotal = -1;

    private static readonly WaitForSeconds s_clearFieldPoll = new(ClearFieldPoll);
    private static readonly WaitForSeconds s_beforeWarning = new(BeforeWarning);
    private static readonly WaitForSeconds s_afterWarning = new(AfterWarning);

    /// <summary>The spawn routines' wait, set again before each yield.</summary>
    private readonly WaitForSeconds m_wait = new(0f);

    /// <summary>The indices of the turns whose routine has started, each once.</summary>
    public IReadOnlyCollection<int> TurnsStarted => m_turnsStarted;

    /// <summary>The indices of the turns that have spawned all their enemies.</summary>
    public IReadOnlyCollection<int> TurnsDone => m_turnsDone;

    /// <summary>Kills and escapes over the enemies the level creates, 0 for a level that creates none.</summary>
    public float ProgressCompleteLevel => (float)ReadProgress();

    /// <summary>
    /// Logs the progress line and gives the progress, boxed. The lines and boxes of the level's total are made when
    /// the level is read, not at each kill and escape, which log the line and post the value.
    /// </summary>
    private object ReadProgress()
    {
        var total = TotalEnemies;
        var done = KilledOrEscaped;
        if (total != m_progressTotal) MakeProgressTexts(total);
        if ((uint)done >= (uint)m_progressLines.Length)
        {
            Debug.Log(ProgressLine(total, done));
            return Progress(total, done);
        }
        Debug.Log(m_progressLines[done]);
        return m_progressBoxes[done];
    }

    private static float Progress(int total, int done) => total == 0 ? 0f : (float)done / total;

    private static string ProgressLine(int total, int done) => $"total: {total} - killedOrEscaped: {done}";

    private void MakeProgressTexts(int total)
    {
        m_progressTotal = total;
        var count = Math.Max(0, total) + 1;
        m_progressLines = new string[count];
        m_progressBoxes = new object[count];
        for (var done = 0; done < count; done++)
        {
            m_progressLines[done] = ProgressLine(total, done);
            m_progressBoxes[done] = Progress(total, done);
        }
    }

    /// <summary>
    /// The progress as the player reads it, ⌈100 · done ÷ total⌉ in whole numbers, so that a share that is a whole
    /// percentage is not pushed one up by a rounding of the division; 0 for a level that creates no enemy.
    /// </summary>
    public int ProgressPercent => Percent(KilledOrEscaped, TotalEnemies);

    /// <summary>Whether every enemy of the level has been killed or has escaped.</summary>
    public bool IsLevelComplete => TotalEnemies > 0 && KilledOrEscaped >= TotalEnemies;

    /// <summary>Monsters, mini bosses and bosses killed, in percent of those the level creates (gifts do not count).</summary>
    public float PercentEnemyKilled
    {
        get
        {
            var need = TotalEnemyNeedKill();
            if (need == 0) return ProgressCompleteLevel * 100f;
            var killed = TotalEnemyNeedKill_Killed();
            // Every one killed is exactly 100, which the star for killing them all asks for.
            return killed >= need ? 100f : killed * 100f / need;
        }
    }

    private int TotalEnemies => Sum(m_levelData.enemyComponent);

    private int KilledOrEscaped => Sum(m_enemyComponentKilled) + Sum(m_enemyComponentEscaped);

    /// <summary>A loop, not LINQ's Sum: the progress is read at every kill and by the developer's line every frame, and LINQ boxes its enumerator.</summary>
    private static int Sum(Dictionary<string, int> counts)
    {
        var total = 0;
        foreach (var count in counts.Values) total += count;
        return total;
    }

    /// <summary>⌈100 · <paramref name="done"/> ÷ <paramref name="total"/>⌉ in whole numbers; 0 when the total is 0.</summary>
    public static int Percent(int done, int total) => total <= 0 ? 0 : (int)((100L * done + total - 1) / total);

    public int TotalEnemyNeedKill() => NeedKill(m_levelData.enemyComponent);

    public int TotalEnemyNeedKill_Killed() => NeedKill(m_enemyComponentKilled);

    public int TotalEnemyNeedKill_Escaped() => NeedKill(m_enemyComponentEscaped);

    public void GetComponentEnemyKilled(out int monsterKilled, out int miniBossKilled, out int bossKilled)
    {
        monsterKilled = m_enemyComponentKilled.GetValueOrDefault(Monster);
        miniBossKilled = m_enemyComponentKilled.GetValueOrDefault(LevelAdvantureTable.MiniBoss);
        bossKilled = m_enemyComponentKilled.GetValueOrDefault(LevelAdvantureTable.Boss);
    }

    /// <summary>Step 3 of the spawn contract: the enemy's record from the turn, a "root" term on each stat.</summary>
    public static void SetEnemyInfo(TurnData turnData, EnemyInfo enemyInfo)
    {
        ArgumentNullException.ThrowIfNull(turnData);
        ArgumentNullException.ThrowIfNull(enemyInfo);
        enemyInfo.SetEnemyData(EnemySpawn.NewData(StatsOf(turnData)));
    }

    public static EnemySpawn.Stats StatsOf(TurnData turn)
        => new(turn.enemyID, turn.tag, turn.hp, turn.atk, turn.atkSpeed, turn.score, turn.coin, turn.rateItem);

    /// <summary>The wait after each enemy of a turn.</summary>
    public static float Spacing(float moveSpeed) => moveSpeed == 0f ? SpacingAtSpeedZero : SpacingAtSpeedOne / moveSpeed;

    protected override void Awake()
    {
        if (!m_levelData.IsLoaded)
        {
            // The level map stored the level and its difficulty before it loaded the scene.
            var difficulty = LevelAdventureDI.GetLevelInfoChoiGanNhat().doKhoChoiLanTruoc;
            m_levelIndexTotal = LevelAdventureDI.LevelIndexTotalChoiGanNhat;
            Debug.Log($"Load level: {m_levelIndexTotal}  -  Độ khó: {difficulty}");
            m_levelData.LoadLevelData(m_levelIndexTotal, difficulty);
        }
        else
        {
            m_levelIndexTotal = m_levelData.levelIndexTotal;
            Debug.Log($"Load level: {m_levelIndexTotal}");
        }
        CheckLevel();
        MakeProgressTexts(TotalEnemies);
        this.RegisterListener(EventID.Battle.OnEnemyKilled, OnEnemyKilled);
        this.RegisterListener(EventID.Battle.OnEnemyEscaped, OnEnemyEscaped);
        m_listening = true;
    }

    /// <summary>The schedule starts with the first frame: routines run only once the component does.</summary>
    protected override void Start() => StartTimerSpawEnemy();

    protected override void OnDestroy()
    {
        if (!m_listening) return;
        m_listening = false;
        this.RemoveListener(EventID.Battle.OnEnemyKilled, OnEnemyKilled);
        this.RemoveListener(EventID.Battle.OnEnemyEscaped, OnEnemyEscaped);
    }

    /// <summary>
    /// The content check keeps faulty levels out of the build; one that comes anyway (a downloaded file) is logged, and
    /// its turns without a template are dropped so that the rest can still be played to the end.
    /// </summary>
    private void CheckLevel()
    {
        foreach (var problem in m_levelData.Problems(HasTemplate)) Debug.LogError($"<color=red>{problem}</color>");
        m_levelData.DropTurnsWithoutTemplate(HasTemplate);
    }

    private bool HasTemplate(string id) => m_dictEnemy != null && m_dictEnemy.m_objectDictionary.ContainsKey(id);

    /// <summary>The turns up to the first boss group, on their own times; a level that starts with its boss group releases it at once.</summary>
    private void StartTimerSpawEnemy()
    {
        if (m_levelData.TurnDataCount == 0) return;
        if (LevelData.IsBossTag(m_levelData.GetTurnData(0).tag)) StartCoroutine(DetectClearMonsterToContinueSpawn(0));
        else StartGroup(0, 0f);
    }

    /// <summary>Starts the turns from <paramref name="from"/> up to the next boss group, each <paramref name="t0"/> earlier than its time.</summary>
    private void StartGroup(int from, float t0)
    {
        for (var j = from; j < m_levelData.TurnDataCount; j++)
        {
            if (j > from && IsGate(j)) break;
            var turn = m_levelData.GetTurnData(j);
            // A turn runs once: its enemies count once towards the level's total.
            if (m_turnsStarted.Add(j)) StartCoroutine(TimerSpawEnemy(turn.time - t0, turn, j));
        }
    }

    /// <summary>A boss group begins here: a boss turn after a turn that is not one.</summary>
    private bool IsGate(int index)
        => index > 0 && LevelData.IsBossTag(m_levelData.GetTurnData(index).tag) && !LevelData.IsBossTag(m_levelData.GetTurnData(index - 1).tag);

    private IEnumerator TimerSpawEnemy(float delay, TurnData turn, int index)
    {
        if (delay > 0f) yield return m_wait.Again(delay);
        Debug.Log($"<color=blue>Total Turn: {m_levelData.TurnDataCount} - Current Turn: {index} - Số Lượng: {turn.soLuong}  -  ID: {turn.enemyID}</color>");
        for (var i = 0; i < turn.soLuong; i++)
        {
            Spawn(turn);
            if (turn.enemyID == "nhen") Debug.Log($"Số lượng: {turn.soLuong}  -  Ra {turn.enemyID}: {i}");
            yield return m_wait.Again(Spacing(turn.moveSpeed));
        }
        m_turnsDone.Add(index);
        if (m_levelData.HasNextTurn(index) && IsGate(index + 1))
        {
            Debug.Log("Khởi động phát hiện hết monster mới ra boss :)))");
            StartCoroutine(DetectClearMonsterToContinueSpawn(index + 1));
        }
    }

    private void Spawn(TurnData turn)
    {
        if (m_dictEnemy == null || !m_dictEnemy.m_objectDictionary.TryGetValue(turn.enemyID, out var template))
        {
            Debug.LogError($"<color=red>No enemy template \"{turn.enemyID}\"</color>");
            return;
        }
        (EnemySpawn.Spawn(template, StatsOf(turn), turn.brainData, turn.moveSpeed, turn) as BossBrain)?.ReadPaths();
    }

    private IEnumerator DetectClearMonsterToContinueSpawn(int continueFromIndex)
    {
        while (GameObject.FindWithTag(MonsterObjectTag) != null)
        {
            Debug.Log("Chưa hết quái");
            yield return s_clearFieldPoll;
        }
        Debug.Log("Hết quái rồi - > Ra boss nào");
        yield return s_beforeWarning;
        WarningBoss.Instance?.Warning(WarningSeconds);
        yield return s_afterWarning;
        StartTimerSpawnBoss(continueFromIndex);
    }

    /// <summary>Releases the boss group at <paramref name="index"/> and the turns after it up to the next group, timed from now.</summary>
    private void StartTimerSpawnBoss(int index) => StartGroup(index, m_levelData.GetTurnData(index).time);

    private void OnEnemyKilled(object? data, object? position) => Count(m_enemyComponentKilled, data);

    private void OnEnemyEscaped(object? data, object? position) => Count(m_enemyComponentEscaped, data);

    private void Count(Dictionary<string, int> counts, object? data)
    {
        // A clone is not in the level's total, so it cannot count towards its end either.
        if (data is not EnemyData enemy || !enemy.countsTowardsLevel) return;
        counts[enemy.tag] = counts.GetValueOrDefault(enemy.tag) + 1;
        this.PostEvent(EventID.Battle.OnProgressCompleteLevelChanged, ReadProgress());
    }

    private static int NeedKill(Dictionary<string, int> counts)
        => counts.GetValueOrDefault(Monster) + counts.GetValueOrDefault(LevelAdvantureTable.MiniBoss) + counts.GetValueOrDefault(LevelAdvantureTable.Boss);
}
