/*
 * Runs the octopus boss's attacks one at a time and checks when, where and how fast their bullets
 * appear. Octopus equips the brain with templates and gun points, a test starts an attack routine
 * and steps time, and Blots, Ices and EnemyRig.Flying find the results in the scene. The routine
 * that stops ice at the edge is also tested alone on LooseIce. The last boss test leaves the
 * choice to the attack loop.
 */
using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Physics;
using Skyfire.Engine.Rendering;
using Skyfire.Game.Enemy.Bosses;
using Skyfire.Game.Ship.Bullets;

namespace Skyfire.Game.Tests.Battle.Enemies.Bosses;

/// <summary>The octopus's ink, its ice throw that sticks at the view's edge, its spray of ten, and its attack draw.</summary>
public sealed class BachTuocBossTests : BossTest
{
    /// <summary>
    /// An empty marker, so that ink blots can be found by type.
    /// </summary>
    private sealed class Blot : Component
    {
    }

    private static Template InkBlot() => new("ink blot", () =>
    {
        var go = new GameObject("ink blot");
        go.AddComponent<Blot>();
        return go;
    });

    /// <summary>An ice bullet with a picture, so it can fade.</summary>
    private static Template Ice() => new("ice", () =>
    {
        var go = new GameObject("ice");
        go.AddComponent<SpriteRenderer>();
        var body = go.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Kinematic;
        go.AddComponent<NormalBullet>().m_rigidbody2D = body;
        return go;
    });

    private static List<Blot> Blots() => EngineObject.FindObjectsOfType<Blot>().ToList();

    /// <summary>
    /// The spray fires NormalBullet too, so ice is told apart by the start of its name.
    /// </summary>
    private static List<NormalBullet> Ices() => EngineObject.FindObjectsOfType<NormalBullet>().Where(b => b.name.StartsWith("ice", StringComparison.Ordinal)).ToList();

    /// <summary>
    /// Right and left are the boss's own, as it faces the player: its right hand is at x = -1.
    /// Tests that start an attack by hand keep atkSpeed at 0; the loop test passes 4.
    /// </summary>
    private static BachTuocBossBrain Octopus(Vector3? at = null, float atkSpeed = 0f)
    {
        var octopus = Boss<BachTuocBossBrain>(atkSpeed: atkSpeed, at: at ?? new Vector3(0f, 3f, 0f));
        octopus.m_bulletMuc = InkBlot();
        octopus.m_bulletBang = Ice();
        octopus.m_gunPointLuoiLiemRight = EnemyRig.Gun(octopus, -1f, -0.5f);
        octopus.m_gunPointLuoiLiemLeft = EnemyRig.Gun(octopus, 1f, -0.5f);
        octopus.m_bulletPhun10VienDan = EnemyRig.Bullet();
        octopus.m_gunPointPhun10VienDan = EnemyRig.Gun(octopus);
        return octopus;
    }

    [Fact]
    public void InkBlotsScatterWithinTheToleranceOfTheAircraftAndLast3Point3Seconds()
    {
        // A fixed seed makes the scatter the same on each run.
        Engine.Host.Random.InitState(11);
        var octopus = Octopus();
        Aircraft(1f, -2f);
        Frames(1, Frame);
        for (var i = 0; i < 12; i++) Start(octopus, octopus.AttackPhunMuc());
        Run(0.1);
        Assert.Empty(Blots());
        Run(0.1);
        var blots = Blots();
        Assert.Equal(12, blots.Count);
        // Measured in the plane from the aircraft's position; the extra 0.0001 allows for float
        // rounding at a radius of 1.
        Assert.All(blots, b => Assert.InRange(Vector2.Distance(b.transform.position, new Vector2(1f, -2f)), 0f, 1.0001f));
        Assert.True(blots.Select(b => b.transform.position.x).Distinct().Count() > 1, "the blots scatter");
        // The blots appeared between 0.1 and 0.2 s. At 3.2 s all must still be there and at 3.5 s
        // none, which brackets a life of 3.3 s.
        Run(3.0);
        Assert.Equal(12, Blots().Count);
        Run(0.3);
        Assert.Empty(Blots());
    }

    [Fact]
    public void AnInkBlotMadeWithNoAircraftIsRemovedAtOnce()
    {
        var octopus = Octopus();
        Frames(1, Frame);
        Start(octopus, octopus.AttackPhunMuc());
        // The same moment at which the test above finds its blots, so an empty scene means they
        // did not outlive their making.
        Run(0.2);
        Assert.Empty(Blots());
    }

    [Theory]
    [InlineData(0f, -1f)] // the aircraft right below: the right hand (the screen's left side) throws
    [InlineData(-0.5f, -1f)]
    [InlineData(0.5f, 1f)]
    public void TheIceIsThrownFromTheHandOnTheAircraftsSideTowardsTheAircraft(float aircraftX, float handX)
    {
        var octopus = Octopus();
        Aircraft(aircraftX, -3f);
        Frames(1, Frame);
        Start(octopus, octopus.AttackNemBangTayTraiPhai());
        // The checks at 0.28 and 0.32 s bracket the throw.
        Run(0.28);
        Assert.Empty(Ices());
        Run(0.04);
        var ice = Assert.Single(Ices());
        var velocity = ice.GetRigidBody()!.velocity;
        Assert.Equal(10f, velocity.magnitude, 3);
        // The hand is at y = 3 - 0.5 = 2.5. For an aircraft at x = 0.5 the left hand throws along
        // (-0.5, -5.5).
        var toAircraft = new Vector2(aircraftX - handX, -3f - 2.5f).normalized;
        Assert.Equal(0f, Vector2.SignedAngle(toAircraft, velocity), 0);
        // Rounded to a whole unit, because the ice may already have flown for a few hundredths of
        // a second.
        Assert.Equal(handX, ice.transform.position.x, 0);
    }

    [Fact]
    public void NoIceIsThrownWhenTheAircraftIsGoneDuringTheWindUp()
    {
        var octopus = Octopus();
        var aircraft = Aircraft(1f, -3f);
        Frames(1, Frame);
        Start(octopus, octopus.AttackNemBangTayTraiPhai());
        Run(0.1);
        // Removed after the attack began but before the throw, so the aircraft has to be looked
        // for again when the hand lets go.
        EngineObject.Destroy(aircraft);
        Run(0.5);
        Assert.Empty(Ices());
    }

    /// <summary>
    /// Ice without an octopus, free to start anywhere. Its alpha of 0.8 shows that the fade starts
    /// from the picture's own alpha and not from 1.
    /// </summary>
    private static GameObject LooseIce(Vector3 at, Vector2 velocity)
    {
        var ice = EngineObject.Instantiate(Ice());
        ice.transform.position = at;
        ice.GetComponent<Rigidbody2D>()!.velocity = velocity;
        ice.GetComponent<SpriteRenderer>()!.color = new Color(1f, 1f, 1f, 0.8f);
        return ice;
    }

    [Fact]
    public void IceStopsWhenItLeavesTheInnerBoxMovingAwayShakesOnceStays5SecondsAndFadesOut()
    {
        var half = Camera.GetSize();
        var edge = half.x - BachTuocBossBrain.EdgeInset;
        var ice = LooseIce(new Vector3(0f, 0f, 0f), new Vector2(5f, 0f));
        Frames(1, Frame);
        // Started on the shared runner, so the routine depends on neither a boss nor the ice to
        // drive it.
        Skyfire.Game.Core.Routines.RoutineRunner.Instance.StartCoroutine(BachTuocBossBrain.StopAndShakeCameraWhenToLimitScreen(ice));

        var took = RunUntil(() => ice.GetComponent<Rigidbody2D>()!.velocity == Vector2.zero);
        Assert.Equal(edge / 5f, took, 1);
        // The position is checked frame by frame, so the ice may stop slightly past the edge,
        // never before it.
        Assert.InRange(ice.transform.position.x, edge, edge + 0.2f);
        Assert.Equal(1f, Noise.m_AmplitudeGain);

        Run(4.9);
        Assert.Equal(0.8f, ice.GetComponent<SpriteRenderer>()!.color.a, 3);
        Run(1.0);
        // About 0.9 s into the fade roughly half of the 0.8 is left; 1.2 s later the ice is gone.
        Assert.InRange(ice.GetComponent<SpriteRenderer>()!.color.a, 0.3f, 0.5f);
        Run(1.2);
        Assert.False(ice.IsAlive());
    }

    /// <summary>
    /// Position alone must not stop the ice. It begins outside the inner box, and only the
    /// direction of flight tells entering from leaving.
    /// </summary>
    [Fact]
    public void IceOutsideTheBoxMovingTowardsTheCentreFliesOnUntilItLeavesAgain()
    {
        var half = Camera.GetSize();
        // Starts beyond the left edge of the inner box, flying right: through the field, stopped at the right edge.
        var ice = LooseIce(new Vector3(-half.x + 0.3f, 0f, 0f), new Vector2(8f, 0f));
        Frames(1, Frame);
        Skyfire.Game.Core.Routines.RoutineRunner.Instance.StartCoroutine(BachTuocBossBrain.StopAndShakeCameraWhenToLimitScreen(ice));
        RunUntil(() => ice.GetComponent<Rigidbody2D>()!.velocity == Vector2.zero, 5);
        Assert.InRange(ice.transform.position.x, half.x - 0.8f, half.x - 0.6f);
    }

    /// <summary>
    /// The ice's ten-second life wins over the edge routine. Thrown at about 0.3 s, it stops near
    /// 4.5 s and starts to fade near 9.5 s, so a full fade would last beyond the 10.3 s at which it
    /// must be gone.
    /// </summary>
    [Fact]
    public void ThrownIceEndsAtItsTenSecondsEvenMidFade()
    {
        var octopus = Octopus(new Vector3(0f, 0f, 0f));
        // Far below the field: the ice crosses the inner box's bottom after about 4 s at speed 1.
        octopus.m_bulletSpeedBang = 1f;
        octopus.m_gunPointLuoiLiemRight!.localPosition = Vector3.zero;
        // Far enough below that the throw is straight down and the ice reaches the edge before the
        // aircraft.
        Aircraft(0f, -100f);
        Frames(1, Frame);
        Start(octopus, octopus.AttackNemBangTayTraiPhai());
        Run(0.35);
        var ice = Assert.Single(Ices()).gameObject;
        var edgeAt = RunUntil(() => ice.GetComponent<Rigidbody2D>()!.velocity == Vector2.zero);
        // At speed 1, seconds equal units travelled. The 0.05 is the flight already made when the
        // 0.35 s run ended.
        Assert.Equal(Camera.GetSize().y - 0.8f, edgeAt + 0.05, 0);
        RunUntil(() => !ice.IsAlive(), 10);
        Assert.Equal(10.3, Engine.Host.Time.timeAsDouble, 0);
    }

    [Fact]
    public void TheSprayIsTenBulletsFromLowerLeftToLowerRightOneEvery50Milliseconds()
    {
        var octopus = Octopus();
        Frames(1, Frame);
        Start(octopus, octopus.Phun10VienDan());
        var first = RunUntil(() => EnemyRig.Flying().Count > 0, frame: 0.001);
        Assert.Equal(0.25, first, 2);
        // Counted from the first bullet: nine gaps of 0.05 s make 0.45 s. The 1 ms frames keep the
        // step well below one gap.
        var last = RunUntil(() => EnemyRig.Flying().Count == 10, frame: 0.001);
        Assert.InRange(last, 0.449, 0.47);
        // The pool hands the bullets out in order; their angles rise from −22.5° to +22.5° about straight down.
        var angles = EnemyRig.Flying().Select(b => EnemyRig.AngleFromDown(b.GetRigidBody()!.velocity)).OrderBy(a => a).ToArray();
        Assert.Equal(Enumerable.Range(0, 10).Select(i => -22.5f + 5f * i), angles, new Tolerance(0.01f));
    }

    [Fact]
    public void TheAttackLoopDrawsEachOfItsThreeAttacks()
    {
        // The seed fixes which attacks are drawn.
        Engine.Host.Random.InitState(5);
        Octopus(atkSpeed: 4f);
        Aircraft(1f, -3f);
        Frames(1, Frame);
        // At four attacks a second this covers three seconds. Blots last 3.3 s, so even the
        // earliest is still there to be found.
        Run(3.1);
        // Twelve attacks: each kind came up.
        Assert.NotEmpty(Blots());
        Assert.NotEmpty(Ices());
        Assert.NotEmpty(EnemyRig.Flying());
    }

    private sealed class Tolerance(float epsilon) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) < epsilon;

        /// <summary>
        /// Floats within the tolerance count as equal and so must share a hash code; a constant is
        /// the simple way to keep that rule.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
