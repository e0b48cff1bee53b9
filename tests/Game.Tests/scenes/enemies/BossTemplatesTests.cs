using System.Collections;
using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Platform;
using Skyfire.Game.Enemy;
using Skyfire.Game.Enemy.Bosses;
using Skyfire.Game.Scenes.Battle;
using Skyfire.Game.Scenes.Enemies;
using Skyfire.Game.Ship.Bullets;
using Skyfire.Game.Tests.Art;
using Skyfire.Game.Tests.Core;

namespace Skyfire.Game.Tests.Scenes.Enemies;

/// <summary>The boss templates as built: every attack of every boss makes what it should, the animations bound to it included.</summary>
public sealed class BossTemplatesTests : EngineTest, IClassFixture<BuiltSprites>
{
    private readonly EnemyTemplates m_templates;

    public BossTemplatesTests(BuiltSprites art)
    {
        LoadScene("boss templates", () =>
        {
            BattleLayers.Setup();
            EngineObject.Instantiate(BattleField.Camera());
        });
        m_templates = new EnemyTemplates(art.Sprites, new BattleEffects(art.Sprites));
        var aircraft = new GameObject("aircraft") { tag = BossShots.AircraftTag };
        aircraft.transform.position = new Vector3(0.5f, -3f, 0f);
    }

    private T Spawn<T>(string id) where T : BossBrain
    {
        // A pace so slow that only the attacks the test starts come.
        var brain = EnemySpawn.Spawn(m_templates.Table.m_objectDictionary[id], new EnemySpawn.Stats(id, "boss", 20000f, 5f, 0.001f, 1, 1, 0f), SandboxEnemies.MonsterPath, 1f, null);
        var boss = Assert.IsType<T>(brain, exactMatch: false);
        var table = new System.Data.DataTable();
        table.Columns.Add("list_point", typeof(string));
        table.Columns.Add("speed", typeof(double));
        table.Rows.Add(SandboxEnemies.MonsterPath, 1.5);
        boss.m_benzierLibrary = table;
        return boss;
    }

    private static int Made() => EngineObject.FindObjectsOfType<NormalBullet>().Length + EngineObject.FindObjectsOfType<InkCloud>().Length
        + EngineObject.FindObjectsOfType<KhienRuaBoss>().Length;

    public static TheoryData<string, string> Attacks => new()
    {
        { "boss bach tuoc", nameof(BachTuocBossBrain.AttackPhunMuc) },
        { "boss bach tuoc", nameof(BachTuocBossBrain.AttackNemBangTayTraiPhai) },
        { "boss bach tuoc", nameof(BachTuocBossBrain.Phun10VienDan) },
        { "boss bo cap", nameof(BoCapBossBrain.AttackLaser) },
        { "boss bo cap", nameof(BoCapBossBrain.AttackLuoiLiemTraiPhai) },
        { "boss bo cap", nameof(BoCapBossBrain.AttackTanCongLienTiep) },
        { "boss ong", nameof(OngBossBrain.Skill1_IE) },
        { "boss ong", nameof(OngBossBrain.Skill2_IE) },
        { "boss phuong hoang", nameof(PhuongHoangBossBrain.Skill1_IE) },
        { "boss phuong hoang", nameof(PhuongHoangBossBrain.Skill2_IE) },
        { "boss rua", nameof(RuaBossBrain.BanDanRaTruoc) },
        { "boss rua", nameof(RuaBossBrain.TaoKhien) },
        { "boss rua", nameof(RuaBossBrain.VuaXoayVuaBan) },
    };

    [Theory]
    [MemberData(nameof(Attacks))]
    public void EveryAttackOfEveryBossMakesItsShots(string id, string attack)
    {
        var boss = Spawn<BossBrain>(id);
        Frames(2);
        var before = Made();
        boss.StartCoroutine((IEnumerator)boss.GetType().GetMethod(attack)!.Invoke(boss, null)!);
        var most = 0;
        for (var i = 0; i < 300; i++)
        {
            Frames(1);
            most = Math.Max(most, Made());
        }
        Assert.True(most > before, $"{id} {attack} made nothing");
        Assert.DoesNotContain(Logged, l => l.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void ThePhoenixsFansLeaveOnItsAnimationsBeat()
    {
        var phoenix = Spawn<PhuongHoangBossBrain>("boss phuong hoang");
        Frames(120);
        Assert.True(phoenix.FlownIn);
        phoenix.StartCoroutine(phoenix.Skill1_IE());
        Frames(10);
        Assert.Empty(EngineObject.FindObjectsOfType<NormalBullet>());
        for (var i = 0; i < 30 && EngineObject.FindObjectsOfType<NormalBullet>().Length == 0; i++) Frames(1);
        // Three gun points, a fan of six from each, all on the one beat.
        Assert.Equal(18, EngineObject.FindObjectsOfType<NormalBullet>().Length);
    }

    [Fact]
    public void TheTurtlesShieldHasItsBarAndBreaksWithTheTurtle()
    {
        var turtle = Spawn<RuaBossBrain>("boss rua");
        Frames(2);
        turtle.StartCoroutine(turtle.TaoKhien());
        Frames(90);
        var shield = Assert.Single(EngineObject.FindObjectsOfType<KhienRuaBoss>());
        Assert.Equal(2000f, shield.m_hp);
        shield.TakeDamage(new Skyfire.Game.Core.Damage.DamageInfo { atk = 500f });
        Assert.Equal(0.75f, shield.m_hpBar!.fillAmount);
        turtle.m_enemyInfo!.Die();
        Frames(2);
        Assert.False(shield.IsAlive());
    }
}
