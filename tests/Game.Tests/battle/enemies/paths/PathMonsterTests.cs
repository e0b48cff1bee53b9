/*
 * Checks path-following monsters and the shots they fire: when shots leave, how many, in which
 * direction, and what death or escape brings. EnemyRig builds the monster, its bullet and its gun
 * points; one frame is run to start the brain, and ShotTimes then steps the clock and turns growth
 * in the number of flying shots into firing times. Where timing does not matter, tests call Fire
 * or EnemyShot directly. Shots come from a shared pool and return to it after ten seconds, so the
 * timed runs stay shorter than that.
 */
using Skyfire.Engine.Core;
using Skyfire.Engine.Host;
using Skyfire.Engine.Maths;
using Skyfire.Game.Core.Pool;
using Skyfire.Game.Enemy;
using Skyfire.Game.Enemy.Paths;
using Skyfire.Game.Enemy.Shots;
using Skyfire.Game.Ship.Bullets;
using Skyfire.Game.Tests.Core;

namespace Skyfire.Game.Tests.Battle.Enemies.Paths;

public sealed class PathMonsterTests : EngineTest
{
    private const double Frame = 1.0 / 60.0;

    public PathMonsterTests() => LoadScene("path monsters");

    /// <summary>Runs the clock to <paramref name="seconds"/> after the enemy's first frame, noting when the shot count grows.</summary>
    private List<double> ShotTimes(double seconds, Func<int> count)
    {
        var times = new List<double>();
        var start = Time.timeAsDouble;
        // Starting from the current count leaves out shots that are already in flight.
        var seen = count();
        while (Time.timeAsDouble - start < seconds)
        {
            Frames(1, Frame);
            var now = count();
            // A volley enters its time once per shot, so two guns firing together give 0.5, 0.5.
            // If the count drops, nothing is added and the lower count becomes the new base.
            for (var i = seen; i < now; i++) times.Add(Math.Round(Time.timeAsDouble - start, 2));
            seen = now;
        }
        return times;
    }

    private static ListGunBrain WithGuns(ListGunBrain brain, int guns)
    {
        brain.m_bullet = EnemyRig.Bullet();
        // Guns stand 0.2 apart from x = 0. ToArray runs the query once, so the brain keeps one
        // fixed set of guns.
        brain.m_listGunPoint = Enumerable.Range(0, guns).Select(i => EnemyRig.Gun(brain, x: i * 0.2f)).ToArray();
        return brain;
    }

    [Fact]
    public void TheBirdFiresEveryGunPointEachPeriodWithItsAttackAtTheMomentOfFiring()
    {
        var bird = WithGuns(EnemyRig.Enemy<ChimBrain>(atk: 7f, atkSpeed: 2f), 2);
        Frames(1, Frame);

        // Attack speed 2 means a period of 0.5 s. 1.55 s holds three periods, with 0.05 s to spare
        // for waits that end a frame late.
        var times = ShotTimes(1.55, () => EnemyRig.Flying().Count);

        // Rounding to the nearest half second absorbs those late frames; each time appears twice
        // because there are two guns.
        Assert.Equal(new[] { 0.5, 0.5, 1.0, 1.0, 1.5, 1.5 }, times.Select(t => Math.Round(t * 2) / 2));
        var shot = EnemyRig.Flying()[0];
        Assert.Equal(7f, shot.m_damageInfo!.atk);
        Assert.True(Vector2.Distance(Vector2.down * 20f, shot.GetRigidBody()!.velocity) < 1e-3f);
        // Attack is read at the moment of firing, so once UpdateValue has taken in the buff, the
        // volley in the next half second carries 7 + 3 = 10.
        bird.m_enemyInfo!.EnemyAttribute.atk.AddComponent("buff", Attribute.Component.Type.BaseValue, 3f);
        bird.m_enemyInfo.EnemyAttribute.atk.UpdateValue();
        ShotTimes(0.5, () => EnemyRig.Flying().Count);
        Assert.Contains(EnemyRig.Flying(), b => b.m_damageInfo!.atk == 10f);
    }

    [Theory]
    [InlineData(10f, 0.65)]
    [InlineData(1f, 1.0)]
    public void AWindUpLongerThanThePeriodPacesTheWalrus(float atkSpeed, double period)
    {
        var walrus = EnemyRig.Enemy<HaiMaBrain>(atkSpeed: atkSpeed);
        walrus.m_bullet = EnemyRig.Bullet();
        walrus.m_gunPoint = EnemyRig.Gun(walrus);
        Frames(1, Frame);

        var times = ShotTimes(3.1, () => EnemyRig.Flying().Count);

        // At attack speed 10 the period would be 0.1 s, but the wind-up of about 0.65 s is longer
        // and sets the gap. At attack speed 1 the period of 1 s is the longer one.
        var gaps = times.Zip(times.Skip(1), (a, b) => b - a).ToList();
        // Assert.All passes on an empty list, so without this line a walrus that fired fewer than
        // two shots would pass.
        Assert.NotEmpty(gaps);
        Assert.All(gaps, g => Assert.InRange(g, period - 0.02, period + 0.04));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void APaceOfZeroNeverFires(float curveValue)
    {
        var lion = WithGuns(EnemyRig.Enemy<SuTuBrain>(atkSpeed: 1f), 1);
        // The argument only selects a way to reach zero: 0 gives a curve that stays at zero, while
        // -1 leaves the curve out and strips the attack speed of its components. No negative pace
        // is set.
        lion.m_attackSpeedRelativeHP = curveValue == 0f ? Engine.Animation.AnimationCurve.Constant(0f, 1f, 0f) : null;
        if (curveValue < 0f) lion.m_enemyInfo!.EnemyAttribute.atkSpeed.components.Clear();
        lion.m_enemyInfo!.EnemyAttribute.atkSpeed.UpdateValue();
        Frames(1, Frame);
        Assert.Empty(ShotTimes(3, () => EnemyRig.Flying().Count));
    }

    [Fact]
    public void TheLionsPaceFollowsItsCurveAtTheHPLost()
    {
        var lion = WithGuns(EnemyRig.Enemy<SuTuBrain>(hp: 100f, atkSpeed: 0.5f), 1);
        lion.m_attackSpeedRelativeHP = Engine.Animation.AnimationCurve.Linear(0f, 1f, 1f, 3f);
        Frames(1, Frame);
        // The HP changes only after the first frame, when the first wait has already begun.
        lion.m_enemyInfo!.CurrentHP = 50f;

        var times = ShotTimes(4.1, () => EnemyRig.Flying().Count);

        // The first wait was read at full HP (2 s); each later one at half HP, where the curve gives 2 (1 s).
        Assert.Equal(new[] { 2.0, 3.0, 4.0 }, times.Select(t => Math.Round(t * 4) / 4));
    }

    [Fact]
    public void TheBoxJellyfishThrowsARingOfEightEveryTwoSecondsWhateverItsPace()
    {
        var jelly = EnemyRig.Enemy<SuaHopBrain>(atkSpeed: 9f);
        jelly.m_bullet = EnemyRig.Bullet();
        jelly.m_gunPoint = EnemyRig.Gun(jelly);
        // The turn shows that the ring ignores the jellyfish's rotation; if it followed, the
        // angles below would read 33, 78, 123 and so on.
        jelly.transform.eulerAngles = new Vector3(0f, 0f, 33f);
        Frames(1, Frame);

        var times = ShotTimes(4.1, () => EnemyRig.Flying().Count);

        // Two rings of 8, at 2 s and 4 s. A pace that followed attack speed 9 would give many
        // more.
        Assert.Equal(16, times.Count);
        Assert.All(times.Take(8), t => Assert.Equal(2.0, t, 1));
        // SignedAngle runs from -180 to 180. Adding 360 and taking the remainder turns -45 into
        // 315, so the sorted angles can be compared with 0 to 315.
        var angles = EnemyRig.Flying().Take(8).Select(b => Vector2.SignedAngle(Vector2.up, b.GetRigidBody()!.velocity)).Select(a => (Math.Round(a) + 360) % 360).Order();
        Assert.Equal(new double[] { 0, 45, 90, 135, 180, 225, 270, 315 }, angles);
        Assert.All(EnemyRig.Flying(), b => Assert.Equal(15f, b.GetRigidBody()!.velocity.magnitude, 3));
    }

    [Theory]
    [InlineData(8, -0.35f, 35f)]
    [InlineData(2, -0.05f, 5f)]
    public void AFanStandsAcrossTheGunPointAndSpreadsSymmetrically(int count, float firstOffset, float lastAngle)
    {
        var gun = EnemyRig.Gun(new GameObject("shooter").transform, y: 0f);

        // Shots are centred on the gun, 0.1 units and 10 degrees apart, so the outermost lies
        // (count - 1) / 2 steps out. For 8 shots 3.5 steps give 0.35 and 35 degrees; for 2 shots
        // half a step gives 0.05 and 5 degrees.
        EnemyShot.Fan(EnemyRig.Bullet(), gun, count, 0.1f, 10f, 10f, 5f);

        var shots = EnemyRig.Flying().OrderBy(b => b.transform.position.x).ToList();
        Assert.Equal(count, shots.Count);
        Assert.Equal(firstOffset, shots[0].transform.position.x, 3);
        Assert.Equal(-firstOffset, shots[^1].transform.position.x, 3);
        // Offset and angle have the same sign at both ends of the fan.
        Assert.Equal(-lastAngle, EnemyRig.AngleFromDown(shots[0].GetRigidBody()!.velocity), 1);
        Assert.Equal(lastAngle, EnemyRig.AngleFromDown(shots[^1].GetRigidBody()!.velocity), 1);
    }

    [Fact]
    public void TheSnowyOwlsFansLeaveTheWindUpAfterEachPeriod()
    {
        var owl = EnemyRig.Enemy<CuTuyetBrain>(atkSpeed: 1f);
        owl.m_bulletSkill1 = EnemyRig.Bullet();
        owl.m_listGunPointSkill1 = [EnemyRig.Gun(owl, -0.2f), EnemyRig.Gun(owl, 0.2f)];
        Frames(1, Frame);

        var times = ShotTimes(2.5, () => EnemyRig.Flying().Count);

        // Two guns with 8 shots apiece make 16 a volley. The first leaves at 1 + 0.45 = 1.45 s and
        // the second one period later at 2.45 s, so the wind-up delays the shots without
        // stretching the period.
        Assert.Equal(32, times.Count);
        Assert.All(times.Take(16), t => Assert.InRange(t, 1.44, 1.5));
        Assert.All(times.Skip(16), t => Assert.InRange(t, 2.44, 2.52));
    }

    [Fact]
    public void TheRedCactusThrowsItsRingOnlyWhenKilled()
    {
        var killed = EnemyRig.Enemy<XuongRongDoBrain>(hp: 10f, atkSpeed: 0f);
        killed.m_bulletSkill2 = EnemyRig.Bullet("ring");
        // The second cactus stands 2 units away, so the point where the ring starts tells which of
        // the two fired it.
        var escaped = EnemyRig.Enemy<XuongRongDoBrain>(hp: 10f, atkSpeed: 0f, at: new Vector3(2f, 0f, 0f));
        escaped.m_bulletSkill2 = EnemyRig.Bullet("ring");
        Frames(1, Frame);

        escaped.m_enemyInfo!.Escape();
        killed.GetComponent<EnemyDamageable>()!.TakeDamage(new Skyfire.Game.Core.Damage.DamageInfo { atk = 99f });
        // Dying after an escape must bring no ring, which keeps the total at 16 instead of 32.
        escaped.m_enemyInfo.Die();

        var ring = EnemyRig.Flying("ring");
        Assert.Equal(16, ring.Count);
        // No frame runs between the kill and this check, so the shots are still exactly where they
        // started.
        Assert.All(ring, b => Assert.Equal(Vector3.zero, b.transform.position));
        Assert.All(ring, b => Assert.Equal(7.5f, b.GetRigidBody()!.velocity.magnitude, 3));
    }

    [Fact]
    public void TheLizardsBiteIsOnFor3Point2SecondsEachPeriod()
    {
        var lizard = EnemyRig.Enemy<KyNhongBrain>(atk: 9f, atkSpeed: 1f);
        var bite = new GameObject("bite");
        bite.transform.SetParent(lizard.transform, false);
        lizard.m_enemyTouchAircraft = bite.AddComponent<EnemyTouchAircraft>();
        bite.SetActive(false);
        Frames(1, Frame);

        var on = new List<double>();
        var start = Time.timeAsDouble;
        var was = false;
        // Nine seconds take in two cycles of 1 s off and 3.2 s on, with changes at 1.0, 4.2, 5.2
        // and 8.4 s, and end before the third bite at 9.4 s.
        while (Time.timeAsDouble - start < 9)
        {
            Frames(1, Frame);
            // Only changes are noted, so the entries alternate between switching on and switching
            // off, starting with on.
            if (bite.activeSelf != was) on.Add(Math.Round(Time.timeAsDouble - start, 1));
            was = bite.activeSelf;
        }

        // Each wait ends on the first frame at or after its time, so a frame may be added per wait.
        Assert.Equal(4, on.Count);
        foreach (var (expected, actual) in new[] { 1.0, 4.2, 5.2, 8.4 }.Zip(on)) Assert.InRange(actual, expected - 0.01, expected + 0.1);
        Assert.Equal(9f, lizard.m_enemyTouchAircraft.m_damageToAircraft);
    }

    [Fact]
    public void TheScorpionAimsAtTheAircraftAndHoldsFireWithoutOne()
    {
        var scorpion = WithGuns(EnemyRig.Enemy<BoCapBrain>(), 1);
        Frames(1, Frame);
        // Calling Fire directly takes the attack period out of the test. With no aircraft in the
        // scene it logs a message and fires nothing.
        scorpion.Fire();
        Assert.Empty(EnemyRig.Flying());
        Assert.Contains(Logged, l => l.Text == "Không có aircraft để bắn");

        var aircraft = new GameObject("aircraft") { tag = "Aircraft" };
        aircraft.transform.position = new Vector3(3f, -4f, 0f);
        scorpion.Fire();
        var shot = Assert.Single(EnemyRig.Flying());
        // The aim is taken from the gun point, not from the scorpion's own position.
        var toward = (Vector2)(aircraft.transform.position - scorpion.m_listGunPoint[0].position);
        Assert.True(Vector2.Distance(toward.normalized * 20f, shot.GetRigidBody()!.velocity) < 1e-3f);
    }

    [Fact]
    public void ThePolarBearsSnowballGrowsUntilItIsBackInItsPool()
    {
        var bear = EnemyRig.Enemy<GauBacCucBrain>();
        bear.m_bullet = EnemyRig.Bullet();
        bear.m_gunPoint = EnemyRig.Gun(bear);
        Frames(1, Frame);
        bear.Fire();
        var ball = Assert.Single(EnemyRig.Flying());
        Frames(60, Frame);
        // Scale grows by 1.35 a second from 1, so 60 frames give about 2.35.
        Assert.InRange(ball.transform.localScale.x, 1f + 1.35f - 0.03f, 1f + 1.35f + 0.05f);

        // With the ball back in the pool, the next Fire takes the same object out again, which is
        // why ball can still be measured below. It starts over at scale 1 and reaches about 1.675
        // in 30 frames.
        ObjectPoolSystemManager.Instance.GetStorage<IBullet>(EnemyRig.BulletId)!.PutIn(ball.gameObject);
        bear.Fire();
        Frames(30, Frame);
        // Only the new shot's growth: the old routine let go of the ball when it went back.
        Assert.InRange(ball.transform.localScale.x, 1f + 0.5f * 1.35f - 0.03f, 1f + 0.5f * 1.35f + 0.05f);
    }

    [Fact]
    public void PooledShotsMakeNoGarbageOnceWarmAndGoBackAfterTenSeconds()
    {
        var bullet = EnemyRig.Bullet();
        var gun = EnemyRig.Gun(new GameObject("shooter").transform);
        // The first ring and fan fill the pool with 16 + 8 = 24 objects. 16 steps of 22.5 degrees
        // close the circle.
        EnemyShot.Ring(bullet, Vector3.zero, 16, 22.5f, 10f, 3f);
        EnemyShot.Fan(bullet, gun, 8, 0.1f, 10f, 10f, 3f);
        Frames(1, Frame);
        Assert.Equal(24, EnemyRig.Flying().Count);
        Frames((int)(10.1 * 60), Frame);
        Assert.Empty(EnemyRig.Flying());

        EnemyShot.Ring(bullet, Vector3.zero, 16, 22.5f, 10f, 3f);
        EnemyShot.Fan(bullet, gun, 8, 0.1f, 10f, 10f, 3f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++)
        {
            foreach (var b in EnemyRig.Flying()) ObjectPoolSystemManager.Instance.GetStorage<IBullet>(EnemyRig.BulletId)!.PutIn(b.gameObject);
            // The reading is taken anew after the shots are put back, so that listing them is not
            // measured. Only the last pass counts; the nineteen before it let pool and runtime
            // settle.
            before = GC.GetAllocatedBytesForCurrentThread();
            EnemyShot.Ring(bullet, Vector3.zero, 16, 22.5f, 10f, 3f);
            EnemyShot.Fan(bullet, gun, 8, 0.1f, 10f, 10f, 3f);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The count stays at one volley's 24 after twenty passes, so shots were reused and none
        // was left marked as in use.
        Assert.Equal(24, ((PoolStorage<IBullet>)ObjectPoolSystemManager.Instance.GetStorage<IBullet>(EnemyRig.BulletId)!).UsingCount);
    }

    [Fact]
    public void ThePathStartsAtOnceAndItsEndIsTheEscape()
    {
        // Path points are given relative to the view, so this test needs the camera that the
        // constructor does not create.
        EnemyRig.Camera();
        var mouse = EnemyRig.Enemy<ChuotBrain>();
        // Subscribed before the path runs, so that reaching its last point calls Escape.
        mouse.m_moveWithBenzier!.m_onFinishMove += mouse.m_enemyInfo!.Escape;
        mouse.SetBrainData("{\"list_point\":[{\"Px\":0.5,\"Py\":0.6,\"C1x\":0.5,\"C1y\":0.6,\"C2x\":0.5,\"C2y\":0.55},{\"Px\":0.5,\"Py\":0.4,\"C1x\":0.5,\"C1y\":0.45,\"C2x\":0.5,\"C2y\":0.4}]}", 5f, null);
        mouse.SetBrainActive(false);
        Frames(2, Frame);
        // Py 0.6 is y = 1 and Py 0.4 is y = -1. Two frames at speed 5 cover at most 0.17, while
        // the whole 2 units take about 0.4 s, far less than the 240 frames below.
        Assert.True(mouse.transform.position.y > 0.5f && mouse.transform.position.y < 1f);

        Frames(240, Frame);
        Assert.True(mouse.m_enemyInfo.m_escaped);
        Assert.False(mouse.IsAlive());
    }
}
