using System.Collections;
using Skyfire.Engine.Core;
using Skyfire.Engine.Routines;

namespace Skyfire.Game.UI;

/// <summary>
/// The small, non-modal busy indicator of a scene: counts the show requests not yet matched by a hide and shows its
/// <see cref="PopupSimple"/> while any is open. One per scene, found under <see cref="PanelKey"/>.
/// </summary>
public sealed class PopupRequestInProgressMini : Component
{
    /// <summary>The key the indicator is found under; its object carries this name.</summary>
    public const string PanelKey = "request in progress mini";

    public PopupSimple? m_popupSimpleOfThis;

    private static PopupRequestInProgressMini? s_instance;

    private int m_requestShow;
    private Coroutine? m_pendingOpen;

    /// <summary>
    /// The indicator of the active scene: the live one already known, else the one on the scene's object named
    /// <see cref="PanelKey"/>, kept from then on; null when the scene has none.
    /// </summary>
    public static PopupRequestInProgressMini? Instance
    {
        get
        {
            if (s_instance.IsAlive()) return s_instance;
            s_instance = GameObject.Find(PanelKey)?.GetComponent<PopupRequestInProgressMini>();
            return s_instance.IsAlive() ? s_instance : null;
        }
    }

    /// <summary>Show requests not yet matched by a hide; below 0 after surplus hides.</summary>
    public int RequestShow => m_requestShow;

    /// <summary>Counts one request up and opens the popup after <paramref name="delay"/> seconds of real time, unless it is open.</summary>
    public void Show(float delay)
    {
        m_requestShow++;
        if (!m_popupSimpleOfThis.IsAlive() || m_popupSimpleOfThis.IsOpen || m_pendingOpen != null) return;
        m_pendingOpen = StartCoroutine(OpenAfterIE(delay));
    }

    /// <summary>Counts one request down; at 0 or below, closes the popup (and drops an opening still waiting for its delay).</summary>
    public void Hide()
    {
        m_requestShow--;
        if (m_requestShow > 0) return;
        if (m_pendingOpen != null)
        {
            StopCoroutine(m_pendingOpen);
            m_pendingOpen = null;
        }

        if (m_popupSimpleOfThis.IsAlive()) m_popupSimpleOfThis.Close();
    }

    /// <summary>Forgets the indicator, as at the start of the process.</summary>
    internal static void ForgetInstance() => s_instance = null;

    protected override void Awake()
    {
        if (!s_instance.IsAlive()) s_instance = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(s_instance, this)) s_instance = null;
    }

    private IEnumerator OpenAfterIE(float delay)
    {
        yield return new WaitForSecondsRealtime(delay);
        m_pendingOpen = null;
        if (m_popupSimpleOfThis.IsAlive()) m_popupSimpleOfThis.Open();
    }
}
