using Skyfire.Engine.Core;

namespace Skyfire.Game.UI.PanelUtility;

/// <summary>Which template each panel key makes. The template's root carries a <see cref="PanelRoot"/>.</summary>
public sealed class PanelRootDictionary
{
    public readonly Dictionary<string, Template> m_panelRootDictionary = new(StringComparer.Ordinal);

    public PanelRootDictionary()
    {
    }

    public PanelRootDictionary(IEnumerable<KeyValuePair<string, Template>> entries)
    {
        foreach (var (key, template) in entries) m_panelRootDictionary[key] = template;
    }

    /// <summary>The template of the key, or null.</summary>
    public Template? GetPanelRoot(string key) => key != null && m_panelRootDictionary.TryGetValue(key, out var t) ? t : null;

    public bool TryGetPanelRoot(string key, out Template root)
    {
        root = GetPanelRoot(key)!;
        return root != null;
    }

    public bool Contain(string key) => key != null && m_panelRootDictionary.ContainsKey(key);
}
