/*
 * Covers the enemies listed as special, which take their own brain data instead of the common
 * flight path. The constructor sets up the scene and templates and records kills and escapes in
 * one list. The tests spawn an enemy, let it run for many seconds and then check the log, the list
 * and whether its object is still alive.
 */
using Skyfire.Engine.Core;
using Skyfire.Engine.Platform;
using Skyfire.Game.Core.Damage;
using Skyfire.Game.Core.Events;
using Skyfire.Game.Enemy;
using Skyfire.Game.Scenes.Battle;
using Skyfire.Game.Scenes.Enemies;
using Skyfire.Game.Tests.Art;
using Skyfire.Game.Tests.Core;

namespace Skyfire.Game.Tests.Scenes.Enemies;

public sealed class SpecialTemplatesTests : EngineTest, IClassFixture<BuiltSprites>
{
    private readonly EnemyTemplates m_templates;
    private readonly List<string> m_events = new();

    public SpecialTemplatesTests(BuiltSprites art)
    {
        LoadScene("special templates", () =>
        {
            BattleLayers.Setup();
            EngineObject.Instantiate(BattleField.Camera());
        });
        m_templates = new EnemyTemplates(art.Sprites, new BattleEffects(art.Sprites));
        EventDispatcher.Instance.RegisterListener(EventID.Battle.OnEnemyKilled, (_, _) => m_events.Add("killed"));
        EventDispatcher.Instance.RegisterListener(EventID.Battle.OnEnemyEscaped, (_, _) => m_events.Add("escaped"));
    }

    public static TheoryData<string> Ids() => new(EnemyTemplates.SpecialIds);

    /// <summary>
    /// Path data and speed both come from SandboxBrainData for the id, so a special enemy flies
    /// here with the sandbox's own values. The tests leave n at 0.
    /// </summary>
    private IBrain Spawn(string id, int n = 0)
    {
        var (data, speed) = EnemyTemplates.SandboxBrainData(id, n);
        return EnemySpawn.Spawn(m_templates.Table.m_objectDictionary[id], new EnemySpawn.Stats(id, "monster", 300f, 5f, 1f, 1, 1, 0f), data, speed, null);
    }

    [Theory]
    [MemberData(nameof(Ids))]
    public void EachSpecialEnemyComesIntoTheFieldWithoutAnErrorAndIsReportedAtMostOnce(string id)
    {
        var host = Spawn(id).GetHostObject();
        Assert.Equal(EnemyTemplates.MonsterTag, host.tag);
        Frames(120);
        Assert.DoesNotContain(Logged, l => l.Type is LogType.Error or LogType.Exception);
        Assert.True(host.IsAlive(), $"{id} is still there after 2 s");
        // Thirty more seconds give time to leave the field. Kills and escapes share the list, so
        // one of each would also fail; an empty list passes, as nothing shoots the enemy and it
        // may not have left.
        Frames(60 * 30);
        Assert.True(m_events.Count <= 1, string.Join(", ", m_events));
        Assert.DoesNotContain(Logged, l => l.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void TheIceWallsBlocksShatterOneByOneAndTheWallStillLeaves()
    {
        var host = Spawn(EnemyTemplates.IceWallId).GetHostObject();
        Frames(120);
        var blocks = host.GetComponentsInChildren<Enemy.BayBang.BayBangElement>();
        Assert.Equal(EnemyTemplates.IceBlocks, blocks.Length);
        // The blocks are hit directly, not the wall that carries them.
        foreach (var block in blocks) block.TakeDamage(new DamageInfo { atk = 1000f });
        Frames(1);
        Assert.Empty(host.GetComponentsInChildren<Enemy.BayBang.BayBangElement>());
        // A wall without blocks keeps flying and must end as an escape, not as a kill.
        Frames(60 * 20);
        Assert.False(host.IsAlive());
        Assert.Equal(new[] { "escaped" }, m_events);
    }

    /// <summary>
    /// Guards against a special id being added to the templates while the option parser refuses it.
    /// </summary>
    [Fact]
    public void TheSandboxTakesEverySpecialId()
    {
        foreach (var id in EnemyTemplates.SpecialIds) Assert.Equal(id, SandboxOptions.Parse(["--sandbox", "--enemy", id])!.Enemy);
    }
}
