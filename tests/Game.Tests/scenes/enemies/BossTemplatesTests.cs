/*
 * Spawns bosses from the built templates and starts their attack coroutines by hand, then pumps
 * frames and watches what appears. A theory runs the listed attacks and needs each to add at least
 * one shot, ink cloud or shield without logging an error. The other tests follow the phoenix's
 * fan, its line of birds and the turtle's shield frame by frame. The constructor prepares the
 * scene, the templates and a target before any boss is spawned.
 */
using System.Collections;
using Skyfire.Engine.Animation;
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

    /// <summary>
    /// xUnit constructs the class anew for each test case, so each starts from its own scene and
    /// templates, while the sprites come from a fixture shared by the class.
    /// </summary>
    public BossTemplatesTests(BuiltSprites art)
    {
        LoadScene("boss templates", () =>
        {
            BattleLayers.Setup();
            EngineObject.Instantiate(BattleField.Camera());
        });
        m_templates = new EnemyTemplates(art.Sprites, new BattleEffects(art.Sprites));
        // An object with the aircraft's tag gives the attacks something to look for, low in the
        // field and a little to the right.
        var aircraft = new GameObject("aircraft") { tag = BossShots.AircraftTag };
        aircraft.transform.position = new Vector3(0.5f, -3f, 0f);
    }

    private T Spawn<T>(string id) where T : BossBrain
    {
        // A pace so slow that only the attacks the test starts come.
        var brain = EnemySpawn.Spawn(m_templates.Table.m_objectDictionary[id], new EnemySpawn.Stats(id, "boss", 20000f, 5f, 0.001f, 1, 1, 0f), SandboxEnemies.MonsterPath, 1f, null);
        // Subclasses are accepted, so the theory can ask for BossBrain while other tests ask for a
        // concrete brain to reach its own members.
        var boss = Assert.IsType<T>(brain, exactMatch: false);
        // The boss gets a flight library of one row, a path and its speed. It is set before the
        // caller pumps a frame, so the brain has it by its first update.
        var table = new System.Data.DataTable();
        table.Columns.Add("list_point", typeof(string));
        table.Columns.Add("speed", typeof(double));
        table.Rows.Add(SandboxEnemies.MonsterPath, 1.5);
        boss.m_benzierLibrary = table;
        return boss;
    }

    /// <summary>
    /// Counts what exists at this moment, not what was ever made. A caller that wants to know
    /// whether something appeared has to sample it over several frames.
    /// </summary>
    private static int Made() => EngineObject.FindObjectsOfType<NormalBullet>().Length + EngineObject.FindObjectsOfType<InkCloud>().Length
        + EngineObject.FindObjectsOfType<KhienRuaBoss>().Length;

    /// <summary>
    /// The names are looked up by reflection, so nameof makes a renamed attack fail at compile
    /// time. An entry must name a public coroutine without parameters, declared or inherited by the
    /// brain that the id spawns.
    /// </summary>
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
        // The lookup goes through the runtime type because the attacks are members of the concrete
        // brains, while the variable is only a BossBrain.
        boss.StartCoroutine((IEnumerator)boss.GetType().GetMethod(attack)!.Invoke(boss, null)!);
        // The highest count over 300 frames (5 s) is kept, since shots may be gone again by the
        // last frame. Comparing it with the count before the start leaves out anything that was
        // already there.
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
        // The loop stops on the first frame that shows a bullet. The count after it therefore
        // proves that the three fans left together: guns firing one after another would give 6
        // here, not 18.
        for (var i = 0; i < 30 && EngineObject.FindObjectsOfType<NormalBullet>().Length == 0; i++) Frames(1);
        // Three gun points, a fan of six from each, all on the one beat.
        Assert.Equal(18, EngineObject.FindObjectsOfType<NormalBullet>().Length);
    }

    [Fact]
    public void ThePhoenixsBirdsRearUpBeforeTheLineDivesAndFoldTheirWingsAsTheyDive()
    {
        var phoenix = Spawn<PhuongHoangBossBrain>("boss phuong hoang");
        Frames(120);
        phoenix.StartCoroutine(phoenix.Skill2_IE());
        // The flag's 2 s, then the birds fly out beating their wings.
        Frames(150);
        // A copy is needed because birds leave the brain's list when they are sent, and the later
        // checks still have to find them.
        var birds = phoenix.m_listBulletChim.ToArray();
        Assert.Equal(PhuongHoangBossBrain.BirdCount, birds.Length);
        Assert.All(birds, b => Assert.Equal(EnemyTemplates.BirdHover, Pose(b)));
        Assert.All(birds, b => Assert.InRange(Wing(b), 45f, 125f));

        // Before the first group goes, the whole line has reared up, wings forward, glowing.
        Frames(72);
        Assert.Equal(PhuongHoangBossBrain.BirdCount, phoenix.m_listBulletChim.Count);
        Assert.All(birds, b => Assert.Equal(EnemyTemplates.BirdReady, Pose(b)));
        Assert.All(birds, b => Assert.InRange(Wing(b), EnemyTemplates.BirdWingRaised - 15f, EnemyTemplates.BirdWingRaised + 1f));
        Assert.All(birds, b => Assert.True(b.transform.Find("pose/glow")!.localScale.x > 0.5f));

        // A sent bird folds its wings within a fifth of a second; those still waiting keep their warning pose.
        for (var i = 0; i < 60 && phoenix.m_listBulletChim.Count == PhuongHoangBossBrain.BirdCount; i++) Frames(1);
        var first = Assert.Single(birds, b => !phoenix.m_listBulletChim.Contains(b));
        Frames(12);
        Assert.Equal(PhuongHoangBossBrain.DiveAnimation, Pose(first));
        Assert.InRange(Wing(first), EnemyTemplates.BirdWingFolded - 1f, EnemyTemplates.BirdWingFolded + 9f);
        Assert.All(phoenix.m_listBulletChim, b => Assert.Equal(EnemyTemplates.BirdReady, Pose(b)));
        Assert.DoesNotContain(Logged, l => l.Type is LogType.Error or LogType.Exception);

        // Reads the animation playing on track 0; the result is null when nothing plays there,
        // which matches none of the expected names.
        static string? Pose(GameObject bird) => bird.GetComponentInChildren<SkeletonAnimation>()!.AnimationState.GetCurrent(0)?.Animation.name;

        // The right wing's turn away from hanging straight back; the left one mirrors it.
        static float Wing(GameObject bird)
        {
            // Euler angles are read as 0 to 360, so DeltaAngle turns them into signed turns before
            // the wings are compared. With the right wing at 80 and the left at 280, the left turn
            // is -80, its negative is 80, and the two agree within the 2 degrees allowed.
            var right = bird.transform.Find("pose/wing right")!.localEulerAngles.z;
            var left = bird.transform.Find("pose/wing left")!.localEulerAngles.z;
            Assert.Equal(Mathf.DeltaAngle(0f, right), -Mathf.DeltaAngle(0f, left), 2f);
            return Mathf.DeltaAngle(0f, right);
        }
    }

    [Fact]
    public void TheTurtlesShieldHasItsBarAndBreaksWithTheTurtle()
    {
        var turtle = Spawn<RuaBossBrain>("boss rua");
        Frames(2);
        turtle.StartCoroutine(turtle.TaoKhien());
        // A second and a half gives the coroutine time to put up its one shield.
        Frames(90);
        var shield = Assert.Single(EngineObject.FindObjectsOfType<KhienRuaBoss>());
        Assert.Equal(2000f, shield.m_hp);
        // 500 off 2000 leaves 1500, and 1500 / 2000 is the 0.75 expected on the bar.
        shield.TakeDamage(new Skyfire.Game.Core.Damage.DamageInfo { atk = 500f });
        Assert.Equal(0.75f, shield.m_hpBar!.fillAmount);
        // The shield still has health here, so its end within two frames can only come from the
        // turtle's death.
        turtle.m_enemyInfo!.Die();
        Frames(2);
        Assert.False(shield.IsAlive());
    }
}
