/*
 * Tests the turtle boss: its fan of bullets, its spin, the shields it raises and how these share
 * time with its path and attack loop. Turtle builds the boss, and most tests run one frame and
 * then start an attack coroutine by hand; a few let the attack loop draw attacks itself. While a
 * spin runs, m_dangVuaXoayVuaBan is set, the path is held and no attack is drawn. Shields are made
 * ahead, hidden when broken and raised again, so the tests follow object identity and hidden
 * objects as well as what is visible.
 */
using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Physics;
using Skyfire.Engine.Rendering;
using Skyfire.Game.Core.Damage;
using Skyfire.Game.Enemy;
using Skyfire.Game.Enemy.Bosses;

namespace Skyfire.Game.Tests.Battle.Enemies.Bosses;

/// <summary>The turtle's fan, its spin with its paused path and waiting attack loop, and its shields.</summary>
public sealed class RuaBossTests : BossTest
{
    /// <summary>
    /// Stands in for whatever touches a shield and adds up the damage dealt to it, with no armour
    /// or limit of its own.
    /// </summary>
    private sealed class Target : Component, IDamageable
    {
        public float Taken;

        public DamageResult? TakeDamage(DamageInfo damageInfo)
        {
            Taken += damageInfo.atk;
            return new DamageResult { atk = damageInfo.atk };
        }
    }

    /// <summary>
    /// The collider is a trigger on a kinematic body, so a touch is reported without anything being
    /// pushed. The scale of 2 is the full size a raised shield must grow to.
    /// </summary>
    private static Template ShieldTemplate() => new("shield", () =>
    {
        var go = new GameObject("shield");
        go.AddComponent<BoxCollider2D>().isTrigger = true;
        go.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        go.AddComponent<KhienRuaBoss>();
        go.transform.localScale = new Vector3(2f, 2f, 1f);
        return go;
    });

    /// <summary>A shield as the game builds it: a body with a material to flash, a bar, and a hidden break effect.</summary>
    private static Template FullShieldTemplate() => new("full shield", () =>
    {
        var go = new GameObject("full shield");
        go.AddComponent<BoxCollider2D>().isTrigger = true;
        go.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        var shield = go.AddComponent<KhienRuaBoss>();
        shield.m_meshRendFillPhase = go.AddComponent<SpriteRenderer>();
        var bar = new GameObject("bar");
        bar.transform.SetParent(go.transform, false);
        shield.m_hpBar = bar.AddComponent<EnemyHpBar>();
        var effect = new GameObject("effect die");
        effect.transform.SetParent(go.transform, false);
        // The offset and scale differ from the defaults, so a test can tell whether the effect
        // gets its own placement back after being detached.
        effect.transform.localPosition = new Vector3(0f, 0.1f, 0f);
        effect.transform.localScale = new Vector3(1.6f, 1.6f, 1f);
        effect.SetActive(false);
        shield.m_effectDie = effect;
        go.transform.localScale = new Vector3(2f, 2f, 1f);
        return go;
    });

    /// <summary>
    /// The defaults give round numbers: 20000 hp makes shields of 2000, and the shield point lies
    /// at 3 - 1 = 2, so a shield that moves two units down ends at the origin.
    /// </summary>
    private static RuaBossBrain Turtle(float hp = 20000f, float atkSpeed = 0f)
    {
        var turtle = Boss<RuaBossBrain>(hp: hp, atkSpeed: atkSpeed, at: new Vector3(0f, 3f, 0f));
        turtle.m_bulletBanDanRaTruoc = EnemyRig.Bullet("fan");
        turtle.m_gunPointBanDanRaTruoc = EnemyRig.Gun(turtle, 0f, -1f);
        turtle.m_bulletVuaXoayVuaBan = EnemyRig.Bullet("spin");
        turtle.m_gunPointVuaXoayVuaBan = EnemyRig.Gun(turtle, 0f, 0f);
        turtle.m_khienRuaBossTemplate = ShieldTemplate();
        turtle.m_pointTaoKhien = EnemyRig.Gun(turtle, 0f, -1f);
        return turtle;
    }

    /// <summary>
    /// Finds only active shields; hidden ones, whether made ahead or broken, need includeInactive.
    /// </summary>
    private static List<KhienRuaBoss> Shields() => EngineObject.FindObjectsOfType<KhienRuaBoss>().ToList();

    [Fact]
    public void TheFanIsSixBulletsAcrossHalfAUnitTurnedMinus25To25()
    {
        var turtle = Turtle();
        Frames(1, Frame);
        turtle.StartCoroutine(turtle.BanDanRaTruoc());
        Assert.Equal(0.35, RunUntil(() => EnemyRig.Flying("fan").Count > 0), 1);
        var fan = EnemyRig.Flying("fan").OrderBy(b => b.transform.position.x).ToList();
        // Bullet i starts at -0.25 + 0.1 * i and is turned -25 + 10 * i degrees, so the outermost
        // bullets also lean outermost.
        Assert.Equal(new[] { -0.25f, -0.15f, -0.05f, 0.05f, 0.15f, 0.25f }, fan.Select(b => MathF.Round(b.transform.position.x, 3)));
        Assert.Equal(new[] { -25f, -15f, -5f, 5f, 15f, 25f }, fan.Select(b => MathF.Round(EnemyRig.AngleFromDown(b.GetRigidBody()!.velocity), 1)));
    }

    /// <summary>
    /// The offset is 360 divided by the streams in whole degrees: 360 / 7 gives 51, so the seven
    /// streams reach 306 and the last gap is 54.
    /// </summary>
    [Theory]
    [InlineData(4, 90)]
    [InlineData(7, 51)]
    public void TheSpinFires26VolleysOfTurningStreams(int streams, int offset)
    {
        var turtle = Turtle();
        turtle.m_soDuongDan = streams;
        Frames(1, Frame);
        turtle.StartCoroutine(turtle.VuaXoayVuaBan());
        // The flag is up as soon as the coroutine is started, before a frame has run, so nothing
        // can slip in ahead of the spin.
        Assert.True(turtle.m_dangVuaXoayVuaBan);
        Frames(2, Frame);
        var first = EnemyRig.Flying("spin").Select(b => Around(EnemyRig.AngleFromDown(b.GetRigidBody()!.velocity))).Order().ToArray();
        Assert.Equal(Enumerable.Range(0, streams).Select(i => (float)(offset * i)), first);
        RunUntil(() => EnemyRig.Flying("spin").Count > streams);
        // Skipping the first volley leaves the second, which is turned by 9 degrees: with four
        // streams 9, 99, 189 and 279.
        var second = EnemyRig.Flying("spin").Skip(streams).Select(b => Around(EnemyRig.AngleFromDown(b.GetRigidBody()!.velocity))).Order().ToArray();
        Assert.Equal(Enumerable.Range(0, streams).Select(i => (float)(9 + offset * i)), second);
        RunUntil(() => !turtle.m_dangVuaXoayVuaBan, 5);
        // Counts the whole spin, 104 bullets for four streams and 182 for seven, so no bullet may
        // have left the scene by then.
        Assert.Equal(26 * streams, EnemyRig.Flying("spin").Count);
    }

    /// <summary>
    /// Turns a signed angle into one counted from 0 up to 360, so -90 becomes 270 and the streams
    /// can be sorted in turning order.
    /// </summary>
    private static float Around(float signed) => MathF.Round((signed + 360f) % 360f, 1);

    [Fact]
    public void TheSpinHoldsThePathWhichGoesOnFromWhereItStopped()
    {
        var turtle = Turtle();
        Frames(1, Frame);
        turtle.RandomBenzierMove();
        RunUntil(() => turtle.OnPath);
        // Half a second along the path puts the turtle away from its start, so a restart could be
        // told from a resume.
        Run(0.5);
        var mover = turtle.m_moveWithBenzier!;
        var at = turtle.transform.position;
        turtle.StartCoroutine(turtle.VuaXoayVuaBan());
        Run(1.5);
        Assert.Equal(at, turtle.transform.position);
        RunUntil(() => !turtle.m_dangVuaXoayVuaBan, 5);
        Frames(2, Frame);
        // After two frames the turtle has moved, but by no more than 0.1: the path is running
        // again and has not jumped.
        Assert.InRange(Vector2.Distance(turtle.transform.position, at), 1e-4f, 0.1f);
        Assert.True(mover.CurrentIndexPoint > 0 || mover.TotalTimeStepThucTe > 0f);
    }

    [Fact]
    public void ASpinWithoutARunningPathNeitherPausesNorStartsOne()
    {
        var turtle = Turtle();
        // This hands the turtle a path without starting it; the end of the spin must not take that
        // as a path to resume.
        turtle.SetBrainData(BossPath, 2f, null);
        Frames(1, Frame);
        var at = turtle.transform.position;
        turtle.StartCoroutine(turtle.VuaXoayVuaBan());
        RunUntil(() => !turtle.m_dangVuaXoayVuaBan, 5);
        Run(0.5);
        Assert.Equal(at, turtle.transform.position);
    }

    [Fact]
    public void TheAttackLoopWaitsForTheSpinToEnd()
    {
        // Eight draws a second, so attacks overlap; but none is drawn while a spin runs, nor in the pace after it.
        Engine.Host.Random.InitState(1);
        var turtle = Turtle(atkSpeed: 8f);
        Frames(1, Frame);
        var spins = new List<(double From, double To)>();
        var starts = new List<double>();
        var start = Engine.Host.Time.timeAsDouble;
        while (Engine.Host.Time.timeAsDouble - start < 15)
        {
            // The state is read before and after each frame, so a change between the two marks the
            // start or end of a spin, or a new fan or shield.
            var spinning = turtle.m_dangVuaXoayVuaBan;
            var fans = EnemyRig.Flying("fan").Count;
            var shields = Shields().Count;
            Frames(1, Frame);
            var now = Engine.Host.Time.timeAsDouble;
            // The end stays at MaxValue until the spin is seen to stop, which lets a spin cut off
            // by the 15 s limit be dropped below.
            if (!spinning && turtle.m_dangVuaXoayVuaBan) spins.Add((now, double.MaxValue));
            if (spinning && !turtle.m_dangVuaXoayVuaBan) spins[^1] = (spins[^1].From, now);
            // Each fan and shield tells when its attack was drawn: its wind-up earlier.
            if (EnemyRig.Flying("fan").Count > fans) starts.Add(now - RuaBossBrain.FanWindUp);
            if (Shields().Count > shields) starts.Add(now - RuaBossBrain.ShieldWindUp);
        }
        spins.RemoveAll(s => s.To == double.MaxValue);
        Assert.NotEmpty(spins);
        Assert.NotEmpty(starts);
        foreach (var (from, to) in spins)
        {
            // The upper limit allows each of the 26 volleys two frames of rounding: 2.5 + 52 / 60,
            // about 3.37 s.
            Assert.InRange(to - from, 2.5, 2.5 + 26 * 2 * Frame);
            // The pace after a spin is 1 / 8 = 0.125 s, so checking up to 0.1 leaves a little room
            // for frame rounding, as do the two frames at the start.
            Assert.DoesNotContain(starts, t => t > from + 2 * Frame && t < to + 0.1);
        }
    }

    [Fact]
    public void AShieldHasATenthOfTheTurtlesHPAndGrowsForASecondToTwoUnitsBelow()
    {
        var turtle = Turtle(hp: 20000f);
        Frames(1, Frame);
        turtle.StartCoroutine(turtle.TaoKhien());
        Run(0.25);
        var shield = Assert.Single(Shields());
        Assert.Equal(2000f, shield.m_hp);
        Assert.Equal(2000f, shield.m_currentHP);
        // Just after the wind-up the shield is at most a tenth of its full width of 2, so it grows
        // from nothing instead of appearing whole.
        Assert.InRange(shield.transform.localScale.x, 0f, 0.2f);
        Run(1.1);
        Assert.Equal(new Vector3(0f, 0f, 0f), shield.transform.position);
        Assert.Equal(new Vector3(2f, 2f, 1f), shield.transform.localScale);
        // It stays where it grew while the turtle moves on.
        turtle.transform.position += new Vector3(1f, 0f, 0f);
        Frames(2, Frame);
        Assert.Equal(Vector3.zero, shield.transform.position);
    }

    [Fact]
    public void AComingTurtleMakesItsShieldsAheadAndRaisesThemAsNewOnes()
    {
        var made = 0;
        var shieldTemplate = FullShieldTemplate();
        var counted = new Template("counted shield", () =>
        {
            // Counts shields built, not shields raised, which is how a reused shield is told from
            // a new one.
            made++;
            return EngineObject.Instantiate(shieldTemplate);
        });
        // Built as the game's template builds it: the shield's template is there when the turtle wakes.
        var turtle = EngineObject.Instantiate(new Template("turtle", () =>
        {
            var t = Turtle(hp: 20000f);
            t.m_khienRuaBossTemplate = counted;
            return t.gameObject;
        })).GetComponent<RuaBossBrain>()!;
        Assert.Equal(RuaBossBrain.ShieldsMadeAhead, made);
        Assert.Empty(Shields());
        Assert.Empty(turtle.Shields);
        // The shields made ahead exist but are hidden, and the turtle does not list them among its
        // standing ones.
        Assert.Equal(made, EngineObject.FindObjectsOfType<KhienRuaBoss>(includeInactive: true).Length);
        Frames(1, Frame);

        turtle.StartCoroutine(turtle.TaoKhien());
        Run(0.25);
        var shield = Assert.Single(Shields());
        Assert.Equal((2000f, 2000f, false), (shield.m_hp, shield.m_currentHP, shield.Broken));
        Assert.InRange(shield.transform.localScale.x, 0f, 0.2f);
        Run(1.1);
        Assert.Equal(Vector3.zero, shield.transform.position);
        Assert.Equal(new Vector3(2f, 2f, 1f), shield.transform.localScale);
        Assert.Equal(1f, shield.m_hpBar!.fillAmount);
        shield.TakeDamage(new DamageInfo { atk = 500f });
        Assert.Equal(1500f, shield.m_currentHP);
        // The bar shows what is left of the whole: 1500 / 2000 = 0.75.
        Assert.Equal(0.75f, shield.m_hpBar.fillAmount);

        // Only once those made ahead all stand is another made (apart, since shields that touch wear each other down).
        for (var i = 1; i <= RuaBossBrain.ShieldsMadeAhead; i++)
        {
            turtle.transform.position += new Vector3(3f, 0f, 0f);
            turtle.StartCoroutine(turtle.TaoKhien());
            Run(0.3);
            // One shield stands before the loop, so round i raises number i + 1. The count stays
            // level while made shields remain and goes up by one in the last round.
            Assert.Equal(Math.Max(RuaBossBrain.ShieldsMadeAhead, i + 1), made);
        }
        Assert.Equal(RuaBossBrain.ShieldsMadeAhead + 1, turtle.Shields.Count);

        turtle.GetComponent<EnemyDamageable>()!.TakeDamage(new DamageInfo { atk = 1e6f });
        Run(1);
        // Hidden shields are searched too, since any left behind would outlive the turtle unseen.
        Assert.Empty(EngineObject.FindObjectsOfType<KhienRuaBoss>(includeInactive: true));
    }

    /// <summary>
    /// Puts up a shield with no turtle behind it, at full size from the start. The hp is set before
    /// the first frame so that the shield begins its stand with it.
    /// </summary>
    private KhienRuaBoss StandingShield(float hp)
    {
        var shield = EngineObject.Instantiate(ShieldTemplate()).GetComponent<KhienRuaBoss>()!;
        shield.m_hp = hp;
        shield.transform.position = Vector3.zero;
        Frames(1, Frame);
        return shield;
    }

    /// <summary>
    /// The tag is what the shield tells touchers apart by; body and collider are the same for every
    /// tag.
    /// </summary>
    private static Target Toucher(string tag, float x)
    {
        var go = new GameObject(tag) { tag = tag };
        go.transform.position = new Vector3(x, 0f, 0f);
        go.AddComponent<CircleCollider2D>().isTrigger = true;
        go.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        return go.AddComponent<Target>();
    }

    [Fact]
    public void TwoRamsOfTheAircraftBreakAShieldOfTwoThousandAndTheProtectiveShieldIsIgnored()
    {
        var shield = StandingShield(2000f);
        var broken = 0;
        shield.m_onDie = _ => broken++;
        var guard = Toucher("Shield", 5f);
        var aircraft = Toucher("Aircraft", 5f);

        guard.transform.position = Vector3.zero;
        // Two frames give the physics time to notice the overlap.
        Frames(2, Frame);
        Assert.Equal((2000f, 0f), (shield.m_currentHP, guard.Taken));

        aircraft.transform.position = Vector3.zero;
        Frames(2, Frame);
        Assert.Equal((1000f, 40f), (shield.m_currentHP, aircraft.Taken));
        // The aircraft has to leave and return to ram a second time. Each ram takes 1000 from the
        // shield and 40 from the aircraft, so the second brings 2000 down to 0.
        aircraft.transform.position = new Vector3(5f, 0f, 0f);
        Frames(2, Frame);
        aircraft.transform.position = Vector3.zero;
        Frames(2, Frame);
        Assert.Equal(80f, aircraft.Taken);
        Assert.Equal(1, broken);
        // With no turtle to keep it for another stand, the broken shield is gone for good.
        Assert.False(shield.IsAlive());
    }

    [Fact]
    public void ShieldsGoWithTheTurtleAndOtherwiseAfterTheirTime()
    {
        var turtle = Turtle();
        Frames(1, Frame);
        turtle.StartCoroutine(turtle.TaoKhien());
        Run(1.5);
        Assert.Single(Shields());
        turtle.GetComponent<EnemyDamageable>()!.TakeDamage(new DamageInfo { atk = 1e6f });
        // Two frames suffice for the turtle and its shield to go; there is no second of dying as
        // the bee has.
        Frames(2, Frame);
        Assert.False(turtle.IsAlive());
        Assert.Empty(Shields());

        var alone = StandingShield(500f);
        // The two runs straddle the end of the shield's time: still there 0.2 s before it, gone
        // about 0.1 s after.
        Run(alone.m_lifeTime - 0.2);
        Assert.True(alone.IsAlive());
        Run(0.3);
        Assert.False(alone.IsAlive());
    }

    [Fact]
    public void ABrokenShieldStandsAgainAsANewOneWouldWithNothingOfItsLastStand()
    {
        var turtle = Turtle(hp: 20000f);
        turtle.m_khienRuaBossTemplate = FullShieldTemplate();
        Frames(1, Frame);
        turtle.StartCoroutine(turtle.TaoKhien());
        Run(0.5);
        var first = Assert.Single(Shields());
        var effect = first.m_effectDie!;
        // Hit mid-growth until it breaks: the last hit leaves its flash on the material and its bar empty.
        var hit = new DamageInfo { atk = 1500f };
        // The first hit leaves 2000 - 1500 = 500, and the second goes past zero and breaks the
        // shield.
        first.TakeDamage(hit);
        Assert.False(first.Broken);
        first.TakeDamage(hit);
        // Broken here means hidden and kept: the object is still alive, ready for a later stand.
        Assert.True(first.Broken && first.IsAlive() && !first.gameObject.activeSelf);
        Assert.Empty(Shields());
        Assert.Empty(turtle.Shields);
        // The effect has to leave its parent, because a child of an inactive object would not be
        // shown.
        Assert.True(effect.activeSelf && effect.transform.parent == null);
        var brokenAt = first.transform.position;

        // Raised while its break effect still shows, the next shield is another one.
        turtle.StartCoroutine(turtle.TaoKhien());
        Run(0.3);
        var second = Assert.Single(Shields());
        Assert.NotSame(first, second);
        Run(0.6);
        // About 0.9 s after the break the effect is hidden and back under its shield, which frees
        // that shield for use again.
        Assert.False(effect.activeSelf);
        Assert.Same(first.transform, effect.transform.parent);
        Assert.Equal(new Vector3(0f, 0.1f, 0f), effect.transform.localPosition);
        Assert.Equal(new Vector3(1.6f, 1.6f, 1f), effect.transform.localScale);

        // Once its effect is home, the broken shield is the one raised next, whole and growing from nothing.
        turtle.StartCoroutine(turtle.TaoKhien());
        Run(RuaBossBrain.ShieldWindUp + 0.05);
        Assert.Contains(first, Shields());
        Assert.Equal(2, turtle.Shields.Count);
        Assert.False(first.Broken);
        // Anything carried over from the last stand would show here: health, the dead flag, the
        // empty bar or the flash on the material.
        Assert.Equal((2000f, 2000f, false), (first.m_hp, first.m_currentHP, first.m_isDie));
        Assert.Equal(1f, first.m_hpBar!.fillAmount);
        Assert.Equal(0f, first.m_matFillPhaseBlock!.GetFloat(EnemyTakeDamageEffect.FillPhase));
        Assert.InRange(first.transform.localScale.x, 0f, 0.2f);
        Assert.NotEqual(brokenAt, first.transform.position);
        Run(1.1);
        Assert.Equal(new Vector3(2f, 2f, 1f), first.transform.localScale);
        // Its life is counted from this stand: it lasts its whole time again.
        Run(first.m_lifeTime - 1.3);
        // Since it was raised the shield has stood 0.05 + 1.1 + its life - 1.3, which is 0.15 s
        // short of its time; the next 0.3 s takes it past.
        Assert.False(first.Broken);
        Run(0.3);
        Assert.True(first.Broken);

        // The turtle's end takes the idle shields and the standing one with it.
        turtle.GetComponent<EnemyDamageable>()!.TakeDamage(new DamageInfo { atk = 1e6f });
        Run(1);
        Assert.False(first.IsAlive() || second.IsAlive());
        Assert.Empty(EngineObject.FindObjectsOfType<KhienRuaBoss>(includeInactive: true));
    }

    [Fact]
    public void AFightingTurtleMakesNoGarbageOnceItsShieldsAreMade()
    {
        // Its attacks, the spin's paused and resumed path, path after path and shield after shield; no bullets, whose
        // pools are not this test's.
        Engine.Host.Random.InitState(3);
        var turtle = Turtle(atkSpeed: 2f);
        // With no bullet set the attacks still run their full course but fire nothing, which keeps
        // bullet allocations out of the count.
        turtle.m_bulletBanDanRaTruoc = null;
        turtle.m_bulletVuaXoayVuaBan = null;
        var template = ShieldTemplate();
        turtle.m_khienRuaBossTemplate = new Template("short shield", () =>
        {
            var go = EngineObject.Instantiate(template);
            // A life of 1.5 s makes shields break and rise again many times within the run, so
            // that reuse is measured as well.
            go.GetComponent<KhienRuaBoss>()!.m_lifeTime = 1.5f;
            return go;
        });
        turtle.SetBrainActive(true);
        // The first 20 s are not measured: they let the shields be made and one-time allocations
        // happen.
        Run(20);
        Assert.True(turtle.OnPath || turtle.m_dangVuaXoayVuaBan, "the turtle flies its paths");

        var (bytes, spinFrames) = (0L, 0);
        for (var i = 0; i < 60 * 20; i++)
        {
            // Only the frame itself lies between the two readings, so what the test allocates
            // around it is not counted.
            var before = GC.GetAllocatedBytesForCurrentThread();
            Frames(1, Frame);
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            if (turtle.m_dangVuaXoayVuaBan) spinFrames++;
        }
        var raises = EngineObject.FindObjectsOfType<KhienRuaBoss>(includeInactive: true).Sum(k => k.Raises);
        // Guards against an empty success: spins must have run while measuring, and shields must
        // have been raised again more than three times, counted from the start of the test.
        Assert.True(spinFrames > 0 && raises > 3, $"{spinFrames} frames of spin, shields raised again {raises} times");
        Assert.Equal(0, bytes);
    }
}
