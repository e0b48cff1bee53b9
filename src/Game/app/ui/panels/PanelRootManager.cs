using Skyfire.Engine.Core;
using Skyfire.Engine.Platform;
using Skyfire.Engine.Scenes;
using Skyfire.Engine.UI.Panels;
using Skyfire.Game.Core.Services;

namespace Skyfire.Game.UI.PanelUtility;

/// <summary>
/// The scene's panel registry: opens a full-screen panel tree by its text key, creating it from the scene's
/// <see cref="PanelRootDictionary"/> on first use and keeping it until the scene ends. One per scene; the newest
/// one created is <see cref="Instance"/>, and it goes with its scene, so no created tree outlives it.
/// </summary>
public sealed class PanelRootManager : Component
{
    /// <summary>The game's scenes, each of which holds keyed panels or shows the busy overlays, so each needs a registry.</summary>
    public static readonly IReadOnlyList<string> ScenesWithPanels = ["Logo And Load Game", "Main Menu", "Adventure", "Menu Tournament", "Tournament"];

    public PanelRootDictionary? m_panelRootDictionaryAsset;

    /// <summary>The panel manager that learns the created panels; the one on this object (added when missing) if not set.</summary>
    public PanelManager? m_panelManager;

    private static PanelRootManager? s_instance;

    private readonly Dictionary<string, PanelRoot> m_panelRootDictionary_DaKhoiTao = new(StringComparer.Ordinal);

    /// <summary>The registry of the scene, or null in a scene that has none.</summary>
    public static PanelRootManager? Instance => Singleton.Live(s_instance);

    /// <summary>The keys whose trees exist in this scene.</summary>
    public IReadOnlyCollection<string> CreatedKeys => m_panelRootDictionary_DaKhoiTao.Keys;

    /// <summary>
    /// Checks, when a scene has been built, that a game scene that needs a registry has one, so a scene made without
    /// it fails where it is made rather than with a missing overlay or panel much later.
    /// </summary>
    public static void CheckSceneHasRegistry(Scene scene, LoadSceneMode mode)
    {
        if (!ScenesWithPanels.Contains(scene.name)) return;
        var registry = Instance;
        if (registry != null && registry.gameObject.scene == scene) return;
        throw new InvalidOperationException($"Scene \"{scene.name}\" was built without a {nameof(PanelRootManager)}: its keyed panels and busy overlays cannot open. Add one to the scene's build.");
    }

    /// <summary>Shows the tree of <paramref name="key"/>, creating it first when it does not exist yet.</summary>
    public void Open(string key)
    {
        if (m_panelRootDictionary_DaKhoiTao.TryGetValue(key, out var root) && root.IsAlive())
        {
            if (!root.gameObject.activeInHierarchy) root.gameObject.SetActive(true);
            var first = root.FirstPanel;
            if (!first.IsAlive()) return;
            // A tree shown again is not closed by a timer set while it was shown before.
            PanelExtension.CancelCloseAfter(first);
            if (first.IsClosed || first.IsClosing) PanelManagerOrOwn().Open(first);
            return;
        }
        Create(key);
    }

    /// <summary>The created root of <paramref name="key"/>, creating it (without opening it) when needed; null for an unknown key.</summary>
    public PanelRoot? GetPanelRoot(string key)
    {
        if (m_panelRootDictionary_DaKhoiTao.TryGetValue(key, out var root) && root.IsAlive()) return root;
        return Create(key);
    }

    /// <summary>Closes the first panel of the created root of <paramref name="key"/>.</summary>
    public void Close(string key)
    {
        if (!m_panelRootDictionary_DaKhoiTao.TryGetValue(key, out var root) || !root.IsAlive())
        {
            Debug.LogError($"<color=red>Panel root \"{key}\" chưa được khởi tạo để Close</color>");
            return;
        }
        if (root.FirstPanel.IsAlive()) PanelManagerOrOwn().Close(root.FirstPanel);
    }

    /// <summary>Closes the first panel of the created root of <paramref name="key"/> after <paramref name="seconds"/> of game time.</summary>
    public void CloseAfter(string key, float seconds)
    {
        if (!m_panelRootDictionary_DaKhoiTao.TryGetValue(key, out var root) || !root.IsAlive())
        {
            Debug.LogError($"<color=red>Panel root \"{key}\" chưa được khởi tạo để CloseAfter</color>");
            return;
        }
        PanelExtension.CloseAfter(PanelManagerOrOwn(), root.FirstPanel, seconds);
    }

    /// <summary>Forgets the registry, as at the start of the process.</summary>
    internal static void ForgetInstance() => s_instance = null;

    protected override void Awake() => Singleton.Record(ref s_instance, this);

    protected override void OnDestroy() => Singleton.Release(ref s_instance, this);

    private PanelRoot? Create(string key)
    {
        var template = m_panelRootDictionaryAsset?.GetPanelRoot(key);
        if (template == null)
        {
            Debug.LogError($"<color=red>Key \"{key}\" không có trong Panel Root Dictionary</color>");
            return null;
        }
        var go = PanelExtension.InstantiatePanel(PanelManagerOrOwn(), template);
        var root = go.GetComponent<PanelRoot>();
        if (root == null)
        {
            Debug.LogError($"<color=red>Template of \"{key}\" has no {nameof(PanelRoot)} on its top object</color>");
            return null;
        }
        m_panelRootDictionary_DaKhoiTao[key] = root;
        return root;
    }

    private PanelManager PanelManagerOrOwn()
    {
        if (!m_panelManager.IsAlive()) m_panelManager = GetComponent<PanelManager>() ?? gameObject.AddComponent<PanelManager>();
        return m_panelManager;
    }
}
