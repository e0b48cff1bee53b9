/*
 * Builds the panel registry that the account form tests open their forms from, and reads back what
 * those forms show. Registry always includes the request-in-progress overlay next to the caller's
 * panels, and callers step a frame before opening one.
 */
using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.UI;
using Skyfire.Engine.UI.Panels;
using Skyfire.Game.DataSystem.LanguageData;
using Skyfire.Game.UI;
using Skyfire.Game.UI.PanelUtility;

namespace Skyfire.Game.Tests.App.Account;

/// <summary>A scene's registry with the modal busy overlay and the given panels, and what a form's flash shows.</summary>
internal static class AccountFixture
{
    /// <summary>
    /// The overlay is entered first and the caller's panels are set by key, so a panel passed under
    /// the overlay's key would replace it.
    /// </summary>
    public static PanelRootManager Registry(params (string Key, Template Template)[] panels)
    {
        var registry = new GameObject("Panel Root Manager").AddComponent<PanelRootManager>();
        var entries = new Dictionary<string, Template> { [PopupRequestInProgress.PanelKey] = Overlay() };
        foreach (var (key, template) in panels) entries[key] = template;
        registry.m_panelRootDictionaryAsset = new PanelRootDictionary(entries);
        return registry;
    }

    /// <summary>Whether the flash over a field's texts is showing its flash colour now.</summary>
    public static bool Flashing(FlashMultiText? flash) =>
        flash != null && flash.m_listTextToFlash.Any(e => e.textToFlash != null && e.textToFlash.color == e.colorFlash);

    /// <summary>
    /// Resolves a key through the game's own language lookup, so expected toasts are compared by
    /// key and not by a copied sentence.
    /// </summary>
    public static string Text(string key) => LanguageManager.GetTextUI(key);

    /// <summary>
    /// The factory builds root, panel and text as a chain of children. The same Panel serves as the
    /// overlay's own panel and as the root's first panel.
    /// </summary>
    private static Template Overlay() => new(PopupRequestInProgress.PanelKey, () =>
    {
        var root = new GameObject("Request In Progress", rect: true);
        var panelObject = new GameObject("Panel", rect: true);
        panelObject.transform.SetParent(root.transform, false);
        var panel = panelObject.AddComponent<Panel>();
        var label = new GameObject("Text", rect: true);
        label.transform.SetParent(panelObject.transform, false);
        label.AddComponent<Text>();
        var overlay = root.AddComponent<PopupRequestInProgress>();
        overlay.m_panelOfThis = panel;
        overlay.m_ELTextContent = label.AddComponent<ElementLanguage>();
        root.AddComponent<PanelRoot>().m_firstPanel = panel;
        return root;
    });
}
