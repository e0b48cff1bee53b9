using System.Collections;
using Skyfire.Engine.Core;
using Skyfire.Engine.Routines;
using Skyfire.Engine.UI;
using Skyfire.Game.UI;
using Skyfire.Game.UI.PanelUtility;

namespace Skyfire.Desktop.Showcase;

/// <summary>Wires the gallery's action buttons; in demo mode it also opens and closes the dialog in turn, so one panel always animates.</summary>
public sealed class GalleryController : Component
{
    public bool m_demo;
    public Button? m_open;
    public Button? m_toast;
    public Button? m_busy;

    private int m_toasts;

    protected override void Start()
    {
        m_open?.onClick.AddListener(() => PanelRootManager.Instance?.Open(GalleryScene.DialogKey));
        m_toast?.onClick.AddListener(() => Toast.Show("Reward claimed: +" + (++m_toasts * 100) + " coins", false));
        m_busy?.onClick.AddListener(() =>
        {
            var mini = PopupRequestInProgressMini.Instance;
            if (mini == null) return;
            if (mini.RequestShow > 0) mini.Hide();
            else mini.Show();
        });
        PopupRequestInProgressMini.Instance?.Show();
        Toast.Show("Welcome back, pilot!", true);
        StartCoroutine(DemoIE());
    }

    private IEnumerator DemoIE()
    {
        yield return new WaitForSecondsRealtime(0.6f);
        var registry = PanelRootManager.Instance;
        registry?.Open(GalleryScene.DialogKey);
        while (m_demo && registry != null)
        {
            yield return new WaitForSecondsRealtime(2f);
            var panel = registry.GetPanelRoot(GalleryScene.DialogKey)?.FirstPanel;
            if (panel == null) yield break;
            if (panel.IsOpened) panel.Close();
            else registry.Open(GalleryScene.DialogKey);
        }
    }
}
