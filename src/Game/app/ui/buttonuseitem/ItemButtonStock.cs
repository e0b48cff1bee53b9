using Skyfire.Engine.Core;
using Skyfire.Engine.Platform;
using Skyfire.Game.Core.Events;
using Skyfire.Game.DataSystem.UserData.Inventory;

namespace Skyfire.Game.UI.ButtonUseItem;

/// <summary>What both item buttons share: taking one item of the stored inventory before it is used.</summary>
public static class ItemButtonStock
{
    public const string Bomb = "bomb";
    public const string Shield = "shield";

    /// <summary>
    /// Takes one <paramref name="materialID"/> from the inventory as stored (it is read again first, so a count
    /// changed elsewhere counts), saves it at once and tells the counters; false, and only logged, when none is left.
    /// </summary>
    public static bool Take(Component host, string materialID)
    {
        InventoryDS.LoadFromDisk();
        if (InventoryDI.MaterialDI.GetAmount(materialID) <= 0)
        {
            Debug.Log("Hết item rồi");
            return false;
        }
        InventoryDI.MaterialDI.Minus(materialID, 1);
        InventoryDS.SaveToDisk();
        host.PostEvent(EventID.UserData.OnMaterialChanged, (object?)null);
        return true;
    }
}
