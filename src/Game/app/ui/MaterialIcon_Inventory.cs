using Skyfire.Engine.Core;
using Skyfire.Engine.UI;
using Skyfire.Game.DataSystem.UserData.Inventory;

namespace Skyfire.Game.UI;

/// <summary>Shows a material's icon on the image of its object, once at start.</summary>
public sealed class MaterialIcon_Inventory : Component
{
    public string m_materialID = "";

    protected override void Start()
    {
        if (m_materialID.Length == 0) return;
        var image = GetComponent<Image>();
        if (image != null) image.sprite = InventoryDI.MaterialDI.GetMaterialIcon(m_materialID);
    }
}
