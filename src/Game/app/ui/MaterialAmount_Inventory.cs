using Skyfire.Engine.Core;
using Skyfire.Engine.UI;
using Skyfire.Game.Core.Events;
using Skyfire.Game.Core.TextFormat;
using Skyfire.Game.DataSystem.UserData.Inventory;

namespace Skyfire.Game.UI;

/// <summary>How many of one material the player holds, written through a pattern, shown again when materials change.</summary>
public sealed class MaterialAmount_Inventory : Component
{
    public string m_materiaID = "";

    public string m_stringFormat = "{0}";

    public Text? m_text;

    public void UpdateAmount()
    {
        m_text ??= GetComponent<Text>();
        if (m_text != null) m_text.text = NumberText.Format(m_stringFormat, InventoryDI.MaterialDI.GetAmount(m_materiaID));
    }

    protected override void Start()
    {
        this.RegisterListener(EventID.UserData.OnMaterialChanged, _ => UpdateAmount());
        UpdateAmount();
    }
}
