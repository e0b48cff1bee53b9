using Skyfire.Engine.Core;
using Skyfire.Engine.Platform;
using Skyfire.Engine.UI;
using Skyfire.Game.Core.TextFormat;
using Skyfire.Game.DataSystem.GameData;

namespace Skyfire.Game.UI;

/// <summary>Writes the price of one single-item shop row into the text of its object, once at start.</summary>
public sealed class ElementPriceShopSingle : Component
{
    public string m_id = "";

    protected override void Start()
    {
        if (m_id.Length == 0)
        {
            Debug.LogError("Chưa nhập id cho Element Price Shop Single: " + name);
            return;
        }
        var row = ShopSingle.GetContent(m_id);
        var text = GetComponent<Text>();
        if (row != null && text != null) text.text = NumberText.General(row.gia);
    }
}
