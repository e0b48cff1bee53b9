using System.Collections;
using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Physics;
using Skyfire.Engine.Platform;
using Skyfire.Engine.Routines;
using Skyfire.Game.DataSystem.UserData.VIP;
using Skyfire.Game.Field;
using Skyfire.Game.UI.ButtonUseItem;

namespace Skyfire.Game.Ship.Pickups;

/// <summary>
/// The items the player's VIP level grants at the start of a battle: a free shield, then one slowly falling pick-up
/// each of power, special power, speed and point whose bonus is above 0, side by side just above the top edge. The
/// granted items share the width evenly: item i of n stands at (i + 1) / (n + 1) of it, so they are always centred
/// and inside the field, whichever are granted. They have no time limit.
/// </summary>
public sealed class FallItemWhenStartBattle : Component
{
    public const float StartDelay = 3f;

    /// <summary>Normalised screen height of the row, just above the top edge.</summary>
    public const float RowScreenY = 1.1f;

    public float m_fallSpeed = 1f;
    public bool m_timerWhenStart = true;
    public Template? m_pow;
    public Template? m_spow;
    public Template? m_speed;
    public Template? m_spoint;
    public ButtonUseShield? m_buttonUseShield;

    private Coroutine? m_timer;

    /// <summary>The share of the width from the left edge where item <paramref name="index"/> of <paramref name="count"/> stands.</summary>
    public static float Slot(int index, int count) => (index + 1f) / (count + 1f);

    /// <summary>Drops the granted items now.</summary>
    public void FallItem()
    {
        var pow = Bonus(VipBonusLibrary.start_battle_voi_item_pow);
        var spow = Bonus(VipBonusLibrary.start_battle_voi_item_spow);
        var shield = Bonus(VipBonusLibrary.start_battle_voi_item_shield);
        var speed = Bonus(VipBonusLibrary.start_battle_voi_item_speed);
        var spoint = Bonus(VipBonusLibrary.start_battle_voi_item_spoint);
        if (shield > 0f && m_buttonUseShield.IsAlive()) m_buttonUseShield.UseShield_NoValidate();

        var field = CameraController.Instance;
        if (field == null)
        {
            Debug.LogError("<color=red>FallItemWhenStartBattle found no play field: no start items fall</color>");
            return;
        }
        var y = field.GetWorldPositionFromScreen(-1f, RowScreenY).y;
        var left = field.GetWorldPosXFromScreen(-1f);
        var right = field.GetWorldPosXFromScreen(1f);
        Span<bool> granted = [pow > 0f, spow > 0f, speed > 0f, spoint > 0f];
        var templates = new[] { m_pow, m_spow, m_speed, m_spoint };
        var count = 0;
        foreach (var g in granted) if (g) count++;
        var index = 0;
        for (var k = 0; k < templates.Length; k++)
        {
            if (!granted[k]) continue;
            var x = left + (right - left) * Slot(index++, count);
            if (templates[k] is { } template) ItemFallSlow(Instantiate(template, new Vector3(x, y, 0f), Quaternion.identity));
        }
    }

    /// <summary>Cancels the start timer and drops the items now.</summary>
    public void FallInstant()
    {
        StopCoroutine(m_timer);
        m_timer = null;
        FallItem();
    }

    /// <summary>Drops the items after the fixed start delay of game time.</summary>
    public IEnumerator Timer()
    {
        yield return new WaitForSeconds(StartDelay);
        m_timer = null;
        FallItem();
    }

    /// <summary>Straight down at <see cref="m_fallSpeed"/>, untouched by gravity; an item with no body stays put.</summary>
    public void ItemFallSlow(GameObject item)
    {
        var body = item.GetComponent<Rigidbody2D>();
        if (body == null) return;
        body.isKinematic = true;
        body.velocity = Vector2.down * m_fallSpeed;
    }

    protected override void Start()
    {
        if (m_timerWhenStart) m_timer = StartCoroutine(Timer());
    }

    private static float Bonus(string id) => HangarLink.GetVipBonusValue(id);
}
