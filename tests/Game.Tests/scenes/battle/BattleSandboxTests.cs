/*
 * Runs the battle sandbox scene frame by frame and checks its aircraft, bullets, items, satellites
 * and powers. Each scene test sets the static hooks and switches it depends on, builds the scene
 * through Sandbox, then moves time on with Seconds, Frames or Key and reads the returned parts.
 * The pool tests take out a probe bullet by hand and follow it back to its pool. The garbage tests
 * let a crowded scene settle, then average the bytes allocated over 600 frames. The last tests
 * check option parsing without a scene.
 */
using Skyfire.Engine.Animation;
using Skyfire.Engine.Core;
using Skyfire.Engine.InputSystem;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Platform;
using Skyfire.Game.Aircraft;
using Skyfire.Game.Aircraft.Skills;
using Skyfire.Game.Core.Damage;
using Skyfire.Game.Core.Modules;
using Skyfire.Game.Core.Pool;
using Skyfire.Game.DataSystem.UserData.Aircraft;
using Skyfire.Game.DataSystem.UserData.Money;
using Skyfire.Game.DevTools;
using Skyfire.Game.Satellite;
using Skyfire.Game.Scenes.Battle;
using Skyfire.Game.Ship;
using Skyfire.Game.Ship.Bullets;
using Skyfire.Game.Ship.Items;
using Skyfire.Game.Ship.Pickups;
using Skyfire.Game.Tests.Art;
using Skyfire.Game.Tests.Battle.Ship;
using Skyfire.Game.Tests.Core;

namespace Skyfire.Game.Tests.Scenes.Battle;

public sealed class BattleSandboxTests : EngineTest, IClassFixture<BuiltSprites>
{
    private readonly BuiltSprites m_art;
    /// <summary>
    /// One instance is refilled by each key press, so it has to be emptied again after use.
    /// </summary>
    private readonly InputFrame m_input = new();

    public BattleSandboxTests(BuiltSprites art)
    {
        m_art = art;
        // No database here: the player has no VIP bonus.
        HangarLink.GetVipBonusValue = static _ => 0f;
    }

    /// <summary>
    /// Builds the scene with the given record as the equipped aircraft; null means nothing is
    /// equipped. The result is filled in by the load callback, so LoadScene must have run it before
    /// returning.
    /// </summary>
    private SandboxParts Sandbox(AircraftData? stored, SandboxOptions? options = null)
    {
        // Set before the load, so that the scene finds this test's record and not one left by an
        // earlier test.
        HangarLink.GetEquippedAircraftData = () => stored;
        SandboxParts? parts = null;
        LoadScene(BattleSandboxScene.Name, () => parts = BattleSandboxScene.Build(m_art.Sprites, options));
        return parts!;
    }

    /// <summary>
    /// Game time is counted at 60 frames a second, rounded to whole frames: 0.2 s is 12 frames and
    /// 1.5 s is 90.
    /// </summary>
    private void Seconds(double seconds) => Frames((int)Math.Round(seconds * 60));

    /// <summary>
    /// Holds the key for exactly one frame, then feeds the release without stepping another.
    /// Whatever a test checks right after must therefore have happened in that single frame, and
    /// the same key can be pressed again at once.
    /// </summary>
    private void Key(KeyCode key)
    {
        m_input.KeysHeld.Add(key);
        Input.Feed(m_input);
        Frames(1);
        m_input.KeysHeld.Clear();
        Input.Feed(m_input);
    }

    [Fact]
    public void TheEquippedAircraftFliesAtTheBottomAndItsGunHitsTheDummyWithSparks()
    {
        var parts = Sandbox(ShipRig.Record(hp: 500f, atk: 12f, atkSpeed: 4f, typeID: "water", id: "ac_3"));

        Assert.Equal("ac_3", parts.Aircraft.name);
        Assert.Equal(new Vector3(0f, -4f, 0f), parts.Aircraft.transform.position);
        Frames(1);
        var info = parts.Aircraft.GetComponentInChildren<AircraftInfo>()!;
        Assert.Equal(500f, info.CurrentHP);
        // The record brings its own hp, so the fallback term must not be added on top of it.
        Assert.False(info.AircraftAttribute.hp.HasComponent(BattleSandboxScene.SandboxFallbackTerm));

        Seconds(1.5);
        // Four shots a second for 1.5 s make about six; the flight up to the dummy means the last
        // ones may not have landed yet.
        Assert.InRange(parts.Dummy.Hits, 4, 6);
        // Each hit takes exactly the record's attack of 12, so five hits cost 60.
        Assert.Equal(parts.Dummy.m_maxHP - 12f * parts.Dummy.Hits, parts.Dummy.CurrentHP);
        Assert.Contains("hits", parts.Dummy.m_label!.text);
        Assert.Contains(EngineObject.FindObjectsOfType<SkeletonAnimation>(), s => s.name == "hit spark");
        Assert.DoesNotContain(Logged, l => l.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void ARecordWithoutStatsFliesACopyWithTheSandboxFallback()
    {
        // Only the id is given: the hp, attack and attack speed have no components, which is what
        // calls for the fallback.
        var stored = new AircraftData { id = "ac_1" };

        var parts = Sandbox(stored, SandboxOptions.Parse(["--sandbox", "--gun-level", "24"]));

        var copy = parts.Aircraft.GetComponentInChildren<AircraftInfo>()!.AircraftData;
        // 300 hp, 10 attack and 3 shots a second come from the fallback, and level 24 from the
        // --gun-level option.
        Assert.Equal((300f, 10f, 3f, 24), (copy.attributes.hp.Value, copy.attributes.atk.Value, copy.attributes.atkSpeed.Value, copy.level));
        // The stored record must stay as it was: fallback stats or a test level written into it
        // would change the player's own data.
        Assert.Empty(stored.attributes.hp.components);
        Assert.Equal(0, stored.level);
        Frames(1);
        Assert.Equal(24, parts.Gun.m_levelBullet);
    }

    [Fact]
    public void DeveloperKeysUseEachItemOnTheAircraft()
    {
        DeveloperBuild.Enabled = true;
        var parts = Sandbox(ShipRig.Record(hp: 200f, atk: 10f, atkSpeed: 2f));
        var info = parts.Aircraft.GetComponentInChildren<AircraftInfo>()!;
        var modules = parts.Aircraft.GetComponent<ModuleManager>()!;
        Frames(1);
        // Well below the maximum of 200, so that the heal has something to restore.
        info.CurrentHP = 50f;

        Key(KeyCode.H);
        Key(KeyCode.A);
        Key(KeyCode.P);
        Key(KeyCode.S);
        Key(KeyCode.M);

        // Together the five keys bring hp from 50 back to 200, double attack speed from 2 to 4 and
        // attack from 10 to 20, switch on the shield's collider and widen the magnet.
        Assert.Equal(200f, info.CurrentHP);
        Assert.Equal(4f, info.AircraftAttribute.atkSpeed.Value);
        Assert.Equal(20f, info.AircraftAttribute.atk.Value);
        Assert.True(parts.Aircraft.GetComponentInChildren<Shield>()!.m_colliderShield!.enabled);
        Assert.Equal(6f, modules.GetModule<Magnet>("magnet")!.m_collider!.radius);

        // Read just before the bomb, because the gun's own hits raise the same counter.
        var hitsBefore = parts.Dummy.Hits;
        Key(KeyCode.B);
        Assert.Equal(hitsBefore + 1, parts.Dummy.Hits);
        Assert.NotNull(GameObject.Find("bomb"));
    }

    [Fact]
    public void WithoutADeveloperBuildTheKeysDoNothing()
    {
        DeveloperBuild.Enabled = false;
        var parts = Sandbox(ShipRig.Record(hp: 200f));
        var info = parts.Aircraft.GetComponentInChildren<AircraftInfo>()!;
        Frames(1);
        // The same wound as in the test with developer keys on: hp still at 50 shows that H was
        // ignored.
        info.CurrentHP = 50f;

        Key(KeyCode.H);
        Key(KeyCode.B);

        Assert.Equal(50f, info.CurrentHP);
        Assert.Null(GameObject.Find("bomb"));
    }

    [Fact]
    public void APlayerBulletLeavesAtTheTopButAStaleEndOfItsZoneContactDoesNotReturnIt()
    {
        // At 0.01 shots a second the aircraft's own gun fires about once in 100 s, which keeps its
        // bullets out of the way of the probe.
        var parts = Sandbox(ShipRig.Record(atkSpeed: 0.01f));
        var pool = BulletPool.GetOrCreate("probe bullets", PlayerBulletTemplates.Build("probe bullet", null, null))!;
        var entry = pool.GetOut();
        var bullet = entry.sceneObject;
        // The bullet has to know its pool, or leaving the field could not send it back there.
        entry.cacheComponent!.SetPool(pool);
        bullet.transform.position = new Vector3(-2f, -2f, 0f);
        // Lets physics register the contact with the zone, so that there is an old contact left to
        // end.
        Frames(2);
        // Back in the pool and out again between two physics steps: its old contact with the zone ends next step.
        pool.PutIn(bullet);
        // Getting the same entry back matters: a different bullet would carry no stale contact and
        // the test would prove nothing.
        Assert.Same(entry, pool.GetOut());
        Frames(2);
        Assert.True(bullet.activeSelf);

        // From y = -2 to the top edge at 5 is 7 units, or 0.35 s at this speed, so half a second
        // is enough.
        entry.cacheComponent!.GetRigidBody()!.velocity = new Vector2(0f, 20f);
        Seconds(0.5);
        Assert.False(bullet.activeSelf);
        Assert.True(bullet.IsAlive(), "back in its pool, not destroyed");
        Assert.NotNull(parts.Field);
    }

    /// <summary>
    /// One case for each side of the field, and a bullet at rest that must stay out, which shows
    /// that the return comes from leaving and not from time passing.
    /// </summary>
    [Theory]
    [InlineData(0f, 5f, false)]
    [InlineData(0f, -5f, false)]
    [InlineData(-5f, 0f, false)]
    [InlineData(5f, 0f, false)]
    [InlineData(0f, 0f, true)]
    public void APlayerBulletGoesBackToItsPoolOnceItHasLeftTheFieldOnAnySide(float vx, float vy, bool stays)
    {
        var parts = Sandbox(ShipRig.Record(atkSpeed: 0.01f));
        // The cast gives access to the counts of bullets in use and at rest, checked at the end.
        var pool = (PoolStorage<IBullet>)BulletPool.GetOrCreate("probe bullets", PlayerBulletTemplates.Build("probe bullet", null, null))!;
        var entry = pool.GetOut();
        entry.cacheComponent!.SetPool(pool);
        var bullet = entry.sceneObject;
        // Left of the dummy and above the aircraft: nothing on its way out.
        bullet.transform.position = parts.Field.GetWorldPositionFromScreen(-0.5f, -0.5f);
        entry.cacheComponent.GetRigidBody()!.velocity = new Vector2(vx, vy);

        // One unit in a fifth of a second: still well inside the field.
        Seconds(0.2);
        Assert.True(bullet.activeSelf);
        // After 1.7 s in all, a bullet at speed 5 has covered 8.5 units and is past its edge.
        Seconds(1.5);
        Assert.Equal(stays, bullet.activeSelf);
        // The pair is bullets in use, then bullets at rest: (1, 0) while it is still out, (0, 1)
        // once it is back, so a bullet returned twice would show up here.
        Assert.Equal(stays ? (1, 0) : (0, 1), (pool.UsingCount, pool.NotUsingCount));
        Assert.True(bullet.IsAlive(), "back in its pool, not destroyed");
    }

    [Theory]
    [InlineData(5.2f, false)]
    [InlineData(4.9f, true)]
    public void APlayerBulletHitsOnlyWhatItMeetsOnTheField(float y, bool hit)
    {
        var parts = Sandbox(ShipRig.Record(atkSpeed: 0.01f));
        var pool = (PoolStorage<IBullet>)BulletPool.GetOrCreate("probe bullets", PlayerBulletTemplates.Build("probe bullet", null, null))!;
        // The top edge is at 5: past it by more than the bullet's radius, touching an enemy still coming in, or
        // just inside it, touching one in view. The physics step that meets it comes before the field's walk.
        var at = new Vector3(parts.Field.GetWorldPositionFromScreen(-0.5f, 0f).x, y, 0f);
        // Target and bullet share one position, so they already overlap at the first physics step
        // and no flight is involved.
        var target = Target.At(at, layer: BattleLayers.Layer(BattleLayers.Enemy));
        var entry = pool.GetOut();
        entry.cacheComponent!.SetPool(pool);
        entry.cacheComponent.SetDamageInfo(new DamageInfo { atk = 1f });
        entry.sceneObject.transform.position = at;

        Frames(2);
        Assert.Equal(hit ? 1 : 0, target.Hits.Count);
        // The bullet is gone in both cases, by its hit at 4.9 or by being outside the field at
        // 5.2; only the target's hit count tells them apart.
        Assert.False(entry.sceneObject.activeSelf);
    }

    [Fact]
    public void AFieldTimedReturnComesAfterItsSecondsButNotForAShotBeforeTheBulletCameBackEarly()
    {
        var parts = Sandbox(ShipRig.Record(atkSpeed: 0.01f));
        var pool = (PoolStorage<IBullet>)BulletPool.GetOrCreate("probe bullets", PlayerBulletTemplates.Build("probe bullet", null, null))!;
        var entry = pool.GetOut();
        var bullet = entry.sceneObject;
        bullet.transform.position = parts.Field.GetWorldPositionFromScreen(-0.5f, -0.5f);
        FieldExit.ReturnAfter(pool, entry, 3f);
        // Timed by the field, not by a component of its own.
        Assert.Null(bullet.GetComponent<PutInAfter>());

        Seconds(1);
        // Comes back by hand at 1 s, with 2 s of its timed return still to run.
        Assert.True(pool.PutIn(bullet));
        Assert.Same(entry, pool.GetOut());
        // The new return is due at 1 + 3 = 4 s on the test's clock.
        FieldExit.ReturnAfter(pool, entry, 3f);
        // The first shot's return was due at 3 s: it no longer counts.
        Seconds(2.5);
        // Now at 3.5 s: past the first shot's 3 s, before the second's 4 s.
        Assert.True(bullet.activeSelf);
        // Reaches 4.1 s, just past the second return.
        Seconds(0.6);
        Assert.False(bullet.activeSelf);
        Assert.Equal((0, 1), (pool.UsingCount, pool.NotUsingCount));

        // A return asked with no time left still waits for the next frame.
        Assert.Same(entry, pool.GetOut());
        FieldExit.ReturnAfter(pool, entry, 0f);
        // Checked before any frame runs: a caller that has just asked for the return can still use
        // the bullet.
        Assert.True(bullet.activeSelf);
        Frames(1);
        Assert.False(bullet.activeSelf);
    }

    [Fact]
    public void ASteadyFrameOfTwoThousandBulletsMakesNoGarbageButTheGunsRecords()
    {
        var parts = Sandbox(null, SandboxOptions.Parse(["--sandbox", "--gun-level", "24", "--stress-bullets", "2000"]));
        // Out of the way: a hit makes its spark, which is an object of its own.
        parts.Dummy.transform.position = new Vector3(100f, 0f, 0f);
        // Long enough for the stress bullets to reach their number and for one-time allocations to
        // be over before the count begins.
        Seconds(10);
        // Counted at the end of a frame: the returns due after the refill have gone back already.
        Assert.InRange(parts.Stress!.Alive, 1950, 2000);

        const int frames = 600;
        // Counts this thread's allocations only, which works because the frames are stepped on the
        // test's own thread.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames(frames);
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;

        // About 11 bullets go back and come out a frame; the gun's record (3 shots a second) is all that is left.
        Assert.True(perFrame < 16, $"{perFrame:0.0} bytes a frame");
        // Checked again after the measurement, since a scene that had emptied would also allocate
        // little.
        Assert.InRange(parts.Stress.Alive, 1950, 2000);
    }

    [Fact]
    public void DeveloperKeysSwitchOnTheSpecialPowerAndReleaseTheElementSkill()
    {
        DeveloperBuild.Enabled = true;
        var parts = Sandbox(ShipRig.Record(atkSpeed: 2f, typeID: "water", id: "ac_3"));
        var spow = parts.Aircraft.GetComponent<ModuleManager>()!.GetModule<Game.WaterAircraft.SPow>("spow")!;
        var arrows = parts.Aircraft.GetComponentInChildren<MuiTenBang5>()!;
        Frames(1);

        Key(KeyCode.X);
        Key(KeyCode.K);

        Assert.True(spow.m_running);
        Assert.Equal(5f, spow.m_duration);
        // The time of the last shot is 0 until the skill is first released.
        Assert.NotEqual(0f, arrows.m_timeLastFire);
        // Arrows are told from the gun's bullets by the start of their name; one release makes
        // five.
        Assert.Equal(5, EngineObject.FindObjectsOfType<NormalBullet>().Count(b => b.name.StartsWith("ice arrow", StringComparison.Ordinal)));
        Assert.Contains("special power ON", GameObject.Find("powers")!.GetComponent<Engine.UI.Text>()!.text);
    }

    [Fact]
    public void TwoSatellitesFlyBesideTheAircraftFiringAndTheirTermsFollowTheEquippedPair()
    {
        DeveloperBuild.Enabled = true;
        // No satellite data is unlocked, so the pair must come from the sandbox itself.
        HangarLink.GetSatelliteDataUnlocked = static _ => null;
        var parts = Sandbox(ShipRig.Record(), SandboxOptions.Parse(["--sandbox", "--satellites"]));
        var pickups = parts.Pickups!;
        var info = parts.Aircraft.GetComponentInChildren<AircraftInfo>()!;
        Seconds(1);

        Assert.Equal(("sa_2", "sa_3"), (pickups.Left!.name, pickups.Right!.name));
        // The satellite hangs two levels below the aircraft and so moves along with it.
        Assert.Same(parts.Aircraft.transform, pickups.Left.transform.parent!.parent);
        Assert.True(pickups.Left.transform.position.x < parts.Aircraft.transform.position.x);
        // sa_2 and sa_3 bring one bonus each, 10 to score and 10 to coins.
        Assert.Equal((10f, 10f), (info.AircraftAttribute.bonusScore.Value, info.AircraftAttribute.bonusCoin.Value));
        Assert.Contains(EngineObject.FindObjectsOfType<NormalBullet>(), b => b.name == "sa_2 bullet");
        Assert.Contains(EngineObject.FindObjectsOfType<NormalBullet>(), b => b.name == "sa_3 bullet");

        // sa_4 (light) and sa_5 (dark): the wood and water terms leave with their satellites.
        Key(KeyCode.E);
        // Four presses in all take the pair from sa_2 and sa_3 to sa_4 and sa_5.
        Key(KeyCode.E);
        Key(KeyCode.E);
        Key(KeyCode.E);
        Frames(1);
        Assert.Equal(("sa_4", "sa_5"), (pickups.Left!.name, pickups.Right!.name));
        // Both old bonuses must fall back to 0 while the new pair adds 5 to the item drop rate; a
        // term left behind would pile up with each change.
        Assert.Equal((0f, 0f, 5f), (info.AircraftAttribute.bonusScore.Value, info.AircraftAttribute.bonusCoin.Value, info.AircraftAttribute.bonusRateFallItem.Value));
        // Exactly two, so the satellites passed over on the way are really gone.
        Assert.Equal(2, EngineObject.FindObjectsOfType<SatelliteInfo>().Length);
    }

    [Fact]
    public void TheShowerSpillsEveryPickUpAndFlyingThroughItCollectsThemWithoutTouchingTheWallet()
    {
        DeveloperBuild.Enabled = true;
        // A wallet that starts at 7 and not at 0 shows both a credit and a reset.
        MoneyDS.DataModel.diamondForever = 7f;
        var parts = Sandbox(ShipRig.Record());
        var pickups = parts.Pickups!;
        Frames(1);

        Key(KeyCode.D);
        // Written as value x count, highest value first: 2 of 100, 3 of 10 and 5 of 1 make 235.
        // Inactive coins are skipped because they are resting in their pool.
        Assert.Equal(new[] { "100x2", "10x3", "1x5" }, EngineObject.FindObjectsOfType<CoinObject>().Where(c => c.gameObject.activeSelf)
            .GroupBy(c => c.Value).OrderByDescending(g => g.Key).Select(g => $"{g.Key}x{g.Count()}"));
        Assert.Equal(12, EngineObject.FindObjectsOfType<DiamondObject>().Where(d => d.gameObject.activeSelf).Sum(d => d.Value));
        Assert.Equal(7, EngineObject.FindObjectsOfType<SpecialItemTrigger>().Length);

        // The aircraft goes to where they fall and waits.
        parts.Aircraft.transform.position = parts.Dummy.transform.position + new Vector3(0f, -2f, 0f);
        Seconds(4);
        // Coins count double once the x2 coin item is in: at least the 235 spilled.
        Assert.DoesNotContain(EngineObject.FindObjectsOfType<CoinObject>(), c => c.gameObject.activeSelf);
        // 235 if no coin was doubled, 470 if each one was; the order of collecting decides where
        // between them the sum lands.
        Assert.InRange(pickups.Hud.Coins, 235, 470);
        Assert.Equal(12, pickups.Hud.Diamonds);
        Assert.Equal(7f, MoneyDS.DataModel.diamondForever);
        // Special items may fall past the aircraft, so one of the seven is enough.
        Assert.InRange(PickUpCounter.Instance.SpecialItems, 1, 7);
        // An error or exception whose text mentions "spow" is tolerated here; others fail the
        // test.
        Assert.DoesNotContain(Logged, l => l.Type is LogType.Error or LogType.Exception && !l.Text.Contains("spow"));
    }

    [Fact]
    public void AtItsBusiestTheSandboxMakesLittleGarbageAFrame()
    {
        HangarLink.GetSatelliteDataUnlocked = static _ => null;
        var parts = Sandbox(null, SandboxOptions.Parse(["--sandbox", "--satellites", "--stress-bullets", "2000", "--stress-pickups", "200"]));
        parts.Dummy.transform.position = new Vector3(100f, 0f, 0f);
        Seconds(12);
        // Pick-ups are collected all the time, so their number moves below the 200 asked for.
        Assert.InRange(parts.Pickups!.Stress!.Alive, 150, 200);

        const int frames = 600;
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames(frames);
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;

        // The guns' records (aircraft and two satellites), a boxed value per collected coin and the read-out four times a second.
        Assert.True(perFrame < 100, $"{perFrame:0.0} bytes a frame");
        Assert.InRange(parts.Stress!.Alive, 1900, 2000);
    }

    [Theory]
    [InlineData("ac_1", "fire", "skill_5")]
    [InlineData("ac_2", "wood", "skill_10")]
    [InlineData("ac_3", "water", "skill_15")]
    [InlineData("ac_4", "light", "skill_20")]
    [InlineData("ac_5", "dark", "skill_25")]
    public void WithPowersEachAircraftHoldsItsSkillsListensToItsGunAndKeepsItsPowerOn(string id, string element, string chance)
    {
        // The record holds no skills, so those found on the aircraft later can only come from
        // --powers.
        var stored = ShipRig.Record(atkSpeed: 4f);
        var parts = Sandbox(stored, SandboxOptions.Parse(["--sandbox", "--aircraft", id, "--powers"]));
        var info = parts.Aircraft.GetComponentInChildren<AircraftInfo>()!;
        Frames(1);

        Assert.Equal((id, element), (parts.Aircraft.name, info.AircraftData.typeID));
        Assert.Contains(chance, info.AircraftData.skillsUnlocked);
        // The unlocked skills go to the flown copy and must not reach the stored record.
        Assert.Empty(stored.skillsUnlocked);
        var skill = parts.Aircraft.GetComponentInChildren<ChanceSkill>()!;
        Assert.True(skill.m_unlocked);
        // The wood aircraft's magnet reaches 3.2, the others' 3.
        Assert.Equal(element == "wood" ? 3.2f : 3f, parts.Aircraft.GetComponent<ModuleManager>()!.GetModule<Magnet>("magnet")!.m_collider!.radius);
        Seconds(30);
        // Three shots a second for 20 s past the first cool-down: the chance skill has been released.
        Assert.NotEqual(0f, skill.m_timeLastFire);
        var spow = parts.Aircraft.GetComponent<ModuleManager>()!.GetModule<ASkill>("spow")!;
        // The light aircraft's power reports IsOn, while the stream powers report m_running, so
        // either form counts as on.
        Assert.True(spow is Game.Ship.Powers.StreamSPow { m_running: true } or Game.LightAircraft.SPow { IsOn: true });
        Assert.DoesNotContain(Logged, l => l.Type is LogType.Error or LogType.Exception);
    }

    [Theory]
    [InlineData("ac_1")]
    [InlineData("ac_2")]
    [InlineData("ac_3")]
    [InlineData("ac_4")]
    [InlineData("ac_5")]
    public void ASteadyFrameWithEveryPowerOnMakesNoGarbageButItsRecordsAndReleases(string id)
    {
        // Level 24, the highest the option takes, with powers and 2000 stress bullets together
        // make the heaviest load for each aircraft.
        var parts = Sandbox(null, SandboxOptions.Parse(["--sandbox", "--aircraft", id, "--powers", "--gun-level", "24", "--stress-bullets", "2000"]));
        // Out of the way: a hit makes its spark and rewrites the dummy's label.
        parts.Dummy.transform.position = new Vector3(100f, 0f, 0f);
        Seconds(12);

        const int frames = 600;
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames(frames);
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;

        // What is left are the records of the gun and the stream (a dozen a second at most) and the rare release.
        Assert.True(perFrame < 64, $"{id}: {perFrame:0.0} bytes a frame");
        // Confirms that the bullets were still flying, so the low figure was measured under load.
        Assert.InRange(parts.Stress!.Alive, 1950, 2000);
    }

    /// <summary>
    /// A wrong name, a number just past the limit of 24, a missing value and an unknown flag. The
    /// message is compared by its start, so text may follow it.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--sandbox", "--aircraft", "ac_9" }, "--aircraft needs one of ac_1, ac_2, ac_3, ac_4, ac_5")]
    [InlineData(new[] { "--sandbox", "--gun-level", "25" }, "--gun-level needs a whole number from 0 to 24")]
    [InlineData(new[] { "--sandbox", "--stress-bullets" }, "--stress-bullets needs a value")]
    [InlineData(new[] { "--sandbox", "--sprites", "10" }, "unknown argument \"--sprites\"")]
    public void BadSandboxOptionsAreRefusedWithTheirReason(string[] args, string message)
    {
        Assert.StartsWith(message, Assert.Throws<ArgumentException>(() => SandboxOptions.Parse(args)).Message);
    }

    [Fact]
    public void SandboxOptionsCountOnlyWithTheSandboxFlag()
    {
        // Without --sandbox the result is null and nothing is thrown, even for --sprites, which is
        // refused once the flag is present.
        Assert.Null(SandboxOptions.Parse(["--sprites", "10"]));
        var options = SandboxOptions.Parse(["--developer", "--sandbox", "--stress-bullets", "2000"])!;
        // An option that was not given stays null, as the gun level does here, and so differs from
        // a level of 0.
        Assert.Equal((true, null, 2000), (options.Developer, options.GunLevel, options.StressBullets));
    }
}
