/*
 * Spends the support items equipped for the battle and starts their effects. UsePassiveItems loads
 * both stores, hands each known item to Use and saves at the end. It has to run after the aircraft
 * is created, because the magnet and spow effects look up modules on it.
 */
using System.Collections;
using Skyfire.Engine.Platform;
using Skyfire.Engine.Routines;
using Skyfire.Game.DataSystem.UserData.Inventory;
using Skyfire.Game.DataSystem.UserData.LevelAdventure;
using Skyfire.Game.Ship;
using Skyfire.Game.Ship.Items;
using Skyfire.Game.Ship.Pickups;

namespace Skyfire.Game.GameMode.Advanture;

public sealed partial class AdvantureModeManager
{
    /// <summary>The support items taken into the battle, each used once from the stock; the equipped list stays as it is.</summary>
    private void UsePassiveItems()
    {
        LevelAdventureDS.LoadFromDisk();
        InventoryDS.LoadFromDisk();
        // Walks a copy, so a change to the equipped list cannot break the loop; an id without a
        // case costs nothing.
        foreach (var id in LevelAdventureDI.Item.GetListItemPassiveEquipped().ToList())
        {
            switch (id)
            {
                case ItemNamCham:
                    Use(id, "Dùng Item Nam Châm", "Item nam châm này đã hết", () => m_aircraftModule?.GetModule<Magnet>("magnet")?.ActiveMagnetToFinishLevel());
                    break;
                case ItemSCoin:
                    Use(id, "Dùng Item SCoin", "Item scoin này đã hết", () => X2CoinScoreManager.Instance.ActiveX2CoinToFinishLevel());
                    break;
                case ItemSPow:
                    Use(id, "Dùng Item SPow", "Item SPow này đã hết", () => StartCoroutine(UseSPowIE()));
                    break;
            }
        }
        LevelAdventureDS.SaveToDisk();
        InventoryDS.SaveToDisk();
    }

    private static void Use(string id, string used, string empty, Action effect)
    {
        // With no stock left, neither the effect nor the deduction happens.
        if (InventoryDI.MaterialDI.GetAmount(id) <= 0)
        {
            Debug.Log(empty);
            return;
        }
        effect();
        InventoryDI.MaterialDI.Minus(id, 1);
        Debug.Log(used);
    }

    private IEnumerator UseSPowIE()
    {
        // The module is looked up after the wait, on the aircraft present then; if it is missing
        // or not IUseable, nothing happens.
        yield return new WaitForSeconds(SPowItemDelay);
        (m_aircraftModule?.GetModule<object>("spow") as IUseable)?.Use(null, null, null);
    }
}
