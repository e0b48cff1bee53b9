using System.Collections;
using Skyfire.Engine.Core;
using Skyfire.Engine.Routines;
using Skyfire.Engine.UI.Panels;

namespace Skyfire.Game.UI.PanelUtility;

/// <summary>
/// The pending timed close of one panel, kept on the panel's object. A later close time replaces an earlier one, and
/// opening the panel again drops it, so a panel shown anew is never closed by the timer of its previous showing.
/// </summary>
internal sealed class PanelCloseTimer : Component
{
    private Panel? m_panel;
    private PanelManager? m_panelManager;
    private Coroutine? m_routine;
    private Action? m_onOpen;

    public bool IsPending => m_routine is { IsDone: false };

    public static PanelCloseTimer On(Panel panel)
    {
        var timer = panel.GetComponent<PanelCloseTimer>() ?? panel.gameObject.AddComponent<PanelCloseTimer>();
        if (timer.m_panel != panel)
        {
            timer.m_panel = panel;
            timer.m_onOpen = timer.Cancel;
            panel.onOpen.Add(timer.m_onOpen);
        }
        return timer;
    }

    public void Schedule(PanelManager? panelManager, float seconds, bool realTime)
    {
        Cancel();
        if (!isActiveAndEnabled) return;
        m_panelManager = panelManager;
        m_routine = StartCoroutine(TimerClose(seconds, realTime));
    }

    public void Cancel()
    {
        if (m_routine != null) StopCoroutine(m_routine);
        m_routine = null;
    }

    protected override void OnDestroy()
    {
        if (m_panel.IsAlive() && m_onOpen != null) m_panel.onOpen.Remove(m_onOpen);
    }

    private IEnumerator TimerClose(float seconds, bool realTime)
    {
        if (realTime) yield return new WaitForSecondsRealtime(seconds);
        else yield return new WaitForSeconds(seconds);
        m_routine = null;
        if (!m_panel.IsAlive()) yield break;
        if (m_panelManager.IsAlive()) m_panelManager.Close(m_panel);
        else m_panel.Close();
    }
}
