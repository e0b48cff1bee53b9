using System.Collections;
using Skyfire.Engine.Core;
using Skyfire.Engine.Routines;
using Skyfire.Engine.UI;
using Skyfire.Game.DataSystem.UserData.Inventory;
using Time = Skyfire.Engine.Host.Time;

namespace Skyfire.Game.UI.ButtonUseItem;

/// <summary>
/// The cool-down both item buttons share: after a use the button does not react for <see cref="m_coolDownTime"/>
/// seconds of game time (so it waits while the battle is paused), and its image's fill shows the time left, from 1
/// down to 0.
/// </summary>
public abstract class ItemButtonCoolDown : Component
{
    public float m_coolDownTime = 60f;

    /// <summary>Shows the cool-down left: 1 at its start, 0 when ready.</summary>
    public Image? m_imageCoolDown;

    private Coroutine? m_coolDown;

    /// <summary>Whether the button waits for its cool-down to end.</summary>
    public bool IsCoolingDown { get; private set; }

    /// <summary>The button pressed to use the item.</summary>
    protected abstract Button? UseButton { get; }

    /// <summary>The stored counts, so that the button's counter shows them from its first frame.</summary>
    protected override void Awake() => InventoryDS.LoadFromDisk();

    /// <summary>Locks the button and starts its cool-down anew.</summary>
    protected void StartCoolDown()
    {
        if (UseButton.IsAlive()) UseButton.interactable = false;
        if (m_coolDown != null) StopCoroutine(m_coolDown);
        m_coolDown = StartCoroutine(CoolDown());
    }

    private IEnumerator CoolDown()
    {
        IsCoolingDown = true;
        var t = m_coolDownTime;
        while (t > 0f)
        {
            if (m_imageCoolDown.IsAlive()) m_imageCoolDown.fillAmount = t / m_coolDownTime;
            yield return new WaitForEndOfFrame();
            t -= Time.deltaTime;
        }
        if (m_imageCoolDown.IsAlive()) m_imageCoolDown.fillAmount = 0f;
        if (UseButton.IsAlive()) UseButton.interactable = true;
        IsCoolingDown = false;
        m_coolDown = null;
    }
}
