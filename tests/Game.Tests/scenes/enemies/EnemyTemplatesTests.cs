/*
 * Runs the ordinary enemies, their pooled bullet and the sandbox's enemy option against the built
 * templates. Listeners set up in the constructor write the killed, escaped and item events into
 * one list. Tests spawn an enemy, pump frames at 60 to the second and compare the whole list,
 * which catches a missing, repeated or misplaced report as well as a wrong one.
 */
using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Platform;
using Skyfire.Game.Core.Damage;
using Skyfire.Game.Core.Events;
using Skyfire.Game.Core.Pool;
using Skyfire.Game.Enemy;
using Skyfire.Game.Enemy.Bosses;
using Skyfire.Game.Enemy.Shots;
using Skyfire.Game.Scenes.Battle;
using Skyfire.Game.Scenes.Enemies;
using Skyfire.Game.Ship.Bullets;
using Skyfire.Game.Tests.Art;
using Skyfire.Game.Tests.Core;

namespace Skyfire.Game.Tests.Scenes.Enemies;

public sealed class EnemyTemplatesTests : EngineTest, IClassFixture<BuiltSprites>
{
    /// <summary>
    /// Two path points with their control points, in the list_point form that the boss's table
    /// holds as text.
    /// </summary>
    private const string BossPath = "{\"list_point\":[{\"Px\":0.3,\"Py\":0.8,\"C1x\":0.3,\"C1y\":0.8,\"C2x\":0.4,\"C2y\":0.9},{\"Px\":0.7,\"Py\":0.8,\"C1x\":0.6,\"C1y\":0.9,\"C2x\":0.7,\"C2y\":0.8}]}";

    private readonly EnemyTemplates m_templates;
    private readonly List<string> m_events = new();

    public EnemyTemplatesTests(BuiltSprites art)
    {
        LoadScene("enemy templates", () =>
        {
            BattleLayers.Setup();
            EngineObject.Instantiate(BattleField.Camera());
        });
        m_templates = new EnemyTemplates(art.Sprites, new BattleEffects(art.Sprites));
        EventDispatcher.Instance.RegisterListener(EventID.Battle.OnEnemyKilled, (_, _) => m_events.Add("killed"));
        EventDispatcher.Instance.RegisterListener(EventID.Battle.OnEnemyEscaped, (_, _) => m_events.Add("escaped"));
        EventDispatcher.Instance.RegisterListener(EventID.Battle.WantToFallItem, _ => m_events.Add("fall item"));
    }

    /// <summary>The monsters that fly the spawner's path and die like any monster (the special ones have tests of their own).</summary>
    public static TheoryData<string> Ids() => new(EnemyTemplates.Ids.Except(EnemyTemplates.SpecialIds));

    [Theory]
    [MemberData(nameof(Ids))]
    public void EachEnemyFliesAttacksAndIsReportedOnceWhenKilled(string id)
    {
        var brain = EnemySpawn.Spawn(m_templates.Table.m_objectDictionary[id], new EnemySpawn.Stats(id, "monster", 500f, 5f, 2f, 1, 1, 0f), SandboxEnemies.MonsterPath, 1.6f, null);
        // Bosses take their flight from a table, so one is supplied before the first frame; the
        // other enemies fly the path handed to Spawn.
        if (brain is BossBrain boss)
        {
            var table = new System.Data.DataTable();
            table.Columns.Add("list_point", typeof(string));
            table.Columns.Add("speed", typeof(double));
            table.Rows.Add(BossPath, 1.5);
            boss.m_benzierLibrary = table;
        }
        var host = brain.GetHostObject();
        Assert.Equal(EnemyTemplates.MonsterTag, host.tag);
        Frames(240);
        Assert.True(host.IsAlive(), $"{id} still flies after 4 s");
        Assert.True(host.transform.position.y < 8f, $"{id} came into the field");
        Assert.DoesNotContain(Logged, l => l.Type is LogType.Error or LogType.Exception);

        // With 500 health, the first hit leaves 250 and must bring up the health bar. The second
        // takes the enemy below zero, and the third strikes one that is already dead, which must
        // not add a second report.
        var hit = host.GetComponent<EnemyDamageable>()!;
        hit.TakeDamage(new DamageInfo { atk = 250f });
        Frames(1);
        Assert.True(host.transform.Find("hp bar")!.GetChild(0).gameObject.activeSelf);
        hit.TakeDamage(new DamageInfo { atk = 300f });
        hit.TakeDamage(new DamageInfo { atk = 300f });
        // The bee and the phoenix play their death for a second.
        Frames(brain is OngBossBrain or PhuongHoangBossBrain ? 61 : 1);

        Assert.False(host.IsAlive());
        Assert.Equal(new[] { "killed", "fall item" }, m_events);
    }

    /// <summary>
    /// The columns are the starting height, the direction, the speed and whether the shot is still
    /// out after 102 frames, or 1.7 s. At speed 5 that is 8.5 units: from 0 the shot is beyond the
    /// edge in the four directions tried, while from 6.5 downwards it is at -2, inside the field. A
    /// shot with speed 0 stays where it was fired.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 5f, false)]
    [InlineData(0f, 0f, -1f, 5f, false)]
    [InlineData(0f, -1f, 0f, 5f, false)]
    [InlineData(0f, 1f, 0f, 5f, false)]
    [InlineData(0f, 0f, -1f, 0f, true)]
    // Fired by an enemy still above the field (its top edge is at 5): it flies in, and is still on the field.
    [InlineData(6.5f, 0f, -1f, 5f, true)]
    public void AnEnemyBulletGoesBackToItsPoolOnceItHasLeftTheFieldOnAnySide(float fromY, float x, float y, float speed, bool stays)
    {
        var shot = EnemyShot.Fire(m_templates.Shot, new Vector3(0f, fromY, 0f), new Vector3(x, y, 0f), speed, 1f)!;
        var pool = (PoolStorage<IBullet>)ObjectPoolSystemManager.Instance.GetStorage<IBullet>(m_templates.Shot.Id)!;

        // One unit in a fifth of a second: still well inside the field, or not yet in.
        Frames(12);
        Assert.True(shot.activeSelf);
        Frames(90);
        Assert.Equal(stays, shot.activeSelf);
        // The pair is shots in use and shots waiting. Either way they add up to one, so the shot
        // must have moved between the two counts rather than been dropped or doubled.
        Assert.Equal(stays ? (1, 0) : (0, 1), (pool.UsingCount, pool.NotUsingCount));
        Assert.True(shot.IsAlive(), "back in its pool, not destroyed");
    }

    [Fact]
    public void AMonsterThatFliesItsPathToTheEndEscapesOnce()
    {
        var brain = EnemySpawn.Spawn(m_templates.Table.m_objectDictionary["hai au"], new EnemySpawn.Stats("hai au", "monster", 10f, 1f, 1f, 1, 1, 0f),
            "{\"list_point\":[{\"Px\":0.5,\"Py\":0.6,\"C1x\":0.5,\"C1y\":0.6,\"C2x\":0.5,\"C2y\":0.5},{\"Px\":0.5,\"Py\":0.4,\"C1x\":0.5,\"C1y\":0.5,\"C2x\":0.5,\"C2y\":0.4}]}", 6f, null);
        // Five seconds are ample for this short path at speed 6. Nothing hits the enemy, so the
        // list must hold the escape alone, with no kill and no item.
        Frames(300);
        Assert.False(brain.GetHostObject().IsAlive());
        Assert.Equal(new[] { "escaped" }, m_events);
    }

    [Fact]
    public void TheSandboxFlagNamesAnEnemyAndRefusesOthers()
    {
        Assert.Equal("su tu", SandboxOptions.Parse(["--sandbox", "--enemy", "su tu"])!.Enemy);
        // An unknown name and a missing name are both refused with the same exception type.
        Assert.Throws<ArgumentException>(() => SandboxOptions.Parse(["--sandbox", "--enemy", "dragon"]));
        Assert.Throws<ArgumentException>(() => SandboxOptions.Parse(["--sandbox", "--enemy"]));
    }
}
