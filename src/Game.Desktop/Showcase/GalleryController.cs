using System.Collections;
using Skyfire.Engine.Core;
using Skyfire.Engine.InputSystem;
using Skyfire.Engine.Platform;
using Skyfire.Engine.Routines;
using Skyfire.Engine.Scenes;
using Skyfire.Engine.UI;
using Skyfire.Game.Settings;
using Skyfire.Game.UI;
using Skyfire.Game.UI.PanelUtility;

namespace Skyfire.Desktop.Showcase;

/// <summary>
/// Wires the gallery's action buttons; in demo mode it also opens and closes the dialog in turn, so one panel always
/// animates. Developer keys: G swaps the grey look of the item cards, R loads the gallery's scene again (the toast
/// lives on across it), W opens the web view's next sample page (help, shop, a failing page, a refused address).
/// Logs for the window tests: "gallery: started" once its scene is built, "grey: NAME on|off" per card after G, and
/// "toast: TEXT" or "toast: none" whenever the toast's banner changes.
/// </summary>
public sealed class GalleryController : Component
{
    public bool m_demo;
    public Button? m_open;
    public Button? m_toast;
    public Button? m_busy;
    public readonly List<GreyEffect> m_greys = new();

    /// <summary>Buttons that open a panel by its key.</summary>
    public readonly List<(Button Button, string Key)> m_panels = new();

    /// <summary>Opens the web view on the gallery's help page; W then steps through <see cref="GalleryPages.Cycle"/>.</summary>
    public Button? m_web;

    private int m_toasts;
    private int m_page;
    private string? m_shownToast;

    protected override void Start()
    {
        m_open?.onClick.AddListener(() => PanelRootManager.Instance?.Open(GalleryScene.DialogKey));
        // The long time, so a text is still up when R loads the scene again on a slow machine.
        m_toast?.onClick.AddListener(() => Toast.Show("Reward claimed: +" + (++m_toasts * 100) + " coins", true));
        m_busy?.onClick.AddListener(() =>
        {
            var mini = PopupRequestInProgressMini.Instance;
            if (mini == null) return;
            if (mini.RequestShow > 0) mini.Hide();
            else mini.Show();
        });
        foreach (var (button, key) in m_panels) button.onClick.AddListener(() => PanelRootManager.Instance?.Open(key));
        m_web?.onClick.AddListener(() => OpenPage(0));
        PopupRequestInProgressMini.Instance?.Show();
        Toast.Show("Welcome back, pilot!", true);
        if (m_demo) StartCoroutine(DemoIE());
        Debug.Log("gallery: started");
    }

    protected override void Update()
    {
        // Letters typed into a form's field are not developer keys.
        var typing = EventSystem.current?.currentSelectedGameObject?.GetComponent<InputField>() is { isFocused: true };
        if (!typing) DeveloperKeys();
        var shown = Toast.Instance.ShownText;
        if (shown != m_shownToast)
        {
            m_shownToast = shown;
            Debug.Log("toast: " + (shown.Length > 0 ? shown : "none"));
        }
    }

    private void DeveloperKeys()
    {
        if (Input.GetKeyDown(KeyCode.G))
        {
            foreach (var effect in m_greys)
            {
                effect.IsGrey = !effect.IsGrey;
                Debug.Log("grey: " + effect.name + (effect.IsGrey ? " on" : " off"));
            }
        }
        if (Input.GetKeyDown(KeyCode.R)) SceneManager.LoadScene(GalleryScene.Name);
        if (Input.GetKeyDown(KeyCode.W)) OpenPage(m_page + 1);
    }

    private void OpenPage(int index)
    {
        m_page = index % GalleryPages.Cycle.Count;
        var root = PanelRootManager.Instance?.GetPanelRoot(PopupWebViewManager.PanelKey);
        root?.GetComponent<PopupWebViewManager>()?.Open(GalleryPages.Cycle[m_page]);
    }

    private IEnumerator DemoIE()
    {
        yield return new WaitForSecondsRealtime(0.6f);
        var registry = PanelRootManager.Instance;
        registry?.Open(GalleryScene.DialogKey);
        while (registry != null)
        {
            yield return new WaitForSecondsRealtime(2f);
            var panel = registry.GetPanelRoot(GalleryScene.DialogKey)?.FirstPanel;
            if (panel == null) yield break;
            if (panel.IsOpened) panel.Close();
            else registry.Open(GalleryScene.DialogKey);
        }
    }
}
