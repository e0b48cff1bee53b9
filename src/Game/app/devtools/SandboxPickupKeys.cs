using Skyfire.Engine.Core;
using Skyfire.Engine.InputSystem;
using Skyfire.Engine.Maths;
using Skyfire.Game.DataSystem.UserData.VIP;
using Skyfire.Game.Ship;
using Skyfire.Game.Ship.Pickups;

namespace Skyfire.Game.DevTools;

/// <summary>
/// Developer keys of the battle sandbox for pick-ups and satellites: D spills a shower of coins, diamonds and one of
/// each special item where the target stands; 1 to 7 drop one special item above the aircraft (in the order of
/// <see cref="m_items"/>); F drops the battle-start items as the highest VIP level would; E puts the next pair of
/// satellites beside the aircraft.
/// </summary>
public sealed class SandboxPickupKeys : Component
{
    public const int ShowerCoins = 235;
    public const int ShowerDiamonds = 12;

    private static readonly HashSet<string> s_startItems =
    [
        VipBonusLibrary.start_battle_voi_item_pow, VipBonusLibrary.start_battle_voi_item_spow, VipBonusLibrary.start_battle_voi_item_shield,
        VipBonusLibrary.start_battle_voi_item_speed, VipBonusLibrary.start_battle_voi_item_spoint,
    ];

    public Transform? m_aircraft;
    public Transform? m_showerPoint;
    public MoneyObjectCreator? m_coins;
    public MoneyObjectCreator? m_diamonds;
    public SpecialItemCreator? m_specialItems;
    public FallItemWhenStartBattle? m_fallItems;

    /// <summary>The special items of keys 1 to 7.</summary>
    public List<Template> m_items = new();

    /// <summary>Puts the next pair of satellites beside the aircraft.</summary>
    public Action? m_nextSatellites;

    protected override void Update()
    {
        if (!DeveloperBuild.Enabled) return;
        if (Input.GetKeyDown(KeyCode.D)) Shower();
        for (var i = 0; i < m_items.Count && i < 9; i++)
        {
            if (Input.GetKeyDown(KeyCode.Alpha1 + i)) DropAboveAircraft(m_items[i]);
        }
        if (Input.GetKeyDown(KeyCode.F)) FallStartItems();
        if (Input.GetKeyDown(KeyCode.E)) m_nextSatellites?.Invoke();
    }

    /// <summary>Coins and diamonds in every denomination, and each special item thrown from the same point.</summary>
    public void Shower()
    {
        if (!m_showerPoint.IsAlive()) return;
        var at = m_showerPoint.position;
        if (m_coins != null) m_coins.CreateMoneyObject(ShowerCoins, at);
        if (m_diamonds != null) m_diamonds.CreateMoneyObject(ShowerDiamonds, at);
        foreach (var item in m_items)
        {
            var made = Instantiate(item, at, Quaternion.identity);
            var body = made.GetComponent<Engine.Physics.Rigidbody2D>();
            if (body != null && m_specialItems != null) m_specialItems.AddUpForceRandom(body);
            Destroy(made, SpecialItemCreator.ItemLifetime);
        }
    }

    private void DropAboveAircraft(Template item)
    {
        if (!m_aircraft.IsAlive()) return;
        var made = Instantiate(item, m_aircraft.position + new Vector3(0f, 2.5f, 0f), Quaternion.identity);
        Destroy(made, SpecialItemCreator.ItemLifetime);
    }

    /// <summary>As a player whose VIP level grants every start item: the bonuses read 1 for the length of the drop.</summary>
    private void FallStartItems()
    {
        if (m_fallItems == null) return;
        var real = HangarLink.GetVipBonusValue;
        HangarLink.GetVipBonusValue = id => s_startItems.Contains(id) ? 1f : real(id);
        try
        {
            m_fallItems.FallItem();
        }
        finally
        {
            HangarLink.GetVipBonusValue = real;
        }
    }
}
