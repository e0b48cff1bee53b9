/*
 * Tests what happens to an aircraft when it is hit: lost HP, the reported result, the protection
 * that follows, death, and the battle copy of the stored record. Rig wires the parts together, so
 * one hit passes from the damageable through its events to the protection and, when HP runs out,
 * to the death handler. Some tests call TakeDamage directly, which skips the collider; others fly
 * real bullets into it or step frames to check timing. The last tests use AircraftInfo alone and
 * set where it finds the equipped record.
 */
using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Physics;
using Skyfire.Engine.Platform;
using Skyfire.Engine.Rendering;
using Skyfire.Game.Aircraft;
using Skyfire.Game.Core.Damage;
using Skyfire.Game.Core.Events;
using Skyfire.Game.DataSystem.UserData.Aircraft;
using Skyfire.Game.Ship;
using Skyfire.Game.Ship.Bullets;
using Skyfire.Game.Tests.Core;

namespace Skyfire.Game.Tests.Battle.Ship.Aircraft;

public sealed class AircraftTests : EngineTest
{
    /// <summary>The aircraft as the template wires it: info, damageable, protection and death on one object.</summary>
    private sealed class Rig
    {
        /// <summary>
        /// These refer to the instantiated object, not to the objects the template's factory works
        /// on.
        /// </summary>
        public readonly GameObject Root;
        public readonly AircraftInfo Info;
        public readonly AircraftDamageable Damageable;
        public readonly ProtectAircraftWhenTakeDamage Protect;
        public readonly SpriteRenderer Picture;
        public readonly CircleCollider2D HitCollider;
        public int Deaths;

        public Rig(AircraftData record, Template? effectDie = null)
        {
            var template = new Template("aircraft", () =>
            {
                var root = new GameObject("aircraft");
                var body = root.AddComponent<Rigidbody2D>();
                body.bodyType = RigidbodyType2D.Kinematic;
                // The parts sit on a child of the body's object, so death has to act on the root
                // and not just on the object holding the handler.
                var hull = new GameObject("hull") { tag = "Aircraft" };
                hull.transform.SetParent(root.transform, false);
                hull.AddComponent<AircraftInfo>();
                var collider = hull.AddComponent<CircleCollider2D>();
                collider.isTrigger = true;
                collider.radius = 0.3f;
                var damageable = hull.AddComponent<AircraftDamageable>();
                var protect = hull.AddComponent<ProtectAircraftWhenTakeDamage>();
                var die = hull.AddComponent<OnAircraftDie>();
                die.m_effectDie = effectDie;
                var picture = new GameObject("picture");
                picture.transform.SetParent(hull.transform, false);
                protect.m_meshRenderer = picture.AddComponent<SpriteRenderer>();
                protect.m_colliderTakeDamage = collider;
                // The damageable knows neither the protection nor the death handler; these two
                // listeners are the only link to them in the rig.
                damageable.m_onTakeDamage.AddListener(protect.OnTakeDamage);
                damageable.m_onDie.AddListener(die.OnDie);
                return root;
            });
            Root = EngineObject.Instantiate(template);
            Info = Root.GetComponentInChildren<AircraftInfo>()!;
            // Given before the first frame, so the info keeps this record and does not look up the
            // equipped one.
            Info.SetAircraftData(record);
            Damageable = Root.GetComponentInChildren<AircraftDamageable>()!;
            Damageable.m_aircraftInfo = Info;
            // Added to the instance after the death handler's own listener, to count how often the
            // event fires.
            Damageable.m_onDie.AddListener(() => Deaths++);
            Protect = Root.GetComponentInChildren<ProtectAircraftWhenTakeDamage>()!;
            Picture = (SpriteRenderer)Protect.m_meshRenderer!;
            HitCollider = (CircleCollider2D)Protect.m_colliderTakeDamage!;
        }
    }

    /// <summary>
    /// The element bonuses are percentages: 50 adds half of the attack.
    /// </summary>
    private static DamageInfo Hit(float atk, float toFire = 0f, float toWater = 0f)
        => new() { atk = atk, increaseDamageToFire = toFire, increaseDamageToWater = toWater };

    /// <summary>
    /// HP falls by the raw attack while the result carries the bonus: 100 − 30 = 70, but 30 × 1.5 =
    /// 45 for a fire aircraft. Water and an empty element get nothing from the fire bonus.
    /// </summary>
    [Theory]
    [InlineData("fire", 30f, 50f, 70f, 45f)]
    [InlineData("water", 30f, 50f, 70f, 30f)]
    [InlineData("", 30f, 50f, 70f, 30f)]
    [InlineData("fire", 0f, 50f, 100f, 0f)]
    public void AHitLowersHPByTheRawAttackAndReportsTheElementBonus(string element, float atk, float toFire, float hpAfter, float resultAtk)
    {
        var rig = new Rig(ShipRig.Record(hp: 100f, typeID: element));
        var posted = ShipRig.HPEvents();
        var dealer = new GameObject("enemy");
        var hit = Hit(atk, toFire);
        hit.whoDealDamage = dealer;

        var result = rig.Damageable.TakeDamage(hit)!;

        Assert.Equal((resultAtk, dealer), (result.atk, result.whoDealDamage));
        Assert.Equal(hpAfter, rig.Info.CurrentHP);
        // One event per hit is expected, even for an attack of 0, which posts (100, 100).
        Assert.Equal([(hpAfter, 100f)], posted);
    }

    [Fact]
    public void AnAircraftThatCannotTakeDamageSwallowsTheHit()
    {
        var rig = new Rig(ShipRig.Record(hp: 100f));
        var posted = ShipRig.HPEvents();
        rig.Damageable.SetCanTakeDamageStatus(false);

        // The refused hit still returns a result, with an attack of 0 despite the bonus, so a
        // caller can read it as usual.
        var result = rig.Damageable.TakeDamage(Hit(30f, toFire: 50f))!;

        Assert.Equal(0f, result.atk);
        Assert.Equal(100f, rig.Info.CurrentHP);
        Assert.Empty(posted);
        Assert.True(rig.HitCollider.enabled, "no protection starts");
    }

    [Fact]
    public void EachHitReportsOnlyItsOwnDealerAndAttack()
    {
        // The taker fills one result again at every hit: nothing of an earlier hit may show in a later one.
        var rig = new Rig(ShipRig.Record(hp: 100f, typeID: "fire"));
        var first = Hit(30f, toFire: 50f);
        first.whoDealDamage = new GameObject("first enemy");
        var second = Hit(20f);
        var seen = new List<(float, GameObject?)>();
        // A refused hit still names its dealer but reports no attack, and a hit without a dealer
        // must clear the one before it. HP ends at 100 − 30 − 20 = 50. The second hit counts
        // because a direct call is not stopped by the protection, which works by switching off the
        // collider.
        foreach (var (hit, canTake) in new[] { (first, true), (second, true), (first, false), (new DamageInfo { atk = 5f }, false) })
        {
            rig.Damageable.SetCanTakeDamageStatus(canTake);
            var result = rig.Damageable.TakeDamage(hit)!;
            // Both values are copied out at once, since the next hit overwrites the result object.
            seen.Add((result.atk, result.whoDealDamage));
        }

        Assert.Equal([(45f, first.whoDealDamage), (20f, null), (0f, first.whoDealDamage), (0f, null)], seen);
        Assert.Equal(50f, rig.Info.CurrentHP);
    }

    [Fact]
    public void HPFallsBelowZeroAndTheDeathRunsOnce()
    {
        // Counts how often the effect is built, so a second death would show as 2.
        var effects = 0;
        var effect = new Template("death effect", () =>
        {
            effects++;
            return new GameObject("boom");
        });
        var rig = new Rig(ShipRig.Record(hp: 100f), effect);
        rig.Root.transform.position = new Vector3(1f, 2f, 0f);
        var deathsPosted = new List<object?>();
        EventDispatcher.Instance.RegisterListener(EventID.Battle.OnAircraftDie, (object? p) => deathsPosted.Add(p));

        rig.Damageable.TakeDamage(Hit(150f));
        // The give-up hit goes through the protection and finds the aircraft already dead.
        rig.Damageable.TakeDamage(Hit(2000000000f));

        // The first hit leaves −50 and the second is still subtracted. Floats of this size are 128
        // apart, so the 50 is lost to rounding; writing the same sum here rounds in the same way.
        Assert.Equal(-2000000000f - 50f, rig.Info.CurrentHP);
        Assert.Equal(1, rig.Deaths);
        Assert.Equal(1, effects);
        Assert.Equal(new Vector3(1f, 2f, 0f), GameObject.Find("boom")!.transform.position);
        // One death event with a null payload, although two hits landed at or below zero.
        Assert.Equal([null], deathsPosted);
        // The object is hidden at once but destroyed later: it still exists after 0.1 s and is
        // gone after 0.3 s.
        Assert.False(rig.Root.activeSelf);

        Frames(1, 0.1);
        Assert.True(rig.Root.IsAlive(), "the dead aircraft stays 0.2 s for the game modes");
        Frames(2, 0.1);
        Assert.False(rig.Root.IsAlive());
    }

    [Fact]
    public void ASecondContactWithinTheProtectionDoesNothing()
    {
        var rig = new Rig(ShipRig.Record(hp: 100f));
        Frames(1, ShipRig.Frame);
        NormalBullet EnemyBullet(float y)
        {
            var go = new GameObject("enemy bullet");
            go.transform.position = new Vector3(0f, y, 0f);
            ShipRig.Body<CircleCollider2D>(go, 0.1f, new Vector2(0f, -1f));
            var bullet = go.AddComponent<NormalBullet>();
            bullet.SetDamageInfo(Hit(10f));
            return bullet;
        }

        // Contact comes at a distance of 0.1 + 0.3 = 0.4. At one unit a second the first bullet
        // arrives after about 0.1 s and the second after about 1.1 s.
        var first = EnemyBullet(0.5f);
        var second = EnemyBullet(1.5f);
        // 64 frames of 1/128 s make half a second, enough for the first bullet only.
        Frames(64, ShipRig.Frame);
        Assert.Equal(90f, rig.Info.CurrentHP);
        Assert.False(first.IsAlive(), "a bullet without a pool is destroyed by its hit");
        Assert.False(rig.HitCollider.enabled);

        // The second bullet passes the aircraft about a second later, inside the 3 s of protection.
        Frames(192, ShipRig.Frame);
        Assert.Equal(90f, rig.Info.CurrentHP);
        Assert.True(second.IsAlive());
    }

    [Fact]
    public void ProtectionBlinksUntilThreeSecondsAfterTheLastStartThenShowsThePicture()
    {
        var rig = new Rig(ShipRig.Record(hp: 100f));
        Frames(1, ShipRig.Frame);
        rig.Protect.StartProtect();
        Assert.False(rig.HitCollider.enabled);
        Assert.False(rig.Picture.enabled, "the blink starts hidden");

        var shown = new List<bool>();
        // 256 frames are 2 s, so the protection is still running when it is started again below.
        for (var i = 0; i < 256; i++)
        {
            Frames(1, ShipRig.Frame);
            shown.Add(rig.Picture.enabled);
        }
        Assert.Contains(true, shown);
        Assert.Contains(false, shown);

        // Started again 2 s in: it ends 3 s after the second start, not after the first.
        rig.Protect.StartProtect();
        // Now 4 s after the first start but only 2 s after the second, so the collider must still
        // be off.
        Frames(128 * 2, ShipRig.Frame);
        Assert.False(rig.HitCollider.enabled);
        // One more second completes the 3 s; the two extra frames keep the check clear of the
        // exact boundary.
        Frames(128 + 2, ShipRig.Frame);
        Assert.True(rig.HitCollider.enabled);
        Assert.True(rig.Picture.enabled);
        // A blink left running could hide the picture again, so it is checked once more after
        // further frames.
        Frames(20, ShipRig.Frame);
        Assert.True(rig.Picture.enabled, "the blink has stopped");
    }

    [Fact]
    public void TheBattleCopyIsBuiltOnceFromTheEquippedRecordAndSharesNothing()
    {
        var stored = ShipRig.Record(hp: 250f, atk: 12f, typeID: "water", level: 3, id: "ac_3");
        stored.skillsUnlocked.Add("skill_11");
        // Stands in for the hangar, which supplies the equipped record.
        HangarLink.GetEquippedAircraftData = () => stored;
        var posted = ShipRig.HPEvents();

        var info = new GameObject("aircraft").AddComponent<AircraftInfo>();
        // Reading the property before the first frame already builds the copy. The frame after it
        // must reuse that copy, with one log line and one HP event in total.
        var copy = info.AircraftData;
        Frames(1);

        Assert.Same(copy, info.AircraftData);
        Assert.Equal(1, Logged.Count(l => l.Text == "Init Aircraft Data"));
        Assert.Equal([(250f, 250f)], posted);
        Assert.NotSame(stored, copy);
        Assert.NotSame(stored.attributes.atk, copy.attributes.atk);
        Assert.Equal(("ac_3", "water", 3, 12f), (copy.id, copy.typeID, copy.level, copy.attributes.atk.Value));
        Assert.Equal(["skill_11"], copy.skillsUnlocked);

        // Doubles the copy's attack, 12 × (1 + 1) = 24, and adds a skill. The stored record must
        // keep 12 and its single skill, otherwise battle bonuses would leak into saved data.
        copy.attributes.atk.AddComponent("item pow", Attribute.Component.Type.BaseMultiply, 1f);
        copy.attributes.atk.UpdateValue();
        copy.skillsUnlocked.Add("skill_12");
        Assert.Equal((24f, 12f), (copy.attributes.atk.Value, stored.attributes.atk.Value));
        Assert.Single(stored.skillsUnlocked);
    }

    [Fact]
    public void ARentedRecordGivenBeforeTheStartIsKept()
    {
        // Throws if called, so the test fails as soon as the info looks up the equipped record
        // despite having been given one.
        HangarLink.GetEquippedAircraftData = () => throw new InvalidOperationException("the equipped record must not be read");
        var info = new GameObject("aircraft").AddComponent<AircraftInfo>();
        info.SetAircraftData(ShipRig.Record(hp: 80f, id: "ac_5"));
        Frames(1);

        Assert.Equal(("ac_5", 80f), (info.AircraftData.id, info.CurrentHP));
        Assert.DoesNotContain(Logged, l => l.Text == "Init Aircraft Data");
    }

    [Fact]
    public void NoEquippedRecordGivesAnEmptyCopyAndAClearError()
    {
        HangarLink.GetEquippedAircraftData = () => null;
        var info = new GameObject("aircraft").AddComponent<AircraftInfo>();

        // Asking for the attributes is what triggers the lookup. With no record, the caller gets
        // zero HP and a logged error instead of an exception.
        Assert.Equal(0f, info.AircraftAttribute.hp.Value);
        Assert.Contains(Logged, l => l.Type == LogType.Error && l.Text.Contains("No equipped aircraft"));
    }
}
