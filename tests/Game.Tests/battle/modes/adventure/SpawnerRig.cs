using System.Collections;
using Skyfire.Engine.Core;
using Skyfire.Engine.Host;
using Skyfire.Engine.Routines;
using Skyfire.Game.Core.Modules;
using Skyfire.Game.Enemy;
using Skyfire.Game.GameMode.Advanture;
using Time = Skyfire.Engine.Host.Time;

namespace Skyfire.Game.Tests.Battle.Modes.Adventure;

/// <summary>
/// A spawner over stand-in enemies: each template makes an object tagged "Monster" whose brain notes when it was
/// switched on and escapes after its life (or stays until the test ends it), so a schedule can be played on the
/// test clock.
/// </summary>
internal sealed class SpawnerRig
{
    public const string PathText = "{\"list_point\":[{\"Px\":0.5,\"Py\":1.1,\"C1x\":0.5,\"C1y\":1.2,\"C2x\":0.5,\"C2y\":1.0},"
        + "{\"Px\":0.5,\"Py\":-0.1,\"C1x\":0.5,\"C1y\":0.0,\"C2x\":0.5,\"C2y\":-0.2}]}";

    public TemplateDictionaryAsset Templates { get; } = new();

    /// <summary>Every enemy switched on: its id, the game time and the turn record it was handed.</summary>
    public List<(string Id, float Time, TurnData? Turn, RigBrain Brain)> Spawned { get; } = new();

    /// <summary>Seconds an enemy lives before it escapes; null keeps it until the test ends it.</summary>
    public float? Life { get; set; } = 1f;

    public SpawnerRig(params string[] ids)
    {
        foreach (var id in ids) Templates.m_objectDictionary[id] = new Template(id, () => Build(id));
    }

    public static TurnData Turn(string id, string tag, float time, int count = 1, float speed = 1f)
        => new() { enemyID = id, tag = tag, time = time, soLuong = count, moveSpeed = speed, brainData = PathText, hp = 10f, atk = 1f, score = 5, coin = 2 };

    /// <summary>A spawner that plays these turns, woken as the scene would wake it.</summary>
    public BattleManager Start(params TurnData[] turns)
    {
        var go = new GameObject("Battle Manager");
        go.SetActive(false);
        var spawner = go.AddComponent<BattleManager>();
        spawner.m_dictEnemy = Templates;
        spawner.m_levelData = LevelData.FromTurns(0, turns);
        go.SetActive(true);
        return spawner;
    }

    private GameObject Build(string id)
    {
        var go = new GameObject(id) { tag = BattleManager.MonsterObjectTag };
        var info = go.AddComponent<EnemyInfo>();
        var brain = go.AddComponent<RigBrain>();
        brain.m_info = info;
        brain.m_rig = this;
        brain.m_id = id;
        return go;
    }

    internal sealed class RigBrain : Component, IBrain
    {
        public EnemyInfo? m_info;
        public SpawnerRig? m_rig;
        public string m_id = "";
        public object? m_path;
        public object? m_speed;
        private TurnData? m_turn;

        public void SetBrainData(object? para1, object? para2, object? para3)
        {
            m_path = para1;
            m_speed = para2;
            m_turn = para3 as TurnData;
        }

        public void SetBrainDataCache(object? para1, object? para2, object? para3) => throw new NotImplementedException();

        public void GetBrainDataCache(object? para1, object? para2, object? para3) => throw new NotImplementedException();

        public void SetBrainActive(bool value)
        {
            m_rig!.Spawned.Add((m_id, Time.time, m_turn, this));
            if (m_rig.Life is { } life) StartCoroutine(EscapeAfter(life));
        }

        public GameObject GetHostObject() => gameObject;

        public void Kill()
        {
            m_info!.Die();
            Destroy(gameObject);
        }

        private IEnumerator EscapeAfter(float life)
        {
            yield return new WaitForSeconds(life);
            m_info!.Escape();
            Destroy(gameObject);
        }
    }
}
