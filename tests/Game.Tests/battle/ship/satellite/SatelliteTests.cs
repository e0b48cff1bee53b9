/*
 * Steps satellite objects through a headless engine and checks the automatic gun, the lookup of
 * owned records, the battle-start skills and the tilt that follows a drag. Records go into
 * m_owned, which a process-wide HangarLink hook reads by id, so a record has to be stored before
 * its satellite is instantiated. The helpers build objects from templates, and game time moves
 * only when Frames or Seconds is called, which makes shot times and easing steps predictable. The
 * base class puts the hooks back when a test ends.
 */
using Skyfire.Engine.Animation;
using Skyfire.Engine.Core;
using Skyfire.Engine.Host;
using Skyfire.Engine.InputSystem;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Platform;
using Skyfire.Game.Aircraft;
using Skyfire.Game.Core.Modules;
using Skyfire.Game.DataSystem.UserData.Aircraft;
using Skyfire.Game.DataSystem.UserData.Satellite;
using Skyfire.Game.Satellite;
using Skyfire.Game.Satellite.Skills;
using Skyfire.Game.Ship;
using Skyfire.Game.Ship.Bullets;
using Skyfire.Game.Tests.Core;
using SatelliteGun = Skyfire.Game.Satellite.NormalGunAuto;

namespace Skyfire.Game.Tests.Battle.Ship.Satellite;

public sealed class SatelliteTests : EngineTest
{
    /// <summary>
    /// Records by satellite id; an id missing here counts as not owned.
    /// </summary>
    private readonly Dictionary<string, SatelliteData> m_owned = new();

    /// <summary>
    /// An unknown id yields null, which is the not-owned case. The dictionary is read at each call,
    /// so records added later in a test are found.
    /// </summary>
    public SatelliteTests() => HangarLink.GetSatelliteDataUnlocked = id => m_owned.GetValueOrDefault(id);

    /// <summary>
    /// Rounds rather than truncates: the division may land just below a whole number, and a cast
    /// alone would then lose a frame.
    /// </summary>
    private void Seconds(double seconds) => Frames((int)Math.Round(seconds / ShipRig.Frame), ShipRig.Frame);

    /// <summary>
    /// Terms are only appended, without UpdateValue, because a stat computes itself at its first
    /// read. The 10 against fire and 7 against bosses are fixed so that the gun test can find them
    /// again in a bullet's damage record.
    /// </summary>
    private static SatelliteData Record(string id = "sa_3", float atk = 5f, float atkSpeed = 2f, params string[] skills)
    {
        var record = new SatelliteData { id = id, typeID = "water" };
        record.attributes.atk.AddComponent("root", Attribute.Component.Type.BaseValue, atk);
        record.attributes.atkSpeed.AddComponent("root", Attribute.Component.Type.BaseValue, atkSpeed);
        record.attributes.increaseDamageToFire.AddComponent("root", Attribute.Component.Type.BaseValue, 10f);
        record.attributes.increaseDamageToBoss.AddComponent("sa_skill_17", Attribute.Component.Type.BaseValue, 7f);
        record.skillsUnlocked.AddRange(skills);
        return record;
    }

    /// <summary>An owned satellite with a gun on a child turned by <paramref name="gunDegrees"/>.</summary>
    private SatelliteGun Gun(SatelliteData owned, float gunDegrees = 0f)
    {
        // Stored before Instantiate, so the record is there whenever the satellite asks for it.
        m_owned[owned.id] = owned;
        var template = new Template(owned.id, () =>
        {
            var root = new GameObject(owned.id);
            var info = root.AddComponent<SatelliteInfo>();
            info.m_satelliteID = owned.id;
            var muzzle = new GameObject("gun");
            muzzle.transform.SetParent(root.transform, false);
            muzzle.transform.localPosition = new Vector3(0f, 0.25f, 0f);
            muzzle.transform.localEulerAngles = new Vector3(0f, 0f, gunDegrees);
            var gun = muzzle.AddComponent<SatelliteGun>();
            gun.m_listBullet.Add(ShipRig.BulletTemplate());
            return root;
        });
        return EngineObject.Instantiate(template, new Vector3(1f, 2f, 0f), Quaternion.identity).GetComponentInChildren<SatelliteGun>()!;
    }

    /// <summary>
    /// Expected shots are at about 0.3, 0.8, 1.3, 1.55 and 1.8 s. A speed change must leave the
    /// wait already running alone and count only from the shot after it.
    /// </summary>
    [Fact]
    public void TheGunFiresFromItsMuzzleAtTheSatellitesAttackAndReadsTheAttackSpeedAfterEachShot()
    {
        var owned = Record(atk: 5f, atkSpeed: 2f);
        var gun = Gun(owned, gunDegrees: 90f);
        var shots = new List<double>();
        gun.m_onFire.AddListener(() => shots.Add(Time.timeAsDouble));

        // Ends just before the first shot at 0.3 s; the next 0.52 s end at 0.81 s, just after the
        // second.
        Seconds(0.29);
        Assert.Empty(shots);
        Seconds(0.52);
        Assert.Equal(2, shots.Count);
        // The pool id carries the gun's instance id, so two guns on satellites of the same id do
        // not get the same pool id.
        Assert.Equal($"sa_3 satellite normal bullet: {gun.gameObject.GetInstanceID()}", gun.m_poolBulletID);

        // The wait after the second shot (at 0.8 s) was read at 2 a second: the next shot comes at 1.3 s, then the
        // doubled speed counts.
        var copy = gun.GetComponentInParent<SatelliteInfo>()!.SatelliteAttribute;
        // BaseMultiply 1 gives 2 * (1 + 1) = 4 shots a second, a wait of 0.25 s. UpdateValue must
        // follow, since a stat that was already read keeps its computed value.
        copy.atkSpeed.AddComponent("test", Attribute.Component.Type.BaseMultiply, 1f);
        copy.atkSpeed.UpdateValue();
        Seconds(1.81 - 0.81);
        Assert.Equal(5, shots.Count);
        // Gaps are rounded to hundredths so that floating-point noise in the frame times does not
        // matter.
        Assert.Equal([0.5, 0.5, 0.25, 0.25], shots.Zip(shots.Skip(1), (a, b) => Math.Round(b - a, 2)));

        var bullets = EngineObject.FindObjectsOfType<NormalBullet>();
        Assert.Equal(5, bullets.Length);
        // The bullets fly toward negative x, so the one with the greatest x was fired last.
        var latest = bullets.OrderByDescending(b => b.transform.position.x).First();
        var velocity = latest.m_rigidbody2D!.velocity;
        // A quarter turn about z takes up, (0, 1), to (-1, 0), hence 50 units a second to the
        // left. Adding 0f turns a rounded negative zero into plain zero.
        Assert.Equal((-50f, 0f), (MathF.Round(velocity.x, 3), MathF.Round(velocity.y, 3) + 0f));
        var record = latest.m_damageInfo!;
        // The first three numbers come from Record; no term was given against wood, so that one
        // stays 0.
        Assert.Equal((5f, 10f, 7f, 0f), (record.atk, record.increaseDamageToFire, record.increaseDamageToBoss, record.increaseDamageToWood));
        Assert.Null(record.whoDealDamage);
        // The doubling went into the satellite's own copy and must not reach the owned record.
        Assert.Empty(owned.attributes.atkSpeed.GetComponents("test"));
    }

    /// <summary>
    /// The list is emptied before any frame runs. One second is long enough to prove silence, as a
    /// gun with a template at this speed first fires at about 0.3 s.
    /// </summary>
    [Fact]
    public void AGunWithoutBulletsNeverFiresAndSaysSo()
    {
        var gun = Gun(Record());
        gun.m_listBullet.Clear();
        var fired = 0;
        gun.m_onFire.AddListener(() => fired++);
        Seconds(1);
        Assert.Equal(0, fired);
        Assert.Contains(Logged, l => l.Type == LogType.Error && l.Text.Contains("has no bullet template"));
    }

    /// <summary>
    /// Nothing is stored for sa_9, so the hook returns null. The satellite must still offer a
    /// record that bears its id and has zero attack, and log an error.
    /// </summary>
    [Fact]
    public void ASatelliteNotOwnedFliesAnEmptyRecordInsteadOfFailing()
    {
        var info = new GameObject("satellite").AddComponent<SatelliteInfo>();
        info.m_satelliteID = "sa_9";
        Frames(1);
        Assert.Equal("sa_9", info.SatelliteData.id);
        Assert.Equal(0f, info.SatelliteAttribute.atk.Value);
        Assert.Contains(Logged, l => l.Type == LogType.Error && l.Text.Contains("sa_9 is not owned"));
    }

    /// <summary>An aircraft (module manager with "info") carrying one satellite per record, each with the three battle-start skills.</summary>
    private AircraftInfo AircraftWith(AircraftData stored, bool withModules = true, bool withInfoModule = true, params SatelliteData[] satellites)
    {
        // Hands out the very object the test holds, so the test can check afterwards that the
        // stored record was left alone.
        HangarLink.GetEquippedAircraftData = () => stored;
        foreach (var s in satellites) m_owned[s.id] = s;
        var template = new Template("aircraft", () =>
        {
            var root = new GameObject("aircraft");
            var info = root.AddComponent<AircraftInfo>();
            if (withModules)
            {
                var modules = root.AddComponent<ModuleManager>();
                // The skills reach the aircraft through this entry. withInfoModule has no effect
                // when withModules is false, because there is then no manager to hold it.
                if (withInfoModule) modules.m_moduleDictionary["info"] = info;
            }
            foreach (var s in satellites)
            {
                var satellite = new GameObject(s.id);
                satellite.transform.SetParent(root.transform, false);
                satellite.AddComponent<SatelliteInfo>().m_satelliteID = s.id;
                // Every satellite carries all three skills, so only skillsUnlocked in its record
                // decides which of them act.
                satellite.AddComponent<sa_skill_5>();
                satellite.AddComponent<sa_skill_9>();
                satellite.AddComponent<sa_skill_13>();
            }
            return root;
        });
        var aircraft = EngineObject.Instantiate(template).GetComponent<AircraftInfo>()!;
        // The skills act within this one frame, so callers get an aircraft whose bonuses are
        // already in place.
        Frames(1);
        return aircraft;
    }

    [Theory]
    [InlineData("sa_skill_5", "bonus_score", 10f)]
    [InlineData("sa_skill_9", "bonus_coin", 10f)]
    [InlineData("sa_skill_13", "bonus_rate_fall_item", 5f)]
    public void AnUnlockedBattleStartSkillAddsItsTermToTheAircraftsCopyOnly(string skill, string stat, float value)
    {
        var stored = ShipRig.Record();
        var aircraft = AircraftWith(stored, satellites: Record("sa_2", skills: skill));

        var attributes = aircraft.AircraftAttribute;
        var stats = new[] { attributes.bonusScore, attributes.bonusCoin, attributes.bonusRateFallItem };
        // Exactly one of the three stats may hold a term, so a skill that also touched a second
        // stat fails here.
        var changed = Assert.Single(stats, s => s.components.Count > 0);
        Assert.Equal(stat, changed.name);
        var term = Assert.Single(changed.components);
        Assert.Equal((skill, Attribute.Component.Type.BaseValue, value), (term.name, term.type, term.value));
        Assert.Equal(value, changed.Value);
        Assert.All(new[] { stored.attributes.bonusScore, stored.attributes.bonusCoin, stored.attributes.bonusRateFallItem }, s => Assert.Empty(s.components));
    }

    /// <summary>
    /// Terms of the same name from two satellites stand side by side, 10 + 10 = 20, instead of one
    /// replacing the other. The third satellite has the skill components but has not unlocked them,
    /// so it adds nothing.
    /// </summary>
    [Fact]
    public void TwoSatellitesWithTheSameSkillAddTwoTermsAndOneWithoutItNone()
    {
        var aircraft = AircraftWith(ShipRig.Record(), satellites: [Record("sa_3", skills: "sa_skill_9"), Record("sa_4", skills: "sa_skill_9"), Record("sa_1", skills: "sa_skill_1")]);

        var coin = aircraft.AircraftAttribute.bonusCoin;
        Assert.Equal(2, coin.GetComponents("sa_skill_9").Count);
        Assert.Equal(20f, coin.Value);
        Assert.Equal(0f, aircraft.AircraftAttribute.bonusScore.Value);
        Assert.Equal(0f, aircraft.AircraftAttribute.bonusRateFallItem.Value);
    }

    /// <summary>
    /// The first case has no module manager, the second a manager without the "info" entry. Each
    /// logged line is compared whole, so rewording it in the game breaks this test.
    /// </summary>
    [Theory]
    [InlineData(false, true, "Không tìm thấy ModuleManager trên aircraft")]
    [InlineData(true, false, "Không tìm thấy module aircraft info")]
    public void ASkillThatFindsNoAircraftSaysWhyAndChangesNothing(bool withModules, bool withInfoModule, string line)
    {
        var aircraft = AircraftWith(ShipRig.Record(), withModules, withInfoModule, Record("sa_3", skills: "sa_skill_9"));

        Assert.Equal(0f, aircraft.AircraftAttribute.bonusCoin.Value);
        Assert.Contains(Logged, l => l.Text == line);
    }

    [Fact]
    public void TheTiltFollowsTheDragAtItsTwoRatesAndEasesBackToLevel()
    {
        var go = new GameObject("satellite");
        var animator = go.AddComponent<Animator>();
        var controller = new AnimatorController("tilt");
        controller.AddParameter(SatelliteAnimationController.HorizontalParameter, AnimatorControllerParameterType.Float);
        controller.AddParameter(SatelliteAnimationController.VerticalParameter, AnimatorControllerParameterType.Float);
        controller.defaultState = controller.AddState("idle");
        animator.controller = controller;
        var tilt = go.AddComponent<SatelliteAnimationController>();
        tilt.m_animator = animator;
        tilt.m_speedRotateTG = 4f;
        tilt.m_speedRotate = 2f;
        var input = new InputFrame();
        const float dt = (float)ShipRig.Frame;

        // One frame with the button up settles the pointer's starting place, so the first dragged
        // frame measures 50 units and not a jump from elsewhere.
        input.PointerPosition = new Vector2(100f, 300f);
        Input.Feed(input);
        Frames(1, ShipRig.Frame);
        // Dragged to the right, far faster than either rate: both ease at their own rate.
        for (var i = 1; i <= 10; i++)
        {
            // Only x moves, so the tilt builds up on the horizontal axis alone.
            input.PointerPosition = new Vector2(100f + 50f * i, 300f);
            input.Buttons[0] = true;
            Input.Feed(input);
            Frames(1, ShipRig.Frame);
        }
        // Ten frames at 4 and at 2 per second: the target value has moved twice as far as the
        // value shown by the animator.
        Assert.Equal(10 * 4f * dt, tilt.t_axisAnimTargetTG.x, 4);
        Assert.Equal(10 * 2f * dt, tilt.t_axisAnimCurrent.x, 4);
        Assert.Equal(tilt.t_axisAnimCurrent.x, animator.GetFloat(SatelliteAnimationController.HorizontalParameter));

        input.Buttons[0] = false;
        for (var i = 0; i < 128; i++)
        {
            var before = tilt.t_axisAnimCurrent;
            Input.Feed(input);
            Frames(1, ShipRig.Frame);
            // Letting go must not snap the tilt: one frame may change it by 2 * dt at most, with
            // 1e-5 allowed for rounding.
            Assert.True((tilt.t_axisAnimCurrent - before).magnitude <= 2f * dt + 1e-5f);
        }
        // Both values must come to rest at exactly zero, without hovering around it.
        Assert.Equal(Vector2.zero, tilt.t_axisAnimTargetTG);
        Assert.Equal(Vector2.zero, tilt.t_axisAnimCurrent);
        Assert.Equal(0f, animator.GetFloat(SatelliteAnimationController.VerticalParameter));
    }
}
