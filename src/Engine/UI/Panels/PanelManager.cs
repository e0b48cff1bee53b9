using Skyfire.Engine.Core;
using Skyfire.Engine.Platform;
namespace Skyfire.Engine.UI.Panels;

/// <summary>
/// Knows the panels of the loaded scenes by name and opens and closes them. It collects them when it wakes and
/// again on <see cref="RebuildPanelTree"/>, which whoever creates panels from a template calls afterwards (panels
/// on inactive objects included). Panels can also be opened and closed directly.
/// </summary>
public class PanelManager : Component
{
    private readonly List<Panel> m_panels = new();

    /// <summary>The known panels, parents before children.</summary>
    public IReadOnlyList<Panel> panels => m_panels;

    protected internal override void Awake() => RebuildPanelTree();

    /// <summary>Collects every live panel of the loaded scenes anew.</summary>
    public void RebuildPanelTree()
    {
        m_panels.Clear();
        SceneObjects.ForEachObject(go => go.GetComponents(m_panels));
    }

    /// <summary>The first known live panel with the name, or null.</summary>
    public Panel? GetPanel(string panelName)
    {
        foreach (var p in m_panels)
        {
            if (p.IsAlive() && p.panelName == panelName) return p;
        }
        return null;
    }

    public void Open(Panel? panel)
    {
        if (panel.IsAlive()) panel.Open();
        else Debug.LogError("PanelManager: cannot open a missing panel");
    }

    public void Close(Panel? panel)
    {
        if (panel.IsAlive()) panel.Close();
        else Debug.LogError("PanelManager: cannot close a missing panel");
    }

    /// <summary>Closes the panel now, without animation and without notifying its listeners.</summary>
    public void CloseImmediately(Panel? panel)
    {
        if (panel.IsAlive()) panel.CloseImmediately();
    }

    /// <summary>Opens the named panel; false (and a log line) when no known panel has the name.</summary>
    public bool Open(string panelName) => Act(panelName, static p => p.Open());

    public bool Close(string panelName) => Act(panelName, static p => p.Close());

    private bool Act(string panelName, Action<Panel> action)
    {
        var panel = GetPanel(panelName);
        if (panel == null)
        {
            Debug.LogError("PanelManager: no panel named " + panelName);
            return false;
        }
        action(panel);
        return true;
    }
}
