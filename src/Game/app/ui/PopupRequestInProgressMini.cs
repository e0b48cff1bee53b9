using Skyfire.Engine.Core;
using Skyfire.Game.Core.Services;
using Skyfire.Game.UI.PanelUtility;

namespace Skyfire.Game.UI;

/// <summary>
/// The small, non-modal busy indicator of a scene: counts the show requests not yet matched by a hide and shows its
/// <see cref="PopupSimple"/> while any is open. One per scene, made through the panel key <see cref="PanelKey"/>.
/// The count is not clamped: surplus hides take it below 0, and the popup closes whenever a hide leaves it at 0 or less.
/// </summary>
public sealed class PopupRequestInProgressMini : Component
{
    public const string PanelKey = "request in progress mini";

    public PopupSimple? m_popupSimpleOfThis;

    private static PopupRequestInProgressMini? s_instance;

    private int m_requestShow;

    /// <summary>
    /// The scene's indicator: the registered one, else the one on the tree that the scene's registry creates for
    /// <see cref="PanelKey"/>, else one on a scene object of that name; null when the scene has none.
    /// </summary>
    public static PopupRequestInProgressMini? Instance
    {
        get
        {
            if (s_instance.IsAlive()) return s_instance;
            var root = PanelRootManager.Instance?.GetPanelRoot(PanelKey);
            var found = root != null
                ? root.GetComponent<PopupRequestInProgressMini>() ?? root.GetComponentInChildren<PopupRequestInProgressMini>(true)
                : GameObject.Find(PanelKey)?.GetComponent<PopupRequestInProgressMini>();
            if (found != null) s_instance = found;
            return Singleton.Live(s_instance);
        }
    }

    /// <summary>Show requests not yet matched by a hide; below 0 after surplus hides.</summary>
    public int RequestShow => m_requestShow;

    /// <summary>Counts one request and opens the popup now.</summary>
    public void Show() => Show(0f);

    /// <summary>Counts one request and opens the popup after <paramref name="delay"/> seconds of real time.</summary>
    public void Show(float delay)
    {
        m_requestShow++;
        if (m_popupSimpleOfThis.IsAlive()) m_popupSimpleOfThis.Open(delay);
    }

    /// <summary>Counts one request down; at 0 or below, closes the popup (an opening still waiting for its delay shows nothing).</summary>
    public void Hide()
    {
        m_requestShow--;
        if (m_requestShow > 0) return;
        if (m_popupSimpleOfThis.IsAlive()) m_popupSimpleOfThis.Close();
    }

    public bool IsOpened() => m_popupSimpleOfThis.IsAlive() && m_popupSimpleOfThis.IsOpened();

    public bool IsOpening() => m_popupSimpleOfThis.IsAlive() && m_popupSimpleOfThis.IsOpening();

    public bool IsClosed() => !m_popupSimpleOfThis.IsAlive() || m_popupSimpleOfThis.IsClosed();

    public bool IsClosing() => m_popupSimpleOfThis.IsAlive() && m_popupSimpleOfThis.IsClosing();

    /// <summary>Forgets the indicator, as at the start of the process.</summary>
    internal static void ForgetInstance() => s_instance = null;

    protected override void Awake()
    {
        if (!s_instance.IsAlive()) s_instance = this;
    }

    protected override void OnDestroy() => Singleton.Release(ref s_instance, this);
}
