using System.Collections;
using Skyfire.Engine.Core;
using Skyfire.Engine.Host;
using Skyfire.Engine.Routines;
using Skyfire.Engine.UI;
using Skyfire.Game.Core.Events;
using Skyfire.Game.Ship;

namespace Skyfire.Game.UI.ButtonUseItem;

/// <summary>
/// The battle screen's shield button. Only the free use is here (a battle-start shield, the developer keys); the
/// press that spends a shield from the inventory comes with the battle screen.
/// </summary>
public sealed class ButtonUseShield : Component
{
    public float m_coolDownTime = 60f;
    public float m_shieldDuration = 10f;
    public Button? m_buttonShield;

    /// <summary>Shows the cool-down left: 1 at its start, 0 when ready.</summary>
    public Image? m_imageCoolDown;

    /// <summary>Raises the aircraft's shield without taking an item, then locks the button for its cool-down.</summary>
    public void UseShield_NoValidate()
    {
        var duration = m_shieldDuration + HangarLink.GetVipBonusValue(HangarLink.BonusDurationItemShield);
        this.PostEvent(EventID.AircraftModuleTrigger.Shield, (object)duration);
        if (m_buttonShield.IsAlive()) m_buttonShield.interactable = false;
        StopCoroutine(nameof(CoolDown));
        StartCoroutine(nameof(CoolDown));
    }

    private IEnumerator CoolDown()
    {
        var t = m_coolDownTime;
        while (t > 0f)
        {
            if (m_imageCoolDown.IsAlive()) m_imageCoolDown.fillAmount = t / m_coolDownTime;
            yield return new WaitForEndOfFrame();
            t -= Time.deltaTime;
        }
        if (m_imageCoolDown.IsAlive()) m_imageCoolDown.fillAmount = 0f;
        if (m_buttonShield.IsAlive()) m_buttonShield.interactable = true;
    }
}
