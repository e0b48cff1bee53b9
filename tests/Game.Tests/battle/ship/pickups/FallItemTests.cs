/*
 * Checks the items dropped at the start of a battle: which ones fall, where, how fast, and when.
 * Grant decides through the VIP bonus lookup what the player is owed, and Fall builds the dropper
 * with one template per item. The tests then drop directly or let the start timer run, and find
 * the results in the scene by name. Grant has to come before the drop, because the bonuses are
 * read from the delegate it installs.
 */
using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Physics;
using Skyfire.Game.Core.Events;
using Skyfire.Game.DataSystem.UserData.VIP;
using Skyfire.Game.Field;
using Skyfire.Game.Ship;
using Skyfire.Game.Ship.Pickups;
using Skyfire.Game.Tests.Core;
using Skyfire.Game.UI.ButtonUseItem;

namespace Skyfire.Game.Tests.Battle.Ship.Pickups;

public sealed class FallItemTests : EngineTest
{
    private static readonly string[] s_bonuses =
    [
        VipBonusLibrary.start_battle_voi_item_pow, VipBonusLibrary.start_battle_voi_item_spow,
        VipBonusLibrary.start_battle_voi_item_speed, VipBonusLibrary.start_battle_voi_item_spoint,
    ];

    /// <summary>
    /// Runs parallel to s_bonuses: the same index must mean the same item in both, since Grant
    /// translates from one to the other by position.
    /// </summary>
    private static readonly string[] s_kinds = ["pow", "spow", "speed", "spoint"];

    private readonly CameraController m_field;

    public FallItemTests()
    {
        var camera = ShipRig.MainCamera(5f);
        // Moved off the origin so that positions worked out without regard to the camera would
        // fail.
        camera.transform.position = new Vector3(3f, 1f, -10f);
        m_field = camera.gameObject.AddComponent<CameraController>();
    }

    private static Template Item(string name) => new(name, () =>
    {
        var go = new GameObject(name);
        ShipRig.Body<CircleCollider2D>(go, 0.2f);
        // Starts dynamic, so the later check for a kinematic body proves that the drop switched
        // it.
        go.GetComponent<Rigidbody2D>()!.bodyType = RigidbodyType2D.Dynamic;
        return go;
    });

    private FallItemWhenStartBattle Fall(bool timer = false, ButtonUseShield? shield = null)
    {
        var template = new Template("fall", () =>
        {
            var go = new GameObject("fall");
            var fall = go.AddComponent<FallItemWhenStartBattle>();
            fall.m_timerWhenStart = timer;
            fall.m_pow = Item("pow");
            fall.m_spow = Item("spow");
            fall.m_speed = Item("speed");
            fall.m_spoint = Item("spoint");
            fall.m_buttonUseShield = shield;
            return go;
        });
        return EngineObject.Instantiate(template).GetComponent<FallItemWhenStartBattle>()!;
    }

    /// <summary>The VIP bonus of each named start item is 1, of the others 0.</summary>
    private static void Grant(string granted, float shield = 0f)
    {
        var names = granted.Split(' ');
        // An id outside s_bonuses gives index -1 and so a bonus of 0; the shield has its own
        // amount because it is not a falling item.
        HangarLink.GetVipBonusValue = id => id == VipBonusLibrary.start_battle_voi_item_shield ? shield
            : Array.IndexOf(s_bonuses, id) is var k and >= 0 && names.Contains(s_kinds[k]) ? 1f : 0f;
    }

    /// <summary>
    /// The names in each case must follow the falling order, as the position in the string gives
    /// the expected place in the row.
    /// </summary>
    [Theory]
    [InlineData("pow spow speed spoint")]
    [InlineData("spoint")]
    [InlineData("pow")]
    [InlineData("pow spoint")]
    [InlineData("spow speed spoint")]
    [InlineData("pow spow speed")]
    public void TheGrantedItemsAreCentredInsideTheFieldInTheirOrderFallingSlowly(string granted)
    {
        Grant(granted);
        var fall = Fall();

        fall.FallItem();

        var names = granted.Split(' ');
        var items = names.Select(n => GameObject.Find(n)).ToArray();
        Assert.All(items, Assert.NotNull);
        float left = m_field.GetWorldPosXFromScreen(-1f), right = m_field.GetWorldPosXFromScreen(1f);
        for (var i = 0; i < items.Length; i++)
        {
            var p = items[i]!.transform.position;
            // The field is split into one more gap than there are items: one item falls in the
            // middle, two at a third and two thirds, four at the fifths.
            Assert.Equal(left + (right - left) * (i + 1) / (names.Length + 1), p.x, 4);
            Assert.InRange(p.x, left, right);
            // 1 is the top edge of the screen, so 1.1 starts the items just above it, out of
            // sight.
            Assert.Equal(m_field.GetWorldPosYFromScreen(1.1f), p.y, 4);
            var body = items[i]!.GetComponent<Rigidbody2D>()!;
            Assert.True(body.isKinematic);
            Assert.Equal(new Vector2(0f, -1f), body.velocity);
        }
        // Centred: the row's middle is the field's middle.
        Assert.Equal((left + right) / 2f, items.Average(t => t!.transform.position.x), 4);
        Assert.All(s_kinds.Except(names), n => Assert.Null(GameObject.Find(n)));
    }

    [Fact]
    public void TheStartTimerDropsOnceAfterThreeSecondsAndTheShieldGoesUpWithoutAnItem()
    {
        Grant("pow", shield: 1f);
        var shields = new List<object?>();
        EventDispatcher.Instance.RegisterListener(EventID.AircraftModuleTrigger.Shield, (object? d) => shields.Add(d));
        var button = new GameObject("shield button").AddComponent<ButtonUseShield>();
        Fall(timer: true, shield: button);

        // At 60 frames a second this is 170 frames, about 2.8 s; the next 20 bring it to about 3.2
        // s, past the 3 s timer.
        Frames(2 * 60 + 50);
        Assert.Null(GameObject.Find("pow"));
        Frames(20);
        Assert.NotNull(GameObject.Find("pow"));
        Assert.Equal([10f], shields);
        // Five more seconds would reveal a timer that repeats.
        Frames(5 * 60);
        Assert.Single(EngineObject.FindObjectsOfType<Rigidbody2D>(), b => b.name == "pow");
    }

    [Fact]
    public void DroppingAtOnceCancelsTheStartTimer()
    {
        Grant("spow");
        var fall = Fall(timer: true);
        // Lets the timer get going first, so the instant drop has something to cancel.
        Frames(1);

        fall.FallInstant();
        Frames(5 * 60);

        Assert.Single(EngineObject.FindObjectsOfType<Rigidbody2D>(), b => b.name == "spow");
    }
}
