/*
 * Blinks a placeholder between two colours in a coroutine that Flash starts, or restarts if one is
 * running, keeping the field and its resting colour from the first call on.
 */
using System.Collections;
using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Routines;
using Skyfire.Engine.UI;

namespace Skyfire.Game.UI;

/// <summary>Flashes the placeholder of the input field on its object, to point at an entry that is missing.</summary>
public sealed class FlashInputPlaceHolder : Component
{
    public Color m_colorFlash = new(1f, 0.35f, 0.3f, 1f);

    public int m_numberFlash = 3;

    /// <summary>
    /// Seconds each colour is held, so one flash lasts twice this: 3 flashes at 0.05 take about 0.3
    /// seconds.
    /// </summary>
    public float m_timeBetweenFlash = 0.05f;

    private InputField? m_ipf;
    private Color m_colorOriginal;
    private Coroutine? m_flash;

    public void Flash()
    {
        if (m_flash != null) StopCoroutine(m_flash);
        if (m_ipf == null)
        {
            m_ipf = GetComponent<InputField>();
            if (m_ipf?.placeholder == null) return;
            // Read only when the field is first found: a restart may come mid-flash, while the
            // placeholder still shows the flash colour.
            m_colorOriginal = m_ipf.placeholder.color;
        }
        if (m_ipf?.placeholder == null || !isActiveAndEnabled) return;
        m_flash = StartCoroutine(FlashIE(m_ipf.placeholder));
    }

    private IEnumerator FlashIE(Graphic placeholder)
    {
        for (var i = 0; i < m_numberFlash; i++)
        {
            placeholder.color = m_colorFlash;
            yield return new WaitForSeconds(m_timeBetweenFlash);
            placeholder.color = m_colorOriginal;
            yield return new WaitForSeconds(m_timeBetweenFlash);
        }
        placeholder.color = m_colorOriginal;
        m_flash = null;
    }
}
