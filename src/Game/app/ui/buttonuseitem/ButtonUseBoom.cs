using Skyfire.Engine.Core;
using Skyfire.Engine.Platform;
using Skyfire.Engine.UI;
using Skyfire.Game.Ship;

namespace Skyfire.Game.UI.ButtonUseItem;

/// <summary>
/// The battle screen's bomb button: a press spends one "bomb" of the inventory and drops a bomb, which clears the
/// screen (<c>Bomb</c>), then locks the button for its cool-down.
/// </summary>
public sealed class ButtonUseBoom : ItemButtonCoolDown
{
    public Button? m_buttonBoom;

    /// <summary>The bomb dropped; its template carries the usable bomb.</summary>
    public Template? m_itemBomb;

    protected override Button? UseButton => m_buttonBoom;

    /// <summary>Bound to the button: spends a bomb and drops it; nothing when none is left or the button is cooling down.</summary>
    public void UseBoom()
    {
        if (IsCoolingDown) return;
        if (m_itemBomb == null)
        {
            // Nothing to drop: keep the player's bomb.
            Debug.LogError("<color=red>The bomb button has no bomb template</color>");
            return;
        }
        if (!ValidateData()) return;
        if (m_buttonBoom.IsAlive()) m_buttonBoom.interactable = false;
        Instantiate(m_itemBomb).GetComponent<IUseable>()?.Use(null, null, null);
        StartCoolDown();
    }

    /// <summary>Takes one bomb; true when one was taken.</summary>
    public bool ValidateData() => ItemButtonStock.Take(this, ItemButtonStock.Bomb);
}
