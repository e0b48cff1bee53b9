/*
 * Runs the battle items against a simulated engine: timed stat boosts, healing, shield, magnet,
 * bomb, tournament items and the skill dictionary. Most tests build a small scene, use the item
 * directly or through an event, then step frames and check state just before and just after a
 * deadline. Module assembles an aircraft with one item and its effect, and MakeMagnet does the
 * same for the magnet. Listeners and HangarLink delegates are set before the action that needs
 * them, since events and bonus reads happen during the call.
 */
using Skyfire.Engine.Animation;
using Skyfire.Engine.Core;
using Skyfire.Engine.Host;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Physics;
using Skyfire.Engine.Platform;
using Skyfire.Engine.UI;
using Skyfire.Game.Aircraft;
using Skyfire.Game.Core.Damage;
using Skyfire.Game.Core.Events;
using Skyfire.Game.Core.Modules;
using Skyfire.Game.DataSystem.UserData.Aircraft;
using Skyfire.Game.Field;
using Skyfire.Game.Ship;
using Skyfire.Game.Ship.Bullets;
using Skyfire.Game.Ship.Items;
using Skyfire.Game.Tests.Core;
using IncreaseAtk = Skyfire.Game.ItemTournament.IncreaseAtk;
using UseItemTournament = Skyfire.Game.ItemTournament.UseItemTournament;

namespace Skyfire.Game.Tests.Battle.Ship.Items;

public sealed class ItemTests : EngineTest
{
    /// <summary>
    /// Converts seconds to a whole number of fixed steps, so a deadline can be missed by up to a
    /// frame. The tests therefore look about 0.1 s to either side of one.
    /// </summary>
    private void Seconds(double seconds) => Frames((int)Math.Round(seconds / ShipRig.Frame), ShipRig.Frame);

    /// <summary>An aircraft with its info and one item module of type T, with a hidden looping effect.</summary>
    private T Module<T>(AircraftData record, out AircraftInfo info, out SkeletonAnimation effect) where T : ASkill, new()
    {
        // The item and its effect are wired inside the template, so the instance already has both
        // when it is created.
        var template = new Template("aircraft", () =>
        {
            var root = new GameObject("aircraft");
            root.AddComponent<AircraftInfo>();
            var module = root.AddComponent<T>();
            var fx = new GameObject("effect");
            fx.transform.SetParent(root.transform, false);
            var skeleton = fx.AddComponent<SkeletonAnimation>();
            var data = new SkeletonData("effects");
            // One skeleton carries the animations of the different items, so a test can tell from
            // the playing name whether the item picked its own.
            foreach (var name in new[] { "hp", "speed", "dmg", "shield" }) data.AddAnimation(new AnimationClip(name, 0.5f));
            skeleton.skeletonData = data;
            fx.SetActive(false);
            // Item types keep their effect in differently named fields. A type without a case here
            // gets no effect assigned, so a new item with an effect needs its own case.
            switch (module)
            {
                case TimedStatItem timed: timed.m_effect = skeleton; break;
                case Healing healing: healing.m_effectHealing = skeleton; break;
                case Shield shield: shield.m_effect = skeleton; break;
            }
            return root;
        });
        var root = EngineObject.Instantiate(template);
        info = root.GetComponent<AircraftInfo>()!;
        info.SetAircraftData(record);
        // The effect starts switched off, so the search has to include inactive objects.
        effect = root.GetComponentInChildren<SkeletonAnimation>(true)!;
        // Steps one frame before the test touches the item, so start-up work is done by then.
        Frames(1, ShipRig.Frame);
        return root.GetComponent<T>()!;
    }

    /// <summary>
    /// Any term other than Pow's maps to attack speed, so a timed item for a third stat would
    /// silently be checked against the wrong one.
    /// </summary>
    private static Attribute StatOf(AircraftInfo info, string term)
        => term == Pow.Term ? info.AircraftAttribute.atk : info.AircraftAttribute.atkSpeed;

    /// <summary>
    /// Shared timeline for the timed items. The first use is at 0 s and the second at 3 s, both for
    /// 5 s, so the end must come at 8 s and not at 5 s.
    /// </summary>
    private void TimedItemTimeline<T>(string term, string animation) where T : TimedStatItem, new()
    {
        var item = Module<T>(ShipRig.Record(atk: 10f, atkSpeed: 2f), out var info, out var effect);
        var stat = StatOf(info, term);
        var before = stat.Value;

        item.Use(100f, 5f, null);
        // 100 percent adds a multiplier of 1, which doubles the stat.
        Assert.Equal(2f * before, stat.Value);
        Assert.True(effect.gameObject.activeSelf);
        Assert.Equal(animation, effect.AnimationState.GetCurrent(0)!.Animation.name);
        Assert.True(effect.AnimationState.GetCurrent(0)!.Loop);

        Seconds(3);
        item.Use(50f, 5f, null);
        // The second use replaces the term: a single 0.5 gives 1.5 times the base, where stacking
        // with the first use would give 2.5 times.
        Assert.Equal(0.5f, Assert.Single(stat.GetComponents(term)).value);
        Assert.Equal(1.5f * before, stat.Value);

        // The second use restarted the full duration: the first use's 5 s pass without an end.
        Seconds(4.9);
        // About 7.9 s after the first use; the next 0.2 s crosses the end at 8 s.
        Assert.Equal(1.5f * before, stat.Value);
        Seconds(0.2);
        Assert.False(stat.HasComponent(term));
        Assert.Equal(before, stat.Value);
        Assert.False(effect.gameObject.activeSelf);
    }

    [Fact]
    public void PowReplacesItsTermOnASecondUseAndRemovesItByNameAtTheEnd() => TimedItemTimeline<Pow>(Pow.Term, "dmg");

    [Fact]
    public void AttackSpeedItemReplacesItsTermOnASecondUseAndRemovesItByNameAtTheEnd()
        => TimedItemTimeline<IncreaseAtkSpeed>(IncreaseAtkSpeed.Term, "speed");

    /// <summary>
    /// Multiplier terms add up before they apply: 10 * (1 + 1 + 0.25) = 22.5. Stopping removes just
    /// Pow's term, leaving 10 * 1.25 = 12.5.
    /// </summary>
    [Fact]
    public void StopUseEndsATimedItemAtOnceAndLeavesOtherTermsAlone()
    {
        var pow = Module<Pow>(ShipRig.Record(atk: 10f), out var info, out _);
        var atk = info.AircraftAttribute.atk;
        atk.AddComponent("item tournaments - increase atk", Attribute.Component.Type.BaseMultiply, 0.25f);
        atk.UpdateValue();
        pow.Use(100f, 5f, null);
        Assert.Equal(22.5f, atk.Value);

        pow.StopUse(null, null, null);
        // Waits past the original 5 s, so a timer still running after the stop would show up as a
        // changed value.
        Seconds(6);

        Assert.Equal(12.5f, atk.Value);
        // What remains is the base value and the tournament term.
        Assert.Equal(2, atk.components.Count);
    }

    /// <summary>
    /// Parameters travel as object, and unboxing to float accepts nothing but a boxed float: the
    /// int 5 throws although it would convert implicitly in ordinary code.
    /// </summary>
    [Fact]
    public void ATimedItemTakesOnlyBoxedFloats()
    {
        var pow = Module<Pow>(ShipRig.Record(atk: 10f), out var info, out _);

        Assert.Throws<InvalidCastException>(() => pow.Use(100f, 5, null));
        Assert.Equal(5f, pow.m_duration);
        Assert.Throws<InvalidCastException>(() => pow.Use("100", 8f, null));
        // The duration is stored before the percentage is unboxed, so the failed call still leaves
        // 8 behind. No term has been added at that point.
        Assert.Equal(8f, pow.m_duration);
        Assert.False(info.AircraftAttribute.atk.HasComponent(Pow.Term));
    }

    [Theory]
    [InlineData(30f, 100f, 200f)]
    [InlineData(-20f, 10f, 0f)]
    [InlineData(50f, 25f, 100f)]
    public void AHealIsClampedToTheRangeOfHP(float hp, float percent, float expected)
    {
        // The percentage is taken of the maximum, here 200: 30 + 200 is cut to 200, -20 + 20 gives
        // 0, and 50 + 50 gives 100.
        var healing = Module<Healing>(ShipRig.Record(hp: 200f), out var info, out var effect);
        info.CurrentHP = hp;
        // Recording starts after the starting HP is set, so the list holds nothing but the event
        // posted by the heal.
        var posted = ShipRig.HPEvents();

        healing.Use(percent, null, null);

        Assert.Equal(expected, info.CurrentHP);
        Assert.Equal([(expected, 200f)], posted);
        Assert.True(effect.gameObject.activeSelf);
        Assert.False(effect.AnimationState.GetCurrent(0)!.Loop);
        // Healing plays its effect once and hides it by itself. It has no early stop, which is why
        // StopUse throws.
        Seconds(1.05);
        Assert.False(effect.gameObject.activeSelf);
        Assert.Throws<NotImplementedException>(() => healing.StopUse(null, null, null));
    }

    /// <summary>
    /// The shield is raised by an event whose payload is the duration in seconds. Raised at 0 s and
    /// again at about 6 s for 10 s each time, it must last until 16 s, and OnStopUse must fire
    /// once, not once per use.
    /// </summary>
    [Fact]
    public void TheShieldEventRestartsTheFullDurationAndTheShieldEatsEnemyBullets()
    {
        var shield = Module<Shield>(ShipRig.Record(hp: 100f), out var info, out var effect);
        var collider = new GameObject("shield collider") { tag = Shield.ShieldTag };
        collider.transform.SetParent(shield.transform, false);
        shield.m_colliderShield = ShipRig.Body<CircleCollider2D>(collider, 1f);
        shield.m_colliderShield.transform.SetParent(shield.transform);
        // The hit lands on the collider's own object, so the relay there hands it on to the
        // shield, which sits on the parent.
        collider.AddComponent<ShieldHitRelay>().Shield = shield;
        // Starts disabled so that the event has to switch it on.
        shield.m_colliderShield.enabled = false;
        var used = new List<object?>();
        shield.OnUse.AddListener((a, _, _) => used.Add(a));
        var stopped = 0;
        shield.OnStopUse.AddListener((_, _, _) => stopped++);

        EventDispatcher.Instance.PostEvent(EventID.AircraftModuleTrigger.Shield, (object)10f);
        Assert.True(shield.m_colliderShield.enabled);
        Assert.True(effect.gameObject.activeSelf);
        Assert.Equal([10f], used);

        var enemyBullet = new GameObject("enemy bullet");
        enemyBullet.transform.position = new Vector3(0f, 2f, 0f);
        // The bullet falls from 2 at 2 units a second and meets the shield of radius 1 at about
        // 1.1, after some 0.45 s, well inside the second that follows.
        ShipRig.Body<CircleCollider2D>(enemyBullet, 0.1f, new Vector2(0f, -2f));
        enemyBullet.AddComponent<NormalBullet>().SetDamageInfo(new DamageInfo { atk = 30f });
        Seconds(1);
        Assert.False(enemyBullet.IsAlive());
        // Full HP shows that the shield absorbed the 30 damage instead of passing it to the
        // aircraft.
        Assert.Equal(100f, info.CurrentHP);

        Seconds(5);
        EventDispatcher.Instance.PostEvent(EventID.AircraftModuleTrigger.Shield, (object)10f);
        // The first use would have run out at 10 s; this point is about 15.9 s.
        Seconds(9.9);
        Assert.True(shield.m_colliderShield.enabled);
        Assert.Equal(0, stopped);
        Seconds(0.2);
        Assert.False(shield.m_colliderShield.enabled);
        Assert.False(effect.gameObject.activeSelf);
        Assert.Equal(1, stopped);
        Assert.Null(shield.TakeDamage(new DamageInfo { atk = 1f }));
    }

    /// <summary>
    /// The posted duration is the basic 10 s plus the 5 s VIP bonus. The cool-down lasts 60 s: the
    /// fill is half way down at 30 s.
    /// </summary>
    [Fact]
    public void TheFreeShieldButtonAddsTheVipSecondsAndLocksTheButtonForItsCoolDown()
    {
        HangarLink.GetVipBonusValue = id => id == HangarLink.BonusDurationItemShield ? 5f : 0f;
        var durations = new List<object?>();
        EventDispatcher.Instance.RegisterListener(EventID.AircraftModuleTrigger.Shield, (object? d) => durations.Add(d));
        var ui = new GameObject("shield button", rect: true);
        var button = ui.AddComponent<Button>();
        var fill = ui.AddComponent<Image>();
        var shieldButton = ui.AddComponent<UI.ButtonUseItem.ButtonUseShield>();
        shieldButton.m_buttonShield = button;
        shieldButton.m_imageCoolDown = fill;

        shieldButton.UseShield_NoValidate();

        Assert.Equal([15f], durations);
        Assert.False(button.interactable);
        Seconds(30);
        Assert.InRange(fill.fillAmount, 0.49f, 0.51f);
        // With the time scale at 0 frames still run but the cool-down must hold, so the fill stays
        // at a half. The remaining 30 s count once the scale is back at 1.
        Time.timeScale = 0f;
        Seconds(100);
        Assert.InRange(fill.fillAmount, 0.49f, 0.51f);
        Time.timeScale = 1f;
        Seconds(30.1);
        Assert.True(button.interactable);
        Assert.Equal(0f, fill.fillAmount);
    }

    [Fact]
    public void TheShieldLetsGoOfTheBusWhenDestroyed()
    {
        var shield = Module<Shield>(ShipRig.Record(), out _, out _);
        EngineObject.Destroy(shield.gameObject);
        // Destruction completes during a frame, so one has to pass before the event is posted. A
        // listener left registered would then run on a destroyed shield.
        Frames(1);

        EventDispatcher.Instance.PostEvent(EventID.AircraftModuleTrigger.Shield, (object)10f);

        Assert.DoesNotContain(Logged, l => l.Type == LogType.Exception);
    }

    /// <summary>Passes a hit on the shield collider's object to the shield, as the aircraft template wires it.</summary>
    private sealed class ShieldHitRelay : Component, IDamageable
    {
        /// <summary>
        /// Must be set before the first hit, as TakeDamage uses it without a null check.
        /// </summary>
        public Shield? Shield;

        public DamageResult? TakeDamage(DamageInfo damageInfo) => Shield!.TakeDamage(damageInfo);
    }

    /// <summary>A magnet circle on a kinematic body, as on the aircraft.</summary>
    private static Magnet MakeMagnet()
    {
        var template = new Template("magnet", () =>
        {
            var go = new GameObject("magnet");
            ShipRig.Body<CircleCollider2D>(go, 1f);
            go.AddComponent<Magnet>();
            return go;
        });
        return EngineObject.Instantiate(template).GetComponent<Magnet>()!;
    }

    /// <summary>
    /// Collecting does nothing here, so the coin survives at the magnet and its movement can be
    /// measured.
    /// </summary>
    private sealed class Coin : Component, ICollectable
    {
        public void Collect(object? param1, object? param2, object? param3)
        {
        }
    }

    /// <summary>
    /// Activation widens the circle from 3 to 6, which is what lets it reach a coin at 5. Once
    /// caught, the coin loses its own velocity and is moved by the magnet.
    /// </summary>
    [Fact]
    public void APickUpInTheCircleStopsAndIsPulledAtTheMagnetsSpeedEvenAfterTheCircleShrinks()
    {
        var magnet = MakeMagnet();
        // The template gave the collider radius 1; the magnet has already replaced it with its
        // default.
        Assert.Equal(3f, magnet.m_collider!.radius);
        var coin = new GameObject("coin");
        coin.transform.position = new Vector3(5f, 0f, 0f);
        var body = ShipRig.Body<CircleCollider2D>(coin, 0.2f, new Vector2(-4f, 0f)).attachedRigidbody!;
        coin.AddComponent<Coin>();
        magnet.ActiveMagnet();

        Seconds(0.25);
        Assert.Equal(Vector2.zero, body.velocity);
        Assert.Single(magnet.m_listTarget);

        var x = coin.transform.position.x;
        Seconds(0.5);
        // 2.5 units in 0.5 s is a pull of 5 units a second.
        Assert.Equal(x - 2.5f, coin.transform.position.x, 2);
        Seconds(20);
        Assert.Equal(3f, magnet.m_collider.radius);
        Assert.Equal(0f, coin.transform.position.x, 3);

        // A target that is switched off must leave the list, or the magnet would keep pulling an
        // object no longer in play.
        coin.SetActive(false);
        Frames(1);
        Assert.Empty(magnet.m_listTarget);
    }

    /// <summary>
    /// A timed activation lasts 20 s. A default radius set meanwhile is held back until the circle
    /// shrinks, so 6 stays in force and 3.2 follows.
    /// </summary>
    [Fact]
    public void TheLevelLongMagnetOutlastsATimedOneAndANewDefaultWaitsForTheShrink()
    {
        var magnet = MakeMagnet();
        magnet.ActiveMagnet();
        magnet.DefaultRadius = 3.2f;
        Assert.Equal(6f, magnet.m_collider!.radius);
        Seconds(20.1);
        Assert.Equal(3.2f, magnet.m_collider.radius);

        magnet.ActiveMagnetToFinishLevel();
        // A timed use on top of the level-long one must not bring its 20 s shrink along.
        magnet.ActiveMagnet();
        Seconds(20.1);
        Assert.Equal(6f, magnet.m_collider.radius);
    }

    /// <summary>
    /// The blast covers the camera's view, and two filters apply: the layer mask decides what is
    /// hit, and the bullet tag decides what on those layers is removed.
    /// </summary>
    [Fact]
    public void TheBombHitsWhatItsLayersHoldInsideTheViewAndClearsEnemyBullets()
    {
        var reads = 0;
        HangarLink.GetVipBonusValue = id =>
        {
            reads++;
            return id == HangarLink.BonusAtkBomb ? 50f : 0f;
        };
        var enemyLayer = LayerMask.Define("Enemy");
        var enemyBulletLayer = LayerMask.Define("EnemyBullet");
        // The camera sits off the origin, so a blast centred on the world instead of the view
        // would fail the position check.
        var camera = ShipRig.MainCamera(5f, new Vector3(0.5f, 0f, -10f));
        var noise = camera.gameObject.AddComponent<CameraNoise>();
        camera.gameObject.AddComponent<CameraShake>().m_defaultNoiseProfile = new NoiseSettings();
        var inside = Target.At(new Vector3(2.5f, 4f, 0f), layer: enemyLayer);
        var second = Target.At(new Vector3(-1f, -4.5f, 0f), layer: enemyLayer);
        var outside = Target.At(new Vector3(4f, 0f, 0f), layer: enemyLayer);
        var otherLayer = Target.At(new Vector3(0f, 1f, 0f));
        // The tag is on the root but the collider and layer are on a child, so the bomb has to get
        // from the shape it finds to the tagged root.
        var bulletRoot = new GameObject("enemy bullet") { tag = Bomb.BulletTag };
        var bulletShape = new GameObject("shape") { layer = enemyBulletLayer };
        bulletShape.transform.SetParent(bulletRoot.transform, false);
        bulletShape.AddComponent<CircleCollider2D>().isTrigger = true;
        // On the bullet layer but without the tag, so it must survive the blast.
        var untagged = new GameObject("debris") { layer = enemyBulletLayer };
        untagged.AddComponent<CircleCollider2D>().isTrigger = true;

        var bomb = new GameObject("bomb").AddComponent<Bomb>();
        bomb.m_layerTakeDamage = LayerMask.GetMask("Enemy", "EnemyBullet");
        bomb.Use(null, null, null);

        Assert.Equal(new Vector3(0.5f, 0f, 0f), bomb.transform.position);
        // The 50 percent bonus turns 9999 into 9999 * 1.5.
        Assert.Equal(9999f * 1.5f, Assert.Single(inside.Hits).atk);
        Assert.Single(second.Hits);
        Assert.Empty(outside.Hits);
        Assert.Empty(otherLayer.Hits);
        // The bonus is looked up once per blast and not once per target, although two targets were
        // hit.
        Assert.Equal(1, reads);
        Assert.Equal(1f, noise.m_AmplitudeGain);
        Frames(1);
        Assert.False(bulletRoot.IsAlive());
        Assert.True(untagged.IsAlive());
        // The bomb removes itself about 1 s after use, between 0.9 and 1.1 s.
        Seconds(0.9);
        Assert.True(bomb.IsAlive());
        Seconds(0.2);
        Assert.False(bomb.IsAlive());
    }

    /// <summary>
    /// Unlike the timed items, these stack under one name: two uses give 10 * (1 + 0.25 + 0.25) =
    /// 15. Replacing the term would give 12.5 and compounding 15.625.
    /// </summary>
    [Fact]
    public void TournamentItemsAddATermPerUseAndRefuseAnythingButTheModules()
    {
        var root = new GameObject("aircraft");
        var info = root.AddComponent<AircraftInfo>();
        info.SetAircraftData(ShipRig.Record(atk: 10f, atkSpeed: 2f));
        var modules = root.AddComponent<ModuleManager>();
        modules.m_moduleDictionary["info"] = info;

        UseItemTournament.Use("1", modules, null, null);
        UseItemTournament.Use("1", modules, null, null);
        UseItemTournament.Use("2", modules, null, null);
        Assert.Equal(15f, info.AircraftAttribute.atk.Value);
        Assert.Equal(2, info.AircraftAttribute.atk.GetComponents(IncreaseAtk.Term).Count);
        Assert.Equal(2.5f, info.AircraftAttribute.atkSpeed.Value);

        // Passing the aircraft info, or null, instead of the module manager logs the same message
        // from both items and changes no stat.
        new IncreaseAtk().Use(info, null, null);
        new Skyfire.Game.ItemTournament.IncreaseAtkSpeed().Use(null, null, null);
        UseItemTournament.Use("3", modules, null, null);
        Assert.Equal(2, Logged.Count(l => l.Text == IncreaseAtk.NotAModuleManager));
        Assert.Contains(Logged, l => l.Text == "<color=red>Chưa code cho item tournament: <color=red>3</color>");
        Assert.Equal(15f, info.AircraftAttribute.atk.Value);
    }

    /// <summary>
    /// Use reports a missing key by returning false, while the indexer throws, so callers unsure of
    /// a key should go through Use.
    /// </summary>
    [Fact]
    public void TheSkillDictionaryUsesWhatItHolds()
    {
        var calls = new List<object?>();
        var dictionary = new ISkillDictionary();
        dictionary.m_ISKillDictionary["boom"] = new Recorder(calls);

        Assert.True(dictionary.Use("boom", 1f, null, null));
        Assert.False(dictionary.Use("missing", 2f, null, null));
        Assert.Equal([1f], calls);
        Assert.Throws<KeyNotFoundException>(() => dictionary["missing"]);
    }

    /// <summary>
    /// Keeps the first argument of each call, which shows both that the item ran and what it was
    /// given.
    /// </summary>
    private sealed class Recorder(List<object?> calls) : IUseable
    {
        public void Use(object? para1, object? para2, object? para3) => calls.Add(para1);
    }
}
