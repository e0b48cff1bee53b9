using Skyfire.Game.DataSystem.LanguageData;
using Skyfire.Game.UI;
using Skyfire.Game.UI.PanelUtility;

namespace Skyfire.Game.Meta.MainMenu;

/// <summary>The menu's entries into its keyed screens; a screen the scene does not hold yet answers "coming soon".</summary>
public static class MenuPanels
{
    public const string KeyCommingSoon = "comming soon";

    /// <summary>Opens the panel of <paramref name="key"/>; false (with the toast) when the scene has no such panel.</summary>
    public static bool OpenOrSoon(string key)
    {
        var registry = PanelRootManager.Instance;
        if (registry?.m_panelRootDictionaryAsset?.Contain(key) == true)
        {
            registry.Open(key);
            return true;
        }
        Toast.ShowWithKey(KeyCommingSoon, false, LanguageGroup.UI);
        return false;
    }
}
