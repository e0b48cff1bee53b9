/*
 * Tests pick-up items from the drop roll to their effect on the aircraft. One group builds items
 * with Item or Make, calls Collect against a ModuleManager and checks the module use, sound,
 * counter and removal. The other feeds rate tables to SpecialItemCreator, first through Pick with
 * fixed rolls and then through spawned objects with a seeded random source. The constructor
 * installs the VIP bonuses that the expected module arguments depend on.
 */
using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Physics;
using Skyfire.Engine.Platform;
using Skyfire.Game.Core.Modules;
using Skyfire.Game.DataSystem.UserData.VIP;
using Skyfire.Game.Ship;
using Skyfire.Game.Ship.Items;
using Skyfire.Game.Ship.Pickups;
using Skyfire.Game.Tests.Core;
using Skyfire.Game.UI;

namespace Skyfire.Game.Tests.Battle.Ship.Pickups;

public sealed class SpecialItemTests : EngineTest
{
    /// <summary>
    /// Three bonus ids return distinct non-zero amounts, so an item that read the wrong id or none
    /// would miss its expected value in ModuleItems. Changing a number here means changing the
    /// matching row there.
    /// </summary>
    public SpecialItemTests() => HangarLink.GetVipBonusValue = id => id switch
    {
        VipBonusLibrary.tang_value_hieuUng_item_hoiMau => 20f,
        VipBonusLibrary.tang_value_duration_item_pow => 2f,
        VipBonusLibrary.tang_value_duration_item_spow => 3f,
        _ => 0f,
    };

    /// <summary>A usable module that keeps what it was used with.</summary>
    private sealed class Recorder : Component, IUseable
    {
        public readonly List<(object? A, object? B, object? C)> Uses = new();

        public void Use(object? para1, object? para2, object? para3) => Uses.Add((para1, para2, para3));
    }

    /// <summary>
    /// Registers a Recorder under each key directly in the manager's dictionary. Called with no
    /// keys, it gives an aircraft without modules, as the missing-module test needs.
    /// </summary>
    private static ModuleManager Aircraft(params string[] modules)
    {
        var go = new GameObject("aircraft");
        var manager = go.AddComponent<ModuleManager>();
        foreach (var key in modules) manager.m_moduleDictionary[key] = go.AddComponent<Recorder>();
        return manager;
    }

    /// <summary>
    /// Builds the item through a template, with a body and a collect sound already set when it is
    /// instantiated. The clip is handed back so that a test can count how often that very sound is
    /// playing.
    /// </summary>
    private static T Item<T>(out Engine.Audio.AudioClip sound) where T : SpecialItemTrigger, new()
    {
        // The local is needed because a lambda cannot capture an out parameter.
        var clip = ShipRig.Clip(1f, typeof(T).Name);
        sound = clip;
        var template = new Template(typeof(T).Name, () =>
        {
            var go = new GameObject(typeof(T).Name);
            ShipRig.Body<CircleCollider2D>(go, 0.2f);
            go.AddComponent<T>().m_soundCollect = new SoundGroup(clip);
            return go;
        });
        return EngineObject.Instantiate(template).GetComponent<T>()!;
    }

    /// <summary>
    /// Each row holds the item's type name, the key of the module it uses and the three arguments
    /// that module must receive, VIP bonus included. A null stands for an argument the item leaves
    /// empty.
    /// </summary>
    public static TheoryData<string, string, object?[]> ModuleItems => new()
    {
        { nameof(HealingTrigger), "healing", [120f, null, null] },
        { nameof(IncreaseAtkSpeedTrigger), "increase atk speed", [100f, 5f, null] },
        { nameof(PowTrigger), "pow", [100f, 7f, null] },
        { nameof(SPowTrigger), "spow", [8f, null, null] },
    };

    /// <summary>
    /// Turns the type name from the theory data into a typed item. A name that is not listed falls
    /// through to SPowTrigger, so a new row in ModuleItems needs its own arm here.
    /// </summary>
    private static SpecialItemTrigger Make(string kind, out Engine.Audio.AudioClip sound) => kind switch
    {
        nameof(HealingTrigger) => Item<HealingTrigger>(out sound),
        nameof(IncreaseAtkSpeedTrigger) => Item<IncreaseAtkSpeedTrigger>(out sound),
        nameof(PowTrigger) => Item<PowTrigger>(out sound),
        _ => Item<SPowTrigger>(out sound),
    };

    [Theory]
    [MemberData(nameof(ModuleItems))]
    public void AModuleItemUsesItsModuleWithItsValuesAndVipBonusPlaysItsSoundIsCountedAndGoes(string kind, string module, object?[] args)
    {
        var aircraft = Aircraft(module);
        var item = Make(kind, out var sound);

        item.Collect(aircraft, null, null);
        // The second call comes in the same frame, before the item has gone, and must have no
        // effect: one use, one sound and a count of 1 are expected after both.
        item.Collect(aircraft, null, null);

        var use = Assert.Single(aircraft.GetModule<Recorder>(module)!.Uses);
        Assert.Equal(args, new[] { use.A, use.B, use.C });
        Assert.Equal(1, ShipRig.Playing(sound));
        Assert.Equal(1, PickUpCounter.Instance.SpecialItems);
        // One frame passes before the check, leaving time for a removal that is not immediate.
        Frames(1);
        Assert.False(item.IsAlive());
    }

    [Theory]
    [MemberData(nameof(ModuleItems))]
    public void AnItemRefusedForWantOfTheAircraftStaysSilentAndUncounted(string kind, string module, object?[] args)
    {
        // The shared data source supplies three columns, so the method has to accept them all
        // although it needs just the kind.
        _ = (module, args);
        var item = Make(kind, out var sound);

        // A refusal differs from a missing module: here the item stays alive and uncounted,
        // whereas with a ModuleManager that lacks the module it is used up and counted.
        item.Collect("not a module manager", null, null);
        Frames(1);

        Assert.True(item.IsAlive());
        Assert.Equal(0, ShipRig.Playing(sound));
        Assert.Equal(0, PickUpCounter.Instance.SpecialItems);
        Assert.Contains(Logged, l => l.Text == SpecialItemTrigger.NotModuleManagerLine);
    }

    /// <summary>
    /// The second value is the log line expected for the missing module. For SPowTrigger it is
    /// null, which switches the check to the absence of any error in the log.
    /// </summary>
    [Theory]
    [InlineData(nameof(HealingTrigger), HealingTrigger.MissingLine)]
    [InlineData(nameof(IncreaseAtkSpeedTrigger), IncreaseAtkSpeedTrigger.MissingLine)]
    [InlineData(nameof(PowTrigger), PowTrigger.MissingLine)]
    [InlineData(nameof(SPowTrigger), null)]
    public void AnItemWhoseModuleIsMissingIsUsedUpAndCountedWithoutASound(string kind, string? line)
    {
        var item = Make(kind, out var sound);

        item.Collect(Aircraft(), null, null);
        Frames(1);

        Assert.False(item.IsAlive());
        Assert.Equal(0, ShipRig.Playing(sound));
        Assert.Equal(1, PickUpCounter.Instance.SpecialItems);
        if (line != null) Assert.Contains(Logged, l => l.Text == line);
        else Assert.DoesNotContain(Logged, l => l.Type == LogType.Error);
    }

    [Fact]
    public void TheMagnetItemWidensTheMagnetAndTheX2ItemsNeedNoAircraft()
    {
        var aircraft = new GameObject("aircraft").AddComponent<ModuleManager>();
        var magnetObject = new GameObject("magnet");
        ShipRig.Body<CircleCollider2D>(magnetObject, 1f);
        // The magnet's circle is set up with 1 and must read 6 after the collect, so the widening
        // is visible in the collider itself.
        aircraft.m_moduleDictionary["magnet"] = magnetObject.AddComponent<Magnet>();

        Item<MagnetTrigger>(out _).Collect(aircraft, null, null);
        // Null and a plain string are both accepted here, unlike for the module items, and both
        // pick-ups still count: with the magnet they make the 3 checked below.
        Item<X2CoinTrigger>(out var coinSound).Collect(null, null, null);
        Item<X2ScoreTrigger>(out _).Collect("anything", null, null);

        Assert.Equal(6f, aircraft.GetModule<Magnet>("magnet")!.m_collider!.radius);
        Assert.True(X2CoinScoreManager.Instance.X2Coin);
        Assert.True(X2CoinScoreManager.Instance.X2Score);
        Assert.Equal(1, ShipRig.Playing(coinSound));
        Assert.Equal(3, PickUpCounter.Instance.SpecialItems);
    }

    /// <summary>
    /// Rows are named by their index, "item 0" onwards, which lets the seeded test tell from an
    /// object's name which row was drawn.
    /// </summary>
    private static List<ItemRoiVaTiLe> Table(params float[] rates)
        => rates.Select((r, i) => new ItemRoiVaTiLe(r, new Template("item " + i, () => new GameObject("item " + i)))).ToList();

    /// <summary>
    /// For rates 10, 20, 30 the running sums are 10, 30, 60. A roll of 9.99 is below 10 and takes
    /// row 0; a roll of exactly 10 is not, so row 1 takes it; 60 and above pass every sum and drop
    /// nothing, written as -1. With 60, 50, 10 the sums reach 110 at row 1, so a roll of 100 picks
    /// it and row 2 is out of reach for rolls up to 100.
    /// </summary>
    [Theory]
    [InlineData(new[] { 10f, 20f, 30f }, 0f, 0)]
    [InlineData(new[] { 10f, 20f, 30f }, 9.99f, 0)]
    [InlineData(new[] { 10f, 20f, 30f }, 10f, 1)]
    [InlineData(new[] { 10f, 20f, 30f }, 59.99f, 2)]
    [InlineData(new[] { 10f, 20f, 30f }, 60f, -1)]
    [InlineData(new[] { 10f, 20f, 30f }, 100f, -1)]
    [InlineData(new[] { 60f, 50f, 10f }, 100f, 1)]
    [InlineData(new float[0], 0f, -1)]
    public void TheDropIsTheFirstRowWhoseRunningSumIsAboveTheRoll(float[] rates, float roll, int picked)
    {
        var table = Table(rates);
        Assert.Equal(picked < 0 ? null : table[picked], SpecialItemCreator.Pick(table, roll));
    }

    /// <summary>
    /// Records the name of each drop in order, with "-" for a roll that makes nothing, so two runs
    /// can be compared as sequences. Each object is destroyed at once to keep thousands from piling
    /// up in the scene.
    /// </summary>
    private List<string> Drops(SpecialItemCreator creator, int rolls)
    {
        var drops = new List<string>();
        for (var i = 0; i < rolls; i++)
        {
            var made = creator.CreateItemObject(new Vector2(1f, 2f));
            drops.Add(made?.name ?? "-");
            if (made != null) EngineObject.Destroy(made);
        }
        Frames(1);
        return drops;
    }

    [Fact]
    public void TheEngineSourcePicksByTheRatesAndTheSameSeedDropsTheSameItems()
    {
        var template = new Template("creator", () =>
        {
            var go = new GameObject("creator");
            go.AddComponent<SpecialItemCreator>().m_listSpecialItem.AddRange(Table(5f, 10f, 15f));
            return go;
        });
        var creator = EngineObject.Instantiate(template).GetComponent<SpecialItemCreator>()!;
        Frames(1);
        Assert.Same(creator, SpecialItemCreator.Instance);

        Engine.Host.Random.Source = new System.Random(2024);
        var drops = Drops(creator, 4000);
        // Resetting the source to the same seed replays the same rolls, so the whole list must
        // match in content and order.
        Engine.Host.Random.Source = new System.Random(2024);
        Assert.Equal(drops, Drops(creator, 4000));

        // 4,000 rolls: each count within four standard deviations of its rate.
        foreach (var (name, rate) in new[] { ("item 0", 5f), ("item 1", 10f), ("item 2", 15f), ("-", 70f) })
        {
            // For "item 0", p is 0.05 and 200 drops are expected; four deviations are 4 × √190,
            // about 55, so 145 to 255 pass. The rates add up to 30, which leaves 70 for "-".
            var p = rate / 100.0;
            var expected = 4000 * p;
            Assert.InRange(drops.Count(d => d == name), expected - 4 * Math.Sqrt(expected * (1 - p)), expected + 4 * Math.Sqrt(expected * (1 - p)));
        }
    }

    [Fact]
    public void ADropAppearsAtThePointPushedUpAndIsGoneAfterEightSeconds()
    {
        var item = new Template("item", () =>
        {
            var go = new GameObject("item");
            ShipRig.Body<CircleCollider2D>(go, 0.2f);
            var body = go.GetComponent<Rigidbody2D>()!;
            body.bodyType = RigidbodyType2D.Dynamic;
            // Without gravity the push given at creation is the only thing that sets the velocity
            // checked below.
            body.gravityScale = 0f;
            return go;
        });
        var template = new Template("creator", () =>
        {
            var go = new GameObject("creator");
            // A rate of 100 covers any roll below 100, so the test can count on getting an object.
            go.AddComponent<SpecialItemCreator>().m_listSpecialItem.Add(new ItemRoiVaTiLe(100f, item));
            return go;
        });
        var creator = EngineObject.Instantiate(template).GetComponent<SpecialItemCreator>()!;

        var made = creator.CreateItemObject(new Vector2(1f, 2f))!;

        Assert.Equal(new Vector3(1f, 2f, 0f), made.transform.position);
        var v = made.GetComponent<Rigidbody2D>()!.velocity;
        Assert.InRange(v.x, -1.5f, 1.5f);
        Assert.InRange(v.y, 2.5f, 5f);
        // At 60 frames a second this is 470 frames, about 7.83 s; the 20 after it bring the total
        // to about 8.17 s, so the two checks stand on either side of the eight-second limit.
        Frames(7 * 60 + 50);
        Assert.True(made.IsAlive());
        Frames(20);
        Assert.False(made.IsAlive());
    }
}
