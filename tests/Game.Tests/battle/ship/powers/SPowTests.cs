/*
 * Tests the special powers of four aircraft: the fire, water and wood streams, which fire bullets
 * in ticks, and the light beam, which damages through a trigger collider. Power builds an aircraft
 * with one power on a child object, hooks its events to m_volleys and m_stops, and runs one frame
 * to start it. Tests then call Use with a duration, step time with Seconds and compare the
 * recorded times, the bullets in the scene or the hits on targets.
 */
using Skyfire.Engine.Core;
using Skyfire.Engine.Host;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Physics;
using Skyfire.Game.Aircraft;
using Skyfire.Game.Core.Movers;
using Skyfire.Game.Core.Pool;
using Skyfire.Game.DataSystem.UserData.Aircraft;
using Skyfire.Game.Ship.Bullets;
using Skyfire.Game.Ship.Powers;
using Skyfire.Game.Tests.Core;
using Skyfire.Game.UI;
using BeamSPow = Skyfire.Game.LightAircraft.SPow;
using FireSPow = Skyfire.Game.FireAircraft.SPow;
using WaterSPow = Skyfire.Game.WaterAircraft.SPow;
using WoodSPow = Skyfire.Game.WoodAircraft.SPow;

namespace Skyfire.Game.Tests.Battle.Ship.Powers;

public sealed class SPowTests : EngineTest
{
    /// <summary>
    /// Both lists hold absolute game times, so tests subtract their own start time. Powers made in
    /// the same test add to the same lists.
    /// </summary>
    private readonly List<double> m_volleys = new();
    private readonly List<double> m_stops = new();

    private void Seconds(double seconds) => Frames((int)Math.Round(seconds / ShipRig.Frame), ShipRig.Frame);

    /// <summary>An aircraft with its info and one power of type T on a child above it, started by one frame.</summary>
    private T Power<T>(AircraftData record, Action<T, GameObject>? setUp = null) where T : Component, new()
    {
        var template = new Template("aircraft", () =>
        {
            var root = new GameObject(record.id);
            root.AddComponent<AircraftInfo>();
            var child = new GameObject("spow");
            child.transform.SetParent(root.transform, false);
            child.transform.localPosition = new Vector3(0f, 0.5f, 0f);
            var power = child.AddComponent<T>();
            // Runs inside the template's build, so colliders, gun points and movers are in place
            // before the aircraft's first frame.
            setUp?.Invoke(power, child);
            return root;
        });
        var root = EngineObject.Instantiate(template);
        // The record goes in after instantiation but before the frame at the end of this method,
        // so the power already has its aircraft data when it starts.
        root.GetComponent<AircraftInfo>()!.SetAircraftData(record);
        var power = root.GetComponentInChildren<T>()!;
        if (power is StreamSPow stream)
        {
            // Fills in a bullet template only when setUp has not supplied one.
            stream.m_bulletSPowTemplate ??= ShipRig.BulletTemplate();
            // No game time is negative, so the first shot always opens a new volley.
            var fired = -1.0;
            stream.m_onFire.AddListener(() =>
            {
                // One entry per volley: the bullets of one volley leave in the same frame.
                if (Time.timeAsDouble != fired) m_volleys.Add(Time.timeAsDouble);
                fired = Time.timeAsDouble;
            });
        }
        if (power is Game.Ship.Items.ASkill skill) skill.m_onStopUse.AddListener((_, _, _) => m_stops.Add(Time.timeAsDouble));
        Frames(1, ShipRig.Frame);
        return power;
    }

    private static NormalBullet[] Bullets() => EngineObject.FindObjectsOfType<NormalBullet>();

    /// <summary>
    /// Angles are degrees around z relative to the parent; 0 points along its up direction and
    /// positive values lean left.
    /// </summary>
    private static Transform[] GunPoints(GameObject parent, params float[] angles)
        => angles.Select(a =>
        {
            var point = new GameObject("gun point " + a).transform;
            point.SetParent(parent.transform, false);
            point.localRotation = Quaternion.Euler(0f, 0f, a);
            return point;
        }).ToArray();

    [Fact]
    public void TheFireStreamFiresTenVolleysOfOneAndAQuarterAttackThenStopsAtItsEnd()
    {
        var power = Power<FireSPow>(ShipRig.Record(atk: 100f, atkSpeed: 2f));
        var start = Time.timeAsDouble;

        // An attack speed of 2 gives a tick each 0.5 s, the first at once. Over 5 s that is ten
        // volleys, from 0 to 4.5, with none at 5.0, when the stop is raised. Each bullet carries
        // 1.25 × 100 = 125.
        power.Use(5f, null, null);
        Seconds(2.9);
        Assert.All(Bullets(), b => Assert.Equal(125f, b.m_damageInfo!.atk));
        // Brings the total to 7.6 s, just past 7.5 s, when the bullet fired at 4.5 s has finished
        // its 3 s in flight and the pool should have nothing in use.
        Seconds(4.7);

        Assert.Equal(Enumerable.Range(0, 10).Select(i => i * 0.5), m_volleys.Select(t => Math.Round(t - start, 6)));
        Assert.Equal([5.0], m_stops.Select(t => Math.Round(t - start, 6)));
        Assert.False(power.m_running);
        Assert.Contains(Logged, l => l.Text == "Use SPow in: 5");
        var pool = ObjectPoolSystemManager.Instance.GetStorage<IBullet>("ac_1 aircraft spow bullet")!;
        Assert.Same(pool, power.m_poolBullet);
        // Each bullet went back 3 s after it left.
        Assert.Equal(0, pool.UsingCount);
    }

    /// <summary>
    /// A null second duration keeps the last one. Used at 3 s, 5 s runs on to 8 s, while an
    /// explicit 1 s cuts the end to 4 s. In the third row the first use has already finished at 8
    /// s, and the null at 9 s still brings back 8 s, ending at 17 s.
    /// </summary>
    [Theory]
    [InlineData(5f, 3.0, null, 8.0)]
    [InlineData(5f, 3.0, 1f, 4.0)]
    [InlineData(8f, 9.0, null, 17.0)]
    public void ASecondUseMovesTheStartToNowAndKeepsTheTicksRhythm(float first, double secondAt, float? second, double endsAt)
    {
        var power = Power<FireSPow>(ShipRig.Record(atkSpeed: 2f));
        var start = Time.timeAsDouble;
        power.Use(first, null, null);
        Seconds(secondAt);
        power.Use(second, null, null);
        Seconds(endsAt - secondAt + 2);

        var ticks = m_volleys.Select(t => Math.Round(t - start, 6)).ToArray();
        // Twice a multiple of 0.5 has no fraction, so this shows that the later use did not shift
        // the ticks off the half-second grid.
        Assert.All(ticks, t => Assert.Equal(0, t * 2 % 1, 6));
        Assert.Equal(endsAt - 0.5, ticks[^1]);
        // Takes the last stop, because a second use after the first has run out leaves two
        // entries.
        Assert.Equal(endsAt, Math.Round(m_stops[^1] - start, 6));
    }

    [Fact]
    public void TheWaterStreamFiresOneBulletFromEachGunPointAlongItsUpDirection()
    {
        var power = Power<WaterSPow>(ShipRig.Record(atkSpeed: 1f, typeID: "water", id: "ac_3"),
            (p, go) => p.m_listGunPoint = GunPoints(go, 20f, 0f, -20f));

        // No frame is stepped afterwards, so the three bullets must leave within the call to Use
        // itself.
        power.Use(0.5f, null, null);

        var bullets = Bullets();
        Assert.Equal(3, bullets.Length);
        // Both sides are sorted by x because the search promises no order. The gun point at 20°
        // should give about (-10.26, 28.19), a speed of 30 along its up direction.
        var velocities = bullets.Select(b => b.GetRigidBody()!.velocity).OrderBy(v => v.x).ToArray();
        var expected = new[] { -20f, 0f, 20f }.Select(a => (Vector2)(Quaternion.Euler(0f, 0f, a) * Vector3.up * 30f)).OrderBy(v => v.x).ToArray();
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(expected[i].x, velocities[i].x, 4);
            Assert.Equal(expected[i].y, velocities[i].y, 4);
        }
    }

    [Fact]
    public void TheWoodStreamHandsOneBulletATickToEachMoverWhichFliesIt()
    {
        var movers = new List<RunChuS>();
        var power = Power<WoodSPow>(ShipRig.Record(atkSpeed: 2f, typeID: "wood", id: "ac_2"), (p, go) =>
        {
            var left = go.AddComponent<RunChuS>();
            left.m_rangeAngel = new(-30f, 30f);
            var right = go.AddComponent<RunChuS>();
            right.m_rangeAngel = new(-30f, 30f);
            right.m_rotateSpeed = -10f;
            p.m_runChuS = [left, right];
        });
        movers.AddRange(power.m_runChuS!.Cast<RunChuS>());
        var origin = power.transform.position;

        power.Use(1f, null, null);
        // Each mover already holds one bullet when Use returns, from the first tick at time 0.
        Assert.Equal([1, 1], movers.Select(m => m.m_listTransform.Count));
        Seconds(0.4);

        Assert.All(Bullets(), b =>
        {
            // The rigidbody's velocity stays zero, so the climb checked next has to come from the
            // mover changing the position.
            Assert.Equal(Vector2.zero, b.GetRigidBody()!.velocity);
            Assert.True(b.transform.position.y > origin.y + 1f, "flown forward by its mover");
        });
        Seconds(1);
        // Ticks at 0 and 0.5 s, two movers each, make four bullets. Both bullets of a tick leave
        // in one frame, so they count as two volleys.
        Assert.Equal(4, Bullets().Length);
        Assert.Equal(2, m_volleys.Count);
    }

    [Fact]
    public void AStreamWithoutGunPointsFiresNothingButStillEndsByItsDuration()
    {
        // No setUp is passed, so the gun points are left unset; the end must come from the
        // duration and not depend on anything having been fired.
        var power = Power<WaterSPow>(ShipRig.Record(atkSpeed: 2f, typeID: "water", id: "ac_3"));
        var start = Time.timeAsDouble;

        power.Use(2f, null, null);
        Seconds(3);

        Assert.Empty(Bullets());
        Assert.Equal([2.0], m_stops.Select(t => Math.Round(t - start, 6)));
    }

    [Fact]
    public void TwoAircraftOfOneIdShareTheStreamPool()
    {
        var first = Power<FireSPow>(ShipRig.Record(atkSpeed: 2f));
        first.Use(1f, null, null);
        // Destroys the whole aircraft while its first bullet is still flying. The C# reference
        // stays readable, which is how the pools can be compared below.
        EngineObject.Destroy(first.transform.root.gameObject);
        Frames(1, ShipRig.Frame);
        var revived = Power<FireSPow>(ShipRig.Record(atkSpeed: 2f));

        Assert.Same(first.m_poolBullet, revived.m_poolBullet);
        // The dead aircraft's bullets are still in flight in the shared pool.
        Assert.Equal(1, ((PoolStorage<IBullet>)revived.m_poolBullet!).UsingCount);
    }

    [Fact]
    public void ADurationThatIsNotABoxedFloatChangesNothing()
    {
        var stream = Power<FireSPow>(ShipRig.Record());
        var beam = Power<BeamSPow>(ShipRig.Record(typeID: "light", id: "ac_4"), Beam);

        // Unboxing to float demands a boxed float: the literal 5 is a boxed int and throws, where
        // 5f would pass. The checks after it show that the exception leaves neither power switched
        // on.
        Assert.Throws<InvalidCastException>(() => stream.Use(5, null, null));
        Assert.Throws<InvalidCastException>(() => beam.Use("5", null, null));

        Assert.False(stream.m_running);
        Assert.False(beam.IsOn);
        Assert.Empty(Bullets());
    }

    /// <summary>
    /// Sets up the beam switched off, with its collider disabled and its picture inactive, so that
    /// turning them on is left to Use. The box reaches from the child's origin to 8 units above it
    /// and half a unit to each side, which takes in a target at (0, 3) and misses one at (3, 3).
    /// </summary>
    private static void Beam(BeamSPow beam, GameObject go)
    {
        var box = go.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        box.size = new Vector2(1f, 8f);
        box.offset = new Vector2(0f, 4f);
        box.enabled = false;
        beam.m_collider = box;
        var picture = new GameObject("beam picture");
        picture.transform.SetParent(go.transform, false);
        picture.SetActive(false);
        beam.m_beamCotAnhSang = picture;
        var body = go.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Kinematic;
    }

    [Fact]
    public void TheBeamHitsATargetInsideOnEveryPhysicsStepWithThreeTenthsOfTheAttack()
    {
        var beam = Power<BeamSPow>(ShipRig.Record(atk: 100f, typeID: "light", id: "ac_4"), Beam);
        var inside = Target.At(new Vector3(0f, 3f, 0f));
        var outside = Target.At(new Vector3(3f, 3f, 0f));
        // With the collider still disabled, these frames show that a target standing in the beam's
        // area is not hit before Use.
        Frames(2, ShipRig.Frame);
        Assert.Empty(inside.Hits);

        beam.Use(1f, null, null);
        Assert.True(beam.IsOn);
        Assert.True(beam.m_beamCotAnhSang!.activeSelf);
        Seconds(1.5);

        // One second of beam at a physics step of 0.02 s makes 50 hits, each with 0.3 × 100 = 30
        // attack. The extra half second of stepping would expose hits after the end.
        Assert.Equal(50, inside.Hits.Count);
        Assert.All(inside.Hits, h => Assert.Equal(30f, h.atk, 4));
        Assert.Empty(outside.Hits);
        Assert.False(beam.IsOn);
        Assert.False(beam.m_beamCotAnhSang.activeSelf);
        Assert.Single(m_stops);
    }

    [Fact]
    public void ARepeatedBeamRestartsItsFullDurationAndItsSoundWithoutAGap()
    {
        var clip = ShipRig.Clip(10f, "beam");
        var beam = Power<BeamSPow>(ShipRig.Record(typeID: "light", id: "ac_4"), (b, go) =>
        {
            Beam(b, go);
            b.m_soundUse = new SoundGroup(clip);
        });
        var start = Time.timeAsDouble;

        beam.Use(5f, null, null);
        Seconds(3);
        // Null keeps the 5 s duration and restarts it at 3 s, moving the end to 8 s. The checks at
        // 7.9 s and 8.1 s enclose that, and the empty stop list shows the restart raised no stop
        // in between.
        beam.Use(null, null, null);
        Assert.True(beam.IsOn);
        // Exactly one playing instance rules out both a silent gap and a second copy laid over the
        // first.
        Assert.Equal(1, ShipRig.Playing(clip));
        Seconds(4.9);
        Assert.True(beam.IsOn);
        Assert.Empty(m_stops);
        Seconds(0.2);

        Assert.False(beam.IsOn);
        Assert.Equal(8.0, Math.Round(m_stops.Single() - start, 1));
        Assert.Equal(0, ShipRig.Playing(clip));
    }

    [Fact]
    public void StopUseSwitchesTheBeamOffAtOnceButLeavesAStreamRunning()
    {
        var beam = Power<BeamSPow>(ShipRig.Record(typeID: "light", id: "ac_4"), Beam);
        var stream = Power<FireSPow>(ShipRig.Record(atkSpeed: 2f));
        beam.Use(5f, null, null);
        stream.Use(2f, null, null);

        beam.StopUse(null, null, null);
        stream.StopUse(null, null, null);
        Seconds(1);

        Assert.False(beam.IsOn);
        Assert.False(beam.m_beamCotAnhSang!.activeSelf);
        Assert.True(stream.m_running);
        // After 1 s neither duration (5 s and 2 s) has run out, so both entries come from the
        // explicit StopUse calls. For a stream, then, the stop event does not mean that firing has
        // ended.
        Assert.Equal(2, m_stops.Count);
    }
}
