using Skyfire.Engine.Core;
using Skyfire.Engine.UI.Panels;

namespace Skyfire.Game.UI.PanelUtility;

/// <summary>Creates panel templates so that the panel manager knows their panels, and closes panels after a delay.</summary>
public static class PanelExtension
{
    /// <summary>Creates <paramref name="template"/> at the top of the scene and prepares its panels.</summary>
    public static GameObject InstantiatePanel(PanelManager? panelManager, Template template) => InstantiatePanel(panelManager, template, null);

    /// <summary>Creates <paramref name="template"/> under <paramref name="parent"/> (the top of the scene for null) and prepares its panels.</summary>
    public static GameObject InstantiatePanel(PanelManager? panelManager, Template template, Transform? parent)
    {
        ArgumentNullException.ThrowIfNull(template);
        var go = parent == null ? EngineObject.Instantiate(template) : EngineObject.Instantiate(template, parent);
        ProcessInstantiatePanel(panelManager, go);
        return go;
    }

    /// <summary>The same, handing back the panel on the created root (null when it has none).</summary>
    public static Panel? InstantiatePanelComponent(PanelManager? panelManager, Template template, Transform? parent = null)
        => InstantiatePanel(panelManager, template, parent).GetComponent<Panel>();

    /// <summary>
    /// Prepares a created tree: every panel in it, inactive ones included, is closed at once without notifying, the
    /// panel manager learns the new panels, and those flagged to open on creation open, in hierarchy order.
    /// </summary>
    public static void ProcessInstantiatePanel(PanelManager? panelManager, GameObject created)
    {
        ArgumentNullException.ThrowIfNull(created);
        created.SetActive(true);
        var panels = created.GetComponentsInChildren<Panel>(true);
        foreach (var panel in panels) panel.CloseImmediately();
        if (panelManager.IsAlive()) panelManager.RebuildPanelTree();
        foreach (var panel in panels)
        {
            if (panel.IsAlive() && panel.openWhenCreated) panel.Open();
        }
    }

    /// <summary>
    /// Closes <paramref name="panel"/> after <paramref name="seconds"/> (game time unless <paramref name="realTime"/>).
    /// The timer runs on the panel: a later call replaces it, and opening the panel again cancels it.
    /// </summary>
    public static void CloseAfter(Panel? panel, float seconds, bool realTime = false) => CloseAfter(null, panel, seconds, realTime);

    /// <summary>The same, closing through <paramref name="panelManager"/>.</summary>
    public static void CloseAfter(PanelManager? panelManager, Panel? panel, float seconds, bool realTime = false)
    {
        if (!panel.IsAlive()) return;
        PanelCloseTimer.On(panel).Schedule(panelManager, seconds, realTime);
    }

    /// <summary>Drops a pending timed close of the panel (what opening it again does).</summary>
    public static void CancelCloseAfter(Panel? panel)
    {
        if (panel.IsAlive()) panel.GetComponent<PanelCloseTimer>()?.Cancel();
    }
}
