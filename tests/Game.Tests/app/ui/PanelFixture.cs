using Skyfire.Engine.Core;
using Skyfire.Engine.UI.Panels;
using Skyfire.Game.UI.PanelUtility;

namespace Skyfire.Game.Tests.App.UI;

/// <summary>Panel trees as templates: a root with a <see cref="PanelRoot"/> whose first panel is a child, and one nested panel under it.</summary>
internal static class PanelFixture
{
    public static Template Tree(string id, bool firstOpensWhenCreated, bool nestedOpensWhenCreated = false) => new(id, () =>
    {
        var root = new GameObject(id, rect: true);
        var first = new GameObject("First Panel", rect: true);
        first.transform.SetParent(root.transform, false);
        var panel = first.AddComponent<Panel>();
        panel.openWhenCreated = firstOpensWhenCreated;
        var nested = new GameObject("Nested Panel", rect: true);
        nested.transform.SetParent(first.transform, false);
        nested.AddComponent<Panel>().openWhenCreated = nestedOpensWhenCreated;
        root.AddComponent<PanelRoot>().m_firstPanel = panel;
        return root;
    });

    /// <summary>A registry in the current scene knowing "shop" (opens when created: no) and "vip" (yes).</summary>
    public static PanelRootManager Registry()
    {
        var go = new GameObject("Panel Root Manager");
        var registry = go.AddComponent<PanelRootManager>();
        registry.m_panelRootDictionaryAsset = new PanelRootDictionary(new Dictionary<string, Template>
        {
            ["shop"] = Tree("shop", false),
            ["vip"] = Tree("vip", true),
        });
        return registry;
    }

    /// <summary>The moments a panel passed through, in order.</summary>
    public static List<string> Trace(Panel panel)
    {
        var trace = new List<string>();
        panel.onOpen.Add(() => trace.Add("open"));
        panel.onOpened.Add(() => trace.Add("opened"));
        panel.onClose.Add(() => trace.Add("close"));
        panel.onClosed.Add(() => trace.Add("closed"));
        return trace;
    }
}
