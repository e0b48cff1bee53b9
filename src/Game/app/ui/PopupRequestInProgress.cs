using System.Collections;
using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Routines;
using Skyfire.Engine.UI.Panels;
using Skyfire.Game.Core.Services;
using Skyfire.Game.DataSystem.LanguageData;
using Skyfire.Game.UI.PanelUtility;

namespace Skyfire.Game.UI;

/// <summary>
/// The modal busy overlay shown around server requests: one per scene, made through the panel key
/// <see cref="PanelKey"/>. It counts its shows and hides, so the first reply of two pending requests does not
/// uncover the screen while the other still waits; a hide past the last show changes nothing.
/// </summary>
public sealed class PopupRequestInProgress : Component
{
    public const string PanelKey = "request in progress";

    public Panel? m_panelOfThis;

    public ElementLanguage? m_ELTextContent;

    private static PopupRequestInProgress? s_instance;

    private int m_requestShow;
    private Coroutine? m_hideAfter;

    /// <summary>
    /// The scene's overlay: the registered one, else the one on the tree that the scene's registry creates for
    /// <see cref="PanelKey"/>; null when the scene's registry does not know the key.
    /// </summary>
    public static PopupRequestInProgress? Instance
    {
        get
        {
            if (s_instance.IsAlive()) return s_instance;
            var root = PanelRootManager.Instance?.GetPanelRoot(PanelKey);
            var found = root == null ? null : root.GetComponent<PopupRequestInProgress>() ?? root.GetComponentInChildren<PopupRequestInProgress>(true);
            if (found != null) s_instance = found;
            return Singleton.Live(s_instance);
        }
    }

    /// <summary>Shows not yet matched by a hide.</summary>
    public int RequestShow => m_requestShow;

    /// <summary>Counts a request and shows the overlay with the text of <paramref name="keyContent"/>.</summary>
    public void Show(string keyContent, Color contentColor)
    {
        Count();
        if (m_ELTextContent.IsAlive())
        {
            if (m_ELTextContent.LabelAttached != null) m_ELTextContent.LabelAttached.color = contentColor;
            m_ELTextContent.SetKey(keyContent);
        }
        OpenPanel();
    }

    /// <summary>The same with a text shown as it is.</summary>
    public void ShowWithRawText(string rawText, Color contentColor)
    {
        Count();
        if (m_ELTextContent.IsAlive())
        {
            // Without a key the text is not rendered again from one when the language changes.
            m_ELTextContent.m_key = "";
            var label = m_ELTextContent.LabelAttached;
            if (label != null)
            {
                label.color = contentColor;
                label.text = rawText;
            }
        }
        OpenPanel();
    }

    /// <summary>Matches one show; the overlay closes when none is left.</summary>
    public void Hide()
    {
        StopHideAfter();
        if (m_requestShow > 0) m_requestShow--;
        if (m_requestShow == 0 && m_panelOfThis.IsAlive()) m_panelOfThis.Close();
    }

    /// <summary>Hides (as <see cref="Hide"/>) after <paramref name="seconds"/> of real time.</summary>
    public void HideAfter(float seconds)
    {
        StopHideAfter();
        if (isActiveAndEnabled) m_hideAfter = StartCoroutine(HideAfterTimer(seconds));
        else Hide();
    }

    public bool IsOpened() => m_panelOfThis.IsAlive() && m_panelOfThis.IsOpened;

    public bool IsOpening() => m_panelOfThis.IsAlive() && m_panelOfThis.IsOpening;

    public bool IsClosed() => !m_panelOfThis.IsAlive() || m_panelOfThis.IsClosed;

    public bool IsClosing() => m_panelOfThis.IsAlive() && m_panelOfThis.IsClosing;

    internal static void ForgetInstance() => s_instance = null;

    protected override void Awake()
    {
        if (!s_instance.IsAlive()) s_instance = this;
    }

    protected override void OnDestroy() => Singleton.Release(ref s_instance, this);

    private void Count()
    {
        StopHideAfter();
        m_requestShow++;
    }

    private void OpenPanel()
    {
        if (!m_panelOfThis.IsAlive()) return;
        if (!m_panelOfThis.gameObject.activeInHierarchy && !gameObject.activeInHierarchy) gameObject.SetActive(true);
        m_panelOfThis.Open();
    }

    private void StopHideAfter()
    {
        if (m_hideAfter != null) StopCoroutine(m_hideAfter);
        m_hideAfter = null;
    }

    private IEnumerator HideAfterTimer(float seconds)
    {
        yield return new WaitForSecondsRealtime(seconds);
        m_hideAfter = null;
        Hide();
    }
}
