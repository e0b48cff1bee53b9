/*
 * Checks the aircraft skills that gun shots release by chance, and the magnet skill, which works
 * from the start of the battle. A chance skill is driven through OnGunFire, which rolls against
 * the chance and then tests the cool-down, or through Release, which skips both. The constructor
 * puts a ScriptedRolls in as the engine's random source, so a test decides beforehand which rolls
 * hit. Skill and Make build an aircraft with one skill, set its record and run one frame to start
 * it; tests then advance the clock with Seconds and look at hits, bullets and effect objects.
 */
using Skyfire.Engine.Core;
using Skyfire.Engine.Host;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Physics;
using Skyfire.Game.Aircraft;
using Skyfire.Game.Aircraft.Skills;
using Skyfire.Game.Core.Pool;
using Skyfire.Game.DataSystem.UserData.Aircraft;
using Skyfire.Game.Ship.Bullets;
using Skyfire.Game.Ship.Items;
using Skyfire.Game.Tests.Core;
using Skyfire.Game.UI;

namespace Skyfire.Game.Tests.Battle.Ship.Aircraft.Skills;

public sealed class ChanceSkillTests : EngineTest
{
    private readonly ScriptedRolls m_rolls = new();

    /// <summary>
    /// Installed before a skill exists, so the rolls come from the script. A roll the test did not
    /// script comes out as 99, far above the chances used here, and so releases nothing.
    /// </summary>
    public ChanceSkillTests() => Engine.Host.Random.Source = m_rolls;

    private void Seconds(double seconds) => Frames((int)Math.Round(seconds / ShipRig.Frame), ShipRig.Frame);

    private static AircraftData Holding(string skillID, float atk = 10f)
    {
        var record = ShipRig.Record(atk: atk);
        // Has to be in the record before Skill runs the starting frame, as m_unlocked is read
        // right after it.
        record.skillsUnlocked.Add(skillID);
        return record;
    }

    /// <summary>An aircraft with its info and one skill of type T on a child 1 unit above it, started by one frame.</summary>
    private T Skill<T>(AircraftData record, Action<T, GameObject>? setUp = null) where T : Component, new()
    {
        var template = new Template("aircraft", () =>
        {
            var root = new GameObject(record.id);
            root.AddComponent<AircraftInfo>();
            var child = new GameObject("skill");
            child.transform.SetParent(root.transform, false);
            child.transform.localPosition = new Vector3(0f, 1f, 0f);
            var skill = child.AddComponent<T>();
            // Runs while the template is built, so the fields are filled in before the starting
            // frame.
            setUp?.Invoke(skill, child);
            return root;
        });
        var root = EngineObject.Instantiate(template);
        root.GetComponent<AircraftInfo>()!.SetAircraftData(record);
        Frames(1, ShipRig.Frame);
        return root.GetComponentInChildren<T>()!;
    }

    /// <summary>
    /// Point i sits 0.3 * i to the right and is turned 10 * i degrees clockwise: for three points,
    /// x is 0, 0.3 and 0.6 and the angle 0, -10 and -20. Different headings show whether a bullet
    /// follows its own point.
    /// </summary>
    private static Transform[] GunPoints(GameObject parent, int count)
        => Enumerable.Range(0, count).Select(i =>
        {
            var point = new GameObject("gun point " + i).transform;
            point.SetParent(parent.transform, false);
            point.localPosition = new Vector3(i * 0.3f, 0f, 0f);
            point.localRotation = Quaternion.Euler(0f, 0f, -10f * i);
            return point;
        }).ToArray();

    private static GameObject Hidden(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        // Starts inactive, so a test that later finds it active knows the release did it.
        go.SetActive(false);
        return go;
    }

    /// <summary>Each chance skill, set up as an aircraft template would, with its id and its cool-down.</summary>
    private ChanceSkill Make(string kind, AircraftData record) => kind switch
    {
        "CotLua" => Skill<CotLua>(record, (s, go) => s.m_effectCotLua = Hidden(go, "column")),
        "SongXanh" => Skill<SongXanh>(record, (s, go) => s.m_effectSongXanh = Hidden(go, "wave")),
        "MuiTenBang5" => Skill<MuiTenBang5>(record, (s, go) => s.m_bulletTemplate = ShipRig.BulletTemplate("arrow")),
        "SunLight" => Skill<SunLight>(record, (s, go) => s.m_bulletContainer = new GameObject("rays").transform),
        "Skill_25" => Skill<Skill_25>(record, (s, go) => s.m_bulletTemplate = ShipRig.BulletTemplate("dark bullet")),
        _ => throw new ArgumentException(kind),
    };

    /// <summary>
    /// A row is one run of both theories below. The chance is the limit a roll must stay under: at
    /// 10, a roll of 9.5 hits and 10.5 misses.
    /// </summary>
    public static TheoryData<string, string, float, double> Skills => new()
    {
        // kind, skill id, chance (percent), cool-down (seconds)
        { "CotLua", "skill_5", 10f, 8.0 },
        { "SongXanh", "skill_10", 20f, 8.0 },
        { "MuiTenBang5", "skill_15", 10f, 8.0 },
        { "SunLight", "skill_20", 10f, 10.0 },
        { "Skill_25", "skill_25", 10f, 8.0 },
    };

    [Theory]
    [MemberData(nameof(Skills))]
    public void ASkillTheAircraftDoesNotHoldNeverRollsNorReleases(string kind, string id, float chance, double coolDown)
    {
        var skill = Make(kind, ShipRig.Record());
        Assert.Equal(id, skill.m_skillID);
        Assert.False(skill.m_unlocked);
        // Three rolls that would hit, with the clock past the cool-down: only the missing unlock
        // is left to stop a release.
        m_rolls.Then(0f, 0f, 0f);
        Seconds(coolDown + 1);

        for (var i = 0; i < 3; i++) skill.OnGunFire();

        Assert.Equal(0f, skill.m_timeLastFire);
        // No roll was taken from the script, so the unlock is tested before the roll.
        Assert.Equal(0, m_rolls.Taken);
        Assert.True(chance > 0f);
    }

    [Theory]
    [MemberData(nameof(Skills))]
    public void NothingFiresWithinTheFirstCoolDownOfTheClockAndADiscardedRollIsNotKept(string kind, string id, float chance, double coolDown)
    {
        var skill = Make(kind, Holding(id));
        Assert.True(skill.m_unlocked);
        // The starting frame has already moved the clock, so only the rest is added, to land on
        // the cool-down itself. The boundary check below needs exact equality.
        Seconds(coolDown - Time.timeAsDouble);
        Assert.Equal(coolDown, Time.timeAsDouble);

        // At exactly the cool-down the roll succeeds and is thrown away (the test is strict).
        m_rolls.Then(0f);
        skill.OnGunFire();
        Assert.Equal(0f, skill.m_timeLastFire);
        Assert.Equal(1, m_rolls.Taken);
        Frames(1, ShipRig.Frame);
        // The next shot rolls again: a miss, then a hit just under the chance.
        m_rolls.Then(chance + 0.5f, chance - 0.5f);
        skill.OnGunFire();
        Assert.Equal(0f, skill.m_timeLastFire);
        skill.OnGunFire();

        Assert.Equal(Time.time, skill.m_timeLastFire);
        // One roll at the boundary, then the miss and the hit. The miss came after the cool-down
        // had passed, so the chance alone held it back.
        Assert.Equal(3, m_rolls.Taken);
        // Released: the next shots roll but wait out the cool-down from now.
        m_rolls.Then(0f);
        Seconds(1);
        skill.OnGunFire();
        // The count goes up although nothing is released: the roll is spent first and the
        // cool-down tested after it. A scripted roll is therefore used up even by a shot that
        // cannot release.
        Assert.Equal(4, m_rolls.Taken);
        Assert.NotEqual(Time.time, skill.m_timeLastFire);
    }

    [Fact]
    public void AChanceIsTheShareOfShotsThatReleaseWithASeededSource()
    {
        // Replaces the script with a seeded generator, so the result is random in shape but the
        // same on each run.
        Engine.Host.Random.Source = new System.Random(20240611);
        var arrows = Skill<MuiTenBang5>(Holding("skill_15"), (s, go) => s.m_bulletTemplate = ShipRig.BulletTemplate("arrow"));
        // The clock stands still during the loop. Elapsed time is never below zero, so it passes
        // the strict test against -1 and only the chance decides.
        arrows.m_coolDown = -1f;
        var releases = 0;
        var last = arrows.m_timeLastFire;
        for (var i = 0; i < 10_000; i++)
        {
            // Put back before the shot, because releases within one frame all write the same time;
            // without this only the first would show as a change.
            arrows.m_timeLastFire = last;
            arrows.OnGunFire();
            if (arrows.m_timeLastFire != last) releases++;
        }

        // A chance of 10 percent gives about 1000 releases in 10,000 shots. The standard deviation
        // is sqrt(10000 * 0.1 * 0.9) = 30, so the band is more than three of them wide on both
        // sides.
        Assert.InRange(releases, 900, 1100);
    }

    [Fact]
    public void TheColumnAndTheWaveDoNotOverlapThemselves()
    {
        var column = (CotLua)Make("CotLua", Holding("skill_5"));
        var wave = (SongXanh)Make("SongXanh", Holding("skill_10"));
        Seconds(9);
        column.Release();
        wave.Release();
        // Moves the last release far into the past, so the cool-down cannot be what blocks the
        // next one. With rolls that hit, only m_running is left to do it.
        column.m_timeLastFire = wave.m_timeLastFire = -100f;
        m_rolls.Then(0f, 0f);

        column.OnGunFire();
        wave.OnGunFire();

        Assert.Equal(-100f, column.m_timeLastFire);
        Assert.Equal(-100f, wave.m_timeLastFire);
        // Outlasts the longer of the two, the column, which burns for 1.8 s and then fades.
        Seconds(2.5);
        Assert.False(column.m_running);
        Assert.False(wave.m_running);
    }

    [Fact]
    public void UseOnlySaysSoAndStopUseIsNotSupported()
    {
        var skill = Make("Skill_25", Holding("skill_25"));

        skill.Use(null, null, null);

        Assert.Contains(Logged, l => l.Text == ChanceSkill.UseLog);
        // The stamp is still 0, so Use released nothing; the release path goes through OnGunFire.
        Assert.Equal(0f, skill.m_timeLastFire);
        Assert.Throws<NotImplementedException>(() => skill.StopUse(null, null, null));
    }

    [Fact]
    public void TheFireColumnBurnsWhatIsInItEachPhysicsStepFor18SecondsThenFadesOut()
    {
        var record = Holding("skill_5", atk: 50f);
        record.attributes.increaseDamageToWood.AddComponent("root", Attribute.Component.Type.BaseValue, 20f);
        var clip = ShipRig.Clip(10f, "column");
        var column = Skill<CotLua>(record, (s, go) =>
        {
            var box = go.AddComponent<BoxCollider2D>();
            box.isTrigger = true;
            // Four units high with its centre two up, the box starts at the skill's own position.
            // The skill sits at y 1, so the box covers y 1 to 5 and the target at y 3 is inside.
            box.size = new Vector2(1f, 4f);
            box.offset = new Vector2(0f, 2f);
            // Off until the release; otherwise the target would already be burning during the
            // first second, which the empty hit list rules out.
            box.enabled = false;
            s.m_collider = box;
            s.m_effectCotLua = Hidden(go, "column");
            s.m_soundFire = new SoundGroup(clip);
        });
        var body = column.gameObject.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Kinematic;
        var target = Target.At(new Vector3(0f, 3f, 0f));
        Seconds(1);
        Assert.Empty(target.Hits);

        column.Release();
        Assert.True(column.m_running);
        Seconds(1.79);
        // One hit per physics step: about 89 hits in 1.79 s, or one each 0.02 s. The range allows
        // for a step more or less at the ends.
        Assert.InRange(target.Hits.Count, 88, 90);
        // A single hit carries a fifth of the aircraft's attack, 50 / 5 = 10, while the percentage
        // against wood passes unchanged.
        Assert.All(target.Hits, h => Assert.Equal((10f, 20f), (h.atk, h.increaseDamageToWood)));
        Seconds(0.1);
        // Taken at 1.89 s, just after the burn has ended. The collider is off but the column is
        // still visible and its sound is on the way down, so the final count must equal this one.
        var hits = target.Hits.Count;
        Assert.False(column.m_collider!.enabled);
        Assert.True(column.m_effectCotLua!.activeSelf);
        var source = GameObject.Find(SoundPlayer.ObjectName)!.GetComponents<Engine.Audio.AudioSource>().Single(s => s.clip == clip);
        Assert.InRange(source.volume, 0.2f, 0.6f);
        Seconds(0.2);
        Assert.Equal(0f, source.volume);
        Seconds(0.35);

        Assert.False(column.m_effectCotLua.activeSelf);
        Assert.False(column.m_running);
        Assert.Equal(hits, target.Hits.Count);
    }

    [Fact]
    public void TheGreenWaveHitsWhatIsOnItsLayersInsideTheViewFourTenthsAfterTheRelease()
    {
        // Defined first, because the layer number and the mask below are both looked up by this
        // name.
        LayerMask.Define("Enemy");
        var enemy = LayerMask.NameToLayer("Enemy");
        ShipRig.MainCamera(5f);
        var record = Holding("skill_10", atk: 20f);
        record.attributes.increaseDamageToFire.AddComponent("root", Attribute.Component.Type.BaseValue, 50f);
        var wave = Skill<SongXanh>(record, (s, go) =>
        {
            s.m_effectSongXanh = Hidden(go, "wave");
            s.m_layerTakeDamage = LayerMask.GetMask("Enemy");
        });
        var inView = Target.At(new Vector3(1f, 2f, 0f), layer: enemy);
        var comesIn = Target.At(new Vector3(0f, 9f, 0f), layer: enemy);
        var leaves = Target.At(new Vector3(-1f, 0f, 0f), layer: enemy);
        // Stands inside the view, so only its layer can keep the wave from hitting it.
        var otherLayer = Target.At(new Vector3(0f, -1f, 0f));
        Seconds(9);

        wave.Release();
        Assert.True(wave.m_effectSongXanh!.activeSelf);
        // Swapped after the release but before the hit: one target moves into view, from y 9 to 3,
        // and one out of it, from 0 to 12. The first is hit and the second is not, so targets are
        // picked at the moment of the hit.
        comesIn.transform.position = new Vector3(0f, 3f, 0f);
        leaves.transform.position = new Vector3(-1f, 12f, 0f);
        Seconds(0.39);
        Assert.Empty(inView.Hits);
        Seconds(0.02);

        var hit = Assert.Single(inView.Hits);
        // Three times the aircraft's attack, 3 * 20 = 60. The aircraft's 50 percent against fire
        // is not passed on, so the wave hits with 0 there.
        Assert.Equal((60f, 0f), (hit.atk, hit.increaseDamageToFire));
        Assert.Single(comesIn.Hits);
        Assert.Empty(leaves.Hits);
        Assert.Empty(otherLayer.Hits);
        // The skill stops counting as running once the hit is dealt, while the wave stays visible
        // for a while longer.
        Assert.False(wave.m_running);
        Seconds(0.7);
        Assert.False(wave.m_effectSongXanh.activeSelf);
    }

    [Fact]
    public void IceArrowsAreMadeForTheReleaseAndDestroyedAfterTenSeconds()
    {
        var record = Holding("skill_15", atk: 10f);
        record.attributes.increaseDamageToDark.AddComponent("root", Attribute.Component.Type.BaseValue, 15f);
        var arrows = Skill<MuiTenBang5>(record, (s, go) =>
        {
            s.m_bulletTemplate = ShipRig.BulletTemplate("arrow");
            s.m_listGunPoint = GunPoints(go, 3);
        });
        Seconds(9);

        arrows.Release();

        var made = EngineObject.FindObjectsOfType<NormalBullet>();
        Assert.Equal(3, made.Length);
        Assert.All(made, a =>
        {
            // These arrows have no pool to go back to, so the end of their life is destruction.
            Assert.Null(a.m_poolBullet);
            // Four times the aircraft's attack, 4 * 10 = 40, with the percentage against dark
            // passed on as it is.
            Assert.Equal((40f, 15f), (a.m_damageInfo!.atk, a.m_damageInfo.increaseDamageToDark));
            Assert.Equal(30f, a.GetRigidBody()!.velocity.magnitude, 4);
            Assert.Equal(0f, Vector3.Angle(a.transform.up, a.GetRigidBody()!.velocity), 1);
        });
        // 9.9 s and then 0.2 s more put the ten-second limit between the two checks.
        Seconds(9.9);
        Assert.Equal(3, EngineObject.FindObjectsOfType<NormalBullet>().Length);
        Seconds(0.2);
        Assert.Empty(EngineObject.FindObjectsOfType<NormalBullet>());
    }

    [Theory]
    [InlineData("MuiTenBang5")]
    [InlineData("Skill_25")]
    public void AReleaseWithoutGunPointsFiresNothingButRestartsTheCoolDown(string kind)
    {
        // Make sets no gun points for these two kinds, so the release has nowhere to fire from.
        var skill = Make(kind, Holding(kind == "Skill_25" ? "skill_25" : "skill_15"));
        Seconds(9);
        m_rolls.Then(0f);

        skill.OnGunFire();

        // The cool-down restarts on the release itself, whether or not a bullet came out of it.
        Assert.Equal(Time.time, skill.m_timeLastFire);
        Assert.Empty(EngineObject.FindObjectsOfType<NormalBullet>());
    }

    [Fact]
    public void TheDarkBulletsComeFromTheAircraftsPoolAndGoBackAfterTenSeconds()
    {
        var record = Holding("skill_25", atk: 30f);
        var skill = Skill<Skill_25>(record, (s, go) =>
        {
            s.m_bulletTemplate = ShipRig.BulletTemplate("dark bullet");
            s.m_listGunPoint = GunPoints(go, 2);
        });
        var second = Skill<Skill_25>(record, (s, go) => s.m_bulletTemplate = ShipRig.BulletTemplate("other dark bullet"));
        var pool = (PoolStorage<IBullet>)skill.m_poolBullet!;
        Assert.Equal("ac_1 aircraft skill_25 bullet", pool.ID);
        // The pool ID is built from the aircraft id and the skill, not from the object, so a
        // second aircraft with the same id gets the same pool although its template differs. The
        // gun, by contrast, has a pool per object.
        Assert.Same(pool, second.m_poolBullet);
        Seconds(9);

        skill.Release();

        Assert.Equal(2, pool.UsingCount);
        Assert.All(EngineObject.FindObjectsOfType<NormalBullet>(), b =>
        {
            Assert.Same(pool, b.m_poolBullet);
            // The aircraft's attack unscaled; the 30 for the speed on the next line is a separate
            // number that happens to match.
            Assert.Equal(30f, b.m_damageInfo!.atk);
            Assert.Equal(30f, b.GetRigidBody()!.velocity.magnitude, 4);
        });
        Seconds(9.9);
        Assert.Equal(2, pool.UsingCount);
        Seconds(0.2);
        Assert.Equal(0, pool.UsingCount);
    }

    [Fact]
    public void TheRingOfRaysIsBuiltOnceHiddenAndHitsWhatComesIntoItOnce()
    {
        var ray = new Template("ray", () =>
        {
            var go = new GameObject("ray");
            var box = go.AddComponent<BoxCollider2D>();
            box.isTrigger = true;
            box.size = new Vector2(0.2f, 2f);
            // The box starts at the ray's own origin and reaches 2 units out, so turning the ray
            // about that origin swings it around the ring's centre.
            box.offset = new Vector2(0f, 1f);
            return go;
        });
        var ring = Skill<SunLight>(Holding("skill_20", atk: 12f), (s, go) =>
        {
            var container = new GameObject("rays").transform;
            container.SetParent(go.transform, false);
            s.m_bulletContainer = container;
            s.m_bulletTemplate = ray;
            var body = go.AddComponent<Rigidbody2D>();
            body.bodyType = RigidbodyType2D.Kinematic;
        });
        var rays = ring.m_bulletContainer!.Cast<Transform>().ToArray();
        Assert.Equal(16, rays.Length);
        // 360 / 16 = 22.5 degrees between neighbours. The angles are rounded because they come
        // back from a rotation with small float errors.
        Assert.Equal(Enumerable.Range(0, 16).Select(i => i * 22.5f), rays.Select(r => (float)Math.Round(r.localEulerAngles.z, 3)));
        Assert.All(rays, r => Assert.Equal(Vector3.zero, r.localPosition));
        Assert.False(ring.m_bulletContainer!.gameObject.activeSelf);
        // The ring's centre is at y 1, so this target is 1.5 units away and within the upright
        // ray. The other one is about 4.2 away, past the 2 units a ray reaches.
        var above = Target.At(new Vector3(0f, 2.5f, 0f), halfSize: 0.1f);
        var far = Target.At(new Vector3(3f, 4f, 0f), halfSize: 0.1f);
        Seconds(11);
        Assert.Empty(above.Hits);

        ring.Release();
        Assert.True(ring.IsShown);
        Seconds(0.49);
        Assert.True(ring.IsShown);
        Seconds(0.02);

        Assert.False(ring.IsShown);
        // One hit for the half second the ring is shown: a ray hits on contact, not on each
        // physics step as the fire column does.
        Assert.Equal(12f, Assert.Single(above.Hits).atk);
        Assert.Empty(far.Hits);
        // Still the rays built at the start: a release shows and hides them and makes no new ones.
        Assert.Equal(16, ring.m_bulletContainer.childCount);
    }

    /// <summary>The magnet circle as the aircraft carries it, with the magnet skill beside it; started by one frame.</summary>
    private Magnet MagnetWithSkill(AircraftData record, bool timedMagnetFirst)
    {
        var template = new Template("aircraft", () =>
        {
            var root = new GameObject(record.id);
            root.AddComponent<AircraftInfo>();
            var circle = root.AddComponent<CircleCollider2D>();
            circle.isTrigger = true;
            var magnet = root.AddComponent<Magnet>();
            magnet.m_collider = circle;
            root.AddComponent<Skill_6>().m_magnet = magnet;
            return root;
        });
        var root = EngineObject.Instantiate(template);
        root.GetComponent<AircraftInfo>()!.SetAircraftData(record);
        var made = root.GetComponent<Magnet>()!;
        // Picked up before the components start: the skill starts while the item holds the circle large.
        if (timedMagnetFirst) made.ActiveMagnet();
        Frames(1, ShipRig.Frame);
        return made;
    }

    /// <summary>
    /// The circle's radius is 3 by default, 3.2 with the skill and 6 while the timed item works. In
    /// the last row the skill starts while the item holds 6, and the circle must fall to 3.2
    /// afterwards. So the skill has to change the default that the item's end goes back to, not the
    /// radius of the moment.
    /// </summary>
    [Theory]
    [InlineData(true, false, 3.2f, 3.2f)]
    [InlineData(false, false, 3f, 3f)]
    [InlineData(true, true, 6f, 3.2f)]
    public void TheMagnetSkillWidensTheDefaultCircleFromTheStartOfTheBattle(bool holds, bool timedMagnet, float atStart, float afterTheItem)
    {
        var record = ShipRig.Record(typeID: "wood", id: "ac_2");
        if (holds) record.skillsUnlocked.Add("skill_6");

        var magnet = MagnetWithSkill(record, timedMagnet);

        Assert.Equal(atStart, magnet.m_collider!.radius);
        Seconds(magnet.m_magnetDuration + 0.1);
        Assert.Equal(afterTheItem, magnet.m_collider.radius);
        Assert.Equal(holds ? 3.2f : 3f, magnet.DefaultRadius);
    }
}
