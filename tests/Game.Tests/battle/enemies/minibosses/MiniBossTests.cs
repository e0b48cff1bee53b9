/*
 * Runs mini boss brains on a simulated clock and checks when and where they fly in, attack and
 * die. A test builds its boss through Boss, which supplies a path table, then attaches the bullets
 * and guns it needs by hand and lets RunUntil step the clock until a condition holds. Times are
 * measured in whole frames, so the assertions carry small tolerances. The constructor sets up the
 * scene and camera first, because fly-in heights and path points are given relative to the view.
 */
using System.Data;
using Skyfire.Engine.Animation;
using Skyfire.Engine.Core;
using Skyfire.Engine.Host;
using Skyfire.Engine.Maths;
using Skyfire.Game.Enemy;
using Skyfire.Game.Enemy.Bosses;
using Skyfire.Game.Enemy.MiniBosses;
using Skyfire.Game.Tests.Core;

namespace Skyfire.Game.Tests.Battle.Enemies.MiniBosses;

/// <summary>The boss protocol as the mini bosses run it: fly-in, random paths, the attack pace, the attacks, death.</summary>
public sealed class MiniBossTests : EngineTest
{
    private const double Frame = 1.0 / 60.0;

    /// <summary>One boss path: a loop in the upper half of the screen, run at speed 1.5.</summary>
    private const string BossPath = "{\"list_point\":[{\"Px\":0.3,\"Py\":0.8,\"C1x\":0.3,\"C1y\":0.8,\"C2x\":0.4,\"C2y\":0.9},{\"Px\":0.7,\"Py\":0.8,\"C1x\":0.6,\"C1y\":0.9,\"C2x\":0.7,\"C2y\":0.8}]}";

    public MiniBossTests()
    {
        LoadScene("mini bosses");
        EnemyRig.Camera();
    }

    /// <summary>
    /// Called without arguments it gives a table with its columns but no rows, the case the
    /// empty-table test needs.
    /// </summary>
    private static DataTable Library(params (string Path, double Speed)[] rows)
    {
        var table = new DataTable();
        table.Columns.Add("list_point", typeof(string));
        table.Columns.Add("speed", typeof(double));
        foreach (var (path, speed) in rows) table.Rows.Add(path, speed);
        return table;
    }

    private static T Boss<T>(float hp = 100f, float atkSpeed = 1f) where T : BossBrain, new()
    {
        var boss = EnemyRig.Enemy<T>(hp: hp, atkSpeed: atkSpeed);
        // A single row leaves the random choice of path one outcome: BossPath at speed 1.5.
        boss.m_benzierLibrary = Library((BossPath, 1.5));
        return boss;
    }

    /// <summary>
    /// The condition is tested before the first step, so the result is 0 if it already holds.
    /// Reaching the limit ends the loop without failing, so the caller has to assert on the state
    /// or on the returned seconds.
    /// </summary>
    private double RunUntil(Func<bool> done, double limit = 20)
    {
        var start = Time.timeAsDouble;
        while (!done() && Time.timeAsDouble - start < limit) Frames(1, Frame);
        return Time.timeAsDouble - start;
    }

    [Theory]
    [InlineData(typeof(OngMiniBossBrain), 1.25f, 0.8f, 4f)]
    [InlineData(typeof(SuTuMiniBossBrain), 1.3f, 0.7f, 2f)]
    [InlineData(typeof(CuTuyetMiniBossBrain), 1.3f, 0.7f, 2f)]
    public void TheFlyInGoesFromAboveTheViewToItsPlaceAtItsSpeedThenToARandomPath(Type kind, float from, float to, float speed)
    {
        // The boss type is known only at run time, so the generic helper is closed by reflection.
        // It is private and static, which calls for both binding flags, and Invoke needs both
        // arguments written out because C# default values do not apply there.
        var boss = (BossBrain)typeof(MiniBossTests).GetMethod(nameof(Boss), System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!
            .MakeGenericMethod(kind).Invoke(null, [100f, 0f])!;
        var finished = 0;
        boss.m_onFlyInScreenFinished += () => finished++;
        boss.SetBrainData(BossPath, 9f, null);
        boss.SetBrainActive(false);
        Frames(1, Frame);
        // Half the view is 5 units high, so 1.25 on screen is y 6.25. The lower bound grants 0.04
        // s of travel, a little over two frames.
        Assert.InRange(boss.transform.position.y, from * 5f - speed * 0.04f, from * 5f);

        var took = RunUntil(() => boss.FlownIn);
        // Distance over speed: (1.25 - 0.8) * 5 / 4 = 0.56 s for the first case and (1.3 - 0.7) *
        // 5 / 2 = 1.5 s for the other two.
        Assert.Equal((from - to) * 5f / speed, took, 1);
        Assert.Equal(1, finished);
        // The turn's speed gave way to the path's; half that speed takes it to the path's first point.
        Assert.Equal(1.5f, boss.m_moveWithBenzier!.m_speed);
        var start = boss.m_moveWithBenzier.ListPoint[0].p;
        // The boss has to reach the first anchor before its later movement can count as running
        // the path.
        RunUntil(() => Vector2.Distance(boss.transform.position, start) < 1e-3f);
        Frames(30, Frame);
        Assert.True(Vector2.Distance(boss.transform.position, start) > 0.01f, "the path runs once its start is reached");
    }

    [Fact]
    public void TheBeeIgnoresItsTurnsPathAndTheOthersTakeIt()
    {
        var bee = Boss<OngMiniBossBrain>();
        var lion = Boss<SuTuMiniBossBrain>();
        bee.SetBrainData(BossPath, 9f, null);
        lion.SetBrainData(BossPath, 9f, null);
        // Both got the same call, yet the bee holds no points and speed 1, while the lion holds
        // the two anchors and the turn's speed 9.
        Assert.Equal((0, 1f), (bee.m_moveWithBenzier!.ListPoint.Count, bee.m_moveWithBenzier.m_speed));
        Assert.Equal((2, 9f), (lion.m_moveWithBenzier!.ListPoint.Count, lion.m_moveWithBenzier.m_speed));
    }

    [Fact]
    public void TheLionAttacksOnItsPaceWhileStillFlyingIn()
    {
        var lion = Boss<SuTuMiniBossBrain>(atkSpeed: 1f);
        lion.m_bullet = EnemyRig.Bullet();
        lion.m_listGunPoint = [EnemyRig.Gun(lion, -0.2f), EnemyRig.Gun(lion, 0.2f)];
        lion.SetBrainActive(true);
        Frames(1, Frame);

        RunUntil(() => EnemyRig.Flying().Count > 0);
        Assert.Equal(2, EnemyRig.Flying().Count);
        // The lion's fly-in lasts about 1.5 s and its first volley is due after 1 s at attack
        // speed 1, so the shots leave before FlownIn turns true.
        Assert.False(lion.FlownIn);
        Assert.InRange(Time.timeAsDouble, 0.99, 1.06);
    }

    [Fact]
    public void ThePaceRisesAsHPFalls()
    {
        var jelly = Boss<SuaHopMiniBossBrain>(hp: 100f, atkSpeed: 1f);
        jelly.m_bullet = EnemyRig.Bullet();
        jelly.m_gunPoint = EnemyRig.Gun(jelly);
        // The curve is read at the share of HP lost and multiplies the attack speed: 1 at full HP,
        // rising towards 2 as HP runs out.
        jelly.m_attackSpeedRelativeHP = AnimationCurve.Linear(0f, 1f, 1f, 2f);
        Frames(1, Frame);

        var atFull = RunUntil(() => EnemyRig.Flying().Count == 8);
        jelly.m_enemyInfo!.CurrentHP = 10f;
        // This volley is left untimed because its wait may have begun before the HP changed; the
        // next one is paced wholly by the new HP. A ring has 8 shots, hence the steps of 8.
        RunUntil(() => EnemyRig.Flying().Count == 16);
        var atTen = RunUntil(() => EnemyRig.Flying().Count == 24);

        Assert.Equal(1.0, atFull, 1);
        // At 10 % HP the curve gives 1.9: 1.9 times as often.
        Assert.Equal(1.0 / 1.9, atTen, 1);
        Assert.All(EnemyRig.Flying(), b => Assert.Equal(15f, b.GetRigidBody()!.velocity.magnitude, 3));
    }

    [Fact]
    public void TheSnowyOwlThrowsAFanFromEachOfItsThreeGunPoints()
    {
        var owl = Boss<CuTuyetMiniBossBrain>(atkSpeed: 1f);
        owl.m_bulletSkill1 = EnemyRig.Bullet();
        owl.m_listGunPointSkill1 = [EnemyRig.Gun(owl, -0.5f), EnemyRig.Gun(owl), EnemyRig.Gun(owl, 0.5f)];
        Frames(1, Frame);

        var took = RunUntil(() => EnemyRig.Flying().Count > 0);
        // One period of 1 s plus a wind-up of about 0.45 s. Three gun points with 8 shots apiece
        // make the 24.
        Assert.Equal(1.45, took, 1);
        Assert.Equal(24, EnemyRig.Flying().Count);
    }

    [Fact]
    public void TheRedCactusRingLeavesFromItsCentreWhereverItsSecondGunPointIs()
    {
        // A fixed seed makes the engine's random draws, and with them this run, repeatable.
        Engine.Host.Random.InitState(3);
        var cactus = Boss<XuongRongDoMiniBossBrain>(atkSpeed: 4f);
        cactus.transform.position = new Vector3(1f, 2f, 0f);
        cactus.m_bulletSkill1 = EnemyRig.Bullet("fan");
        cactus.m_listGunPointSkill1 = [EnemyRig.Gun(cactus)];
        cactus.m_bulletSkill2 = EnemyRig.Bullet("ring");
        // This point is about 4.2 units from the centre, far outside the 0.2 allowed below, so a
        // ring leaving from here would fail the check.
        cactus.m_gunPointSkill2 = EnemyRig.Gun(cactus, 3f, 3f);
        Frames(1, Frame);

        RunUntil(() => EnemyRig.Flying("ring").Count >= 16 && EnemyRig.Flying("fan").Count >= 2, 30);

        var ring = EnemyRig.Flying("ring").Take(16).ToList();
        Assert.Equal(16, ring.Count);
        Assert.All(ring, b => Assert.Equal(7.5f, b.GetRigidBody()!.velocity.magnitude, 3));
        // At 7.5 units a second a shot covers 0.125 a frame, so only a ring at most one frame old
        // meets the limit.
        Assert.Contains(ring, b => Vector2.Distance(b.transform.position, new Vector2(1f, 2f)) < 0.2f);
        Assert.NotEmpty(EnemyRig.Flying("fan"));
    }

    [Fact]
    public void DeathShakesTheCameraLeavesTheEffectAndStopsTheAttacks()
    {
        var shake = Engine.Core.EngineObject.FindObjectOfType<Skyfire.Game.Field.CameraController>()!.gameObject.AddComponent<Skyfire.Game.Field.CameraShake>();
        var noise = shake.gameObject.AddComponent<Skyfire.Game.Field.CameraNoise>();
        shake.m_noise = noise;
        var lion = Boss<SuTuMiniBossBrain>(hp: 10f, atkSpeed: 2f);
        lion.m_bullet = EnemyRig.Bullet();
        lion.m_listGunPoint = [EnemyRig.Gun(lion)];
        var effect = new GameObject("effect die");
        effect.transform.SetParent(lion.transform, false);
        effect.SetActive(false);
        lion.m_effectDie = effect;
        Frames(1, Frame);

        // 50 damage against 10 HP kills in one hit, well before the first attack is due at 0.5 s.
        lion.GetComponent<EnemyDamageable>()!.TakeDamage(new Skyfire.Game.Core.Damage.DamageInfo { atk = 50f });
        Frames(1, Frame);

        Assert.False(lion.IsAlive());
        // The effect has to be detached, since a child is destroyed along with its parent.
        Assert.True(effect.IsAlive() && effect.activeSelf && effect.transform.parent == null);
        Assert.Equal(1f, noise.m_AmplitudeGain);
        // One second would hold about two attacks at speed 2, so finding no shots afterwards shows
        // that the attack loop ended with the lion.
        Frames(60, Frame);
        Assert.False(effect.IsAlive());
        Assert.Empty(EnemyRig.Flying());
    }

    [Fact]
    public void AnEmptyPathTableLeavesTheBossWhereItFlewIn()
    {
        var bee = Boss<OngMiniBossBrain>();
        bee.m_benzierLibrary = Library();
        bee.SetBrainActive(true);
        RunUntil(() => bee.FlownIn);
        Frames(10, Frame);
        // The bee's fly-in ends at 0.8 of the 5-unit half height, y 4, and ten more frames do not
        // move it from there.
        Assert.Equal(4f, bee.transform.position.y, 3);
        Assert.Contains(Logged, l => l.Text.Contains("benzier_boss_library has no path", StringComparison.Ordinal));
    }
}
