using System.Collections;
using Skyfire.Engine.Core;
using Skyfire.Engine.InputSystem;
using Skyfire.Engine.Platform;
using Skyfire.Engine.Routines;
using Skyfire.Engine.Scenes;
using Skyfire.Engine.UI;
using Skyfire.Game.UI;
using Skyfire.Game.UI.PanelUtility;

namespace Skyfire.Desktop.Showcase;

/// <summary>
/// Wires the gallery's action buttons; in demo mode it also opens and closes the dialog in turn, so one panel always
/// animates. Developer keys: G swaps the grey look of the item cards, R loads the gallery's scene again (the toast
/// lives on across it). Logs for the window tests: "gallery: started" once its scene is built, "grey: NAME on|off"
/// per card after G, and "toast: TEXT" or "toast: none" whenever the toast's banner changes.
/// </summary>
public sealed class GalleryController : Component
{
    public bool m_demo;
    public Button? m_open;
    public Button? m_toast;
    public Button? m_busy;
    public readonly List<GreyEffect> m_greys = new();

    private int m_toasts;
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
        PopupRequestInProgressMini.Instance?.Show();
        Toast.Show("Welcome back, pilot!", true);
        if (m_demo) StartCoroutine(DemoIE());
        Debug.Log("gallery: started");
    }

    protected override void Update()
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
        var shown = Toast.Instance.ShownText;
        if (shown != m_shownToast)
        {
            m_shownToast = shown;
            Debug.Log("toast: " + (shown.Length > 0 ? shown : "none"));
        }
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
