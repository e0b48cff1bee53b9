using Skyfire.Engine.Platform;
using Skyfire.Engine.Rendering;
using Skyfire.Game.DataSystem.GameData;
using Skyfire.Game.DataSystem.LanguageData;
using Skyfire.Game.DataSystem.UserData.Money;
using Skyfire.Game.DataSystem.UserData.VIP;

namespace Skyfire.Game.DataSystem.UserData.Inventory;

/// <summary>The inventory's operations; the class only holds <see cref="MaterialDI"/>, as the game names them.</summary>
public static class InventoryDI
{
    /// <summary>
    /// Every countable possession other than coins and diamonds, as an id and a count in the live
    /// <see cref="InventoryDS.DataModel"/>. Memory only: callers load before and save after.
    /// </summary>
    public static class MaterialDI
    {
        /// <summary>Ids that are never stored in the inventory: granting them goes to the wallet or the VIP points.</summary>
        public static readonly IReadOnlyList<string> listSpecialMaterial = ["diamond", "coin", "vip point"];

        private static List<Material> Materials => InventoryDS.DataModel.materials;

        /// <summary>The first entry with <paramref name="materialID"/>; null when there is none.</summary>
        public static Material? GetMaterial(string materialID)
        {
            foreach (var material in Materials)
            {
                if (material.id == materialID) return material;
            }
            return null;
        }

        /// <summary>The count held; 0 without an entry.</summary>
        public static int GetAmount(string materialID) => GetMaterial(materialID)?.soLuong ?? 0;

        /// <summary>Grants <paramref name="soLuong"/>: a special id goes to its owner, any other id to its entry (made on first grant).</summary>
        public static void Plus(string materialID, int soLuong)
        {
            if (listSpecialMaterial.Contains(materialID))
            {
                PlusSpecialMaterial(materialID, soLuong);
                return;
            }
            var material = GetMaterial(materialID);
            if (material == null) Materials.Add(new Material(materialID, soLuong));
            else material.soLuong += soLuong;
        }

        /// <summary>
        /// "diamond" is a server grant (its result is not waited for), "coin" goes to the wallet, "vip point" to the
        /// VIP points; any other id does nothing.
        /// </summary>
        public static void PlusSpecialMaterial(string materialID, int soLuong)
        {
            switch (materialID)
            {
                case "diamond":
                    MoneyDI.PlusDiamondForever(soLuong, null);
                    break;
                case "coin":
                    MoneyDI.PlusCoin(soLuong);
                    break;
                case "vip point":
                    VipDI.PlusVIPPoint(soLuong);
                    break;
            }
        }

        /// <summary>Takes <paramref name="soLuong"/>; false, logged and nothing changed when the entry is missing or holds less.</summary>
        public static bool Minus(string materialID, int soLuong)
        {
            var material = GetMaterial(materialID);
            if (material == null)
            {
                Debug.LogError($"<color=red>Material muốn trừ không tồn tại trong kho đồ: {materialID}</color>");
                return false;
            }
            if (material.soLuong < soLuong)
            {
                Debug.LogError($"<color=red>Số lượng material để trừ lớn hơn số lượng hiện có: {materialID}</color>");
                return false;
            }
            material.soLuong -= soLuong;
            return true;
        }

        /// <summary>Sets the count (special ids are not routed: the developer tools set what they see).</summary>
        public static void Set(string materialID, int soLuong)
        {
            var material = GetMaterial(materialID);
            if (material == null) Materials.Add(new Material(materialID, soLuong));
            else material.soLuong = soLuong;
        }

        /// <summary>The material's icon from the materials bundle; null when it has none.</summary>
        public static Sprite? GetMaterialIcon(string materialID) =>
            AssetBundleManager.GetAsset<Sprite>(PathLibrary.AssetBundle.NguyenLieuBundle, MaterialTable.GetLinkIcon(materialID) ?? "");

        /// <summary>The material's name in the current language; "" without one.</summary>
        public static string GetMaterialName(string materialID)
        {
            var key = MaterialTable.GetKeyName(materialID) ?? "";
            Debug.Log(key);
            return LanguageManager.GetText(LanguageGroup.Name, key);
        }
    }
}
