using Skyfire.Engine.Core;
using Skyfire.Engine.InputSystem;
using Skyfire.Engine.Platform;
using Skyfire.Game.Core.Events;
using Skyfire.Game.DevTools;
using Skyfire.Game.Enemy;
using Skyfire.Game.Scenes.Enemies;

namespace Skyfire.Game.Scenes.Battle;

/// <summary>
/// The sandbox's enemies: with <c>--enemy ID</c> that monster, mini boss or boss flies in again each time the last one
/// ended, along a path over the field; in a developer build the key N switches to the next enemy of the list. Kills
/// drop what <see cref="EnemyDrops"/> is wired to.
/// </summary>
public sealed class SandboxEnemies : Component
{
    /// <summary>A monster's path in the sandbox: in at the top left, a wide S over the field, out at the bottom right.</summary>
    public const string MonsterPath = "{\"list_point\":[{\"Px\":0.15,\"Py\":1.1,\"C1x\":0.15,\"C1y\":1.2,\"C2x\":0.15,\"C2y\":0.95},"
        + "{\"Px\":0.8,\"Py\":0.7,\"C1x\":0.8,\"C1y\":0.9,\"C2x\":0.8,\"C2y\":0.5},{\"Px\":0.2,\"Py\":0.35,\"C1x\":0.2,\"C1y\":0.55,\"C2x\":0.2,\"C2y\":0.15},"
        + "{\"Px\":0.85,\"Py\":-0.15,\"C1x\":0.85,\"C1y\":0.05,\"C2x\":0.85,\"C2y\":-0.25}]}";

    public const float MonsterSpeed = 1.6f;

    public EnemyTemplates? m_templates;

    public List<string> m_ids = new();

    public int m_index;

    private IBrain? m_current;

    private int m_spawned;

    public IBrain? Current => m_current;

    /// <summary>Reads <c>--enemy</c>: one of the enemy ids.</summary>
    /// <exception cref="ArgumentException">No value, or not an enemy id.</exception>
    internal static string EnemyID(IReadOnlyList<string> args, ref int i)
    {
        if (++i >= args.Count) throw new ArgumentException("--enemy needs a value");
        var ids = EnemyTemplates.Ids.ToArray();
        return ids.Contains(args[i]) ? args[i] : throw new ArgumentException($"--enemy needs one of {string.Join(", ", ids.Select(id => "\"" + id + "\""))}, not \"{args[i]}\"");
    }

    /// <summary>With <c>--enemy</c>, adds the enemies to the sandbox.</summary>
    internal static SandboxEnemies? Add(BattleEffects effects, SandboxOptions? options)
    {
        if (options?.Enemy is not { } first) return null;
        var spawner = new GameObject("Sandbox Enemies").AddComponent<SandboxEnemies>();
        spawner.m_templates = new EnemyTemplates(effects.Sprites, effects);
        spawner.m_ids.AddRange(EnemyTemplates.Ids);
        spawner.m_index = Math.Max(0, spawner.m_ids.IndexOf(first));
        spawner.RegisterListener(EventID.Battle.OnEnemyKilled, static (data, position) =>
        {
            if (data is EnemyData d && position is Engine.Maths.Vector3 p) EnemyDrops.Roll(d, p);
        });
        return spawner;
    }

    protected override void Update()
    {
        if (DeveloperBuild.Enabled && Input.GetKeyDown(KeyCode.N) && m_ids.Count > 0)
        {
            m_index = (m_index + 1) % m_ids.Count;
            if (m_current != null && m_current.GetHostObject().IsAlive()) Destroy(m_current.GetHostObject());
            m_current = null;
        }
        if (m_current == null || !m_current.GetHostObject().IsAlive()) SpawnCurrent();
    }

    private void SpawnCurrent()
    {
        if (m_templates == null || m_ids.Count == 0) return;
        var id = m_ids[m_index];
        var boss = id.StartsWith("mini boss", StringComparison.Ordinal);
        var bigBoss = id.StartsWith("boss ", StringComparison.Ordinal);
        var stats = bigBoss
            ? new EnemySpawn.Stats(id, "boss", 3000f, 10f, 0.8f, 10, 100, 10f)
            : new EnemySpawn.Stats(id, boss ? "mini boss" : "monster", boss ? 800f : 60f, 10f, boss ? 0.8f : 1f, 10, boss ? 50 : 5, 10f);
        var (brainData, speed) = EnemyTemplates.SandboxBrainData(id, m_spawned++);
        m_current = EnemySpawn.Spawn(m_templates.Table.m_objectDictionary[id], stats, brainData, speed, null);
        Debug.Log($"sandbox enemy: {id}");
    }
}
