using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.UI;
using Skyfire.Engine.UI.Panels;
using Skyfire.Game.GameNetworkSystem.Sync;
using Skyfire.Game.UI;

namespace Skyfire.Game.Shell;

/// <summary>
/// The notice listener's object as the scene would hold it: the big popup (a dimmed screen, a centred box with the
/// text in a vertical scroll view and a close button) and the small bar at the top (one line that scrolls
/// sideways), both closed, under a canvas the caller gives.
/// </summary>
public static class NotifyListenerTemplate
{
    public const string ObjectName = "NotifyListener";

    /// <summary>The battles: a notice there must not cover the play field or wait for a press.</summary>
    public static readonly IReadOnlyList<string> ListSceneUseMini = ["Adventure", "Tournament"];

    /// <summary>
    /// The bar is laid out <see cref="NotifyListener.MiniFitWidth"/> units wide, the width at which a text fits, and
    /// drawn at this share of it so that it fits the portrait screen.
    /// </summary>
    public const float MiniScale = 0.6f;

    private static readonly Color s_dim = new(0f, 0f, 0f, 0.6f);
    private static readonly Color s_box = new(0.08f, 0.11f, 0.2f, 0.97f);
    private static readonly Color s_accent = new(0.25f, 0.55f, 0.95f, 1f);

    /// <summary>Builds the listener on a new child of <paramref name="canvas"/>, which covers the screen.</summary>
    public static NotifyListener Build(Transform canvas, IEnumerable<string>? listSceneUseMini = null)
    {
        var root = UiRects.Stretch(canvas, ObjectName);
        var listener = root.gameObject.AddComponent<NotifyListener>();
        listener.m_listSceneUseMini.AddRange(listSceneUseMini ?? ListSceneUseMini);
        BuildPopup(root, listener);
        BuildMini(root, listener);
        return listener;
    }

    private static void BuildPopup(RectTransform root, NotifyListener listener)
    {
        var panelRt = UiRects.Stretch(root, "Panel Popup Notify");
        // The dimmed screen takes every press while the popup is up.
        panelRt.gameObject.AddComponent<Image>().color = s_dim;
        var panel = panelRt.gameObject.AddComponent<Panel>();

        var box = UiRects.Child(panelRt, "Box", new Vector2(0.5f, 0.5f), new Vector2(600f, 520f));
        box.gameObject.AddComponent<Image>().color = s_box;

        var view = UiRects.Child(box, "Scroll View", new Vector2(0.5f, 1f), new Vector2(540f, 370f));
        view.anchoredPosition = new Vector2(0f, -30f);
        view.gameObject.AddComponent<RectMask2D>();
        var content = UiRects.Child(view, "Content", new Vector2(0.5f, 1f), new Vector2(540f, 370f));
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var text = content.gameObject.AddComponent<Text>();
        text.fontSize = 30;
        text.color = Color.white;
        text.alignment = TextAnchor.UpperCenter;
        text.lineSpacing = 1.1f;
        text.raycastTarget = false;
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.viewport = view;
        scroll.horizontal = false;
        scroll.movementType = ScrollRect.MovementType.Clamped;

        var close = UiRects.Child(box, "Button Close", new Vector2(0.5f, 0f), new Vector2(220f, 76f));
        close.anchoredPosition = new Vector2(0f, 28f);
        close.gameObject.AddComponent<Image>().color = s_accent;
        var button = close.gameObject.AddComponent<Button>();
        button.onClick.AddListener(panel.Close);
        var label = UiRects.Stretch(close, "Label").gameObject.AddComponent<Text>();
        label.text = "OK";
        label.fontSize = 34;
        label.color = Color.white;
        label.alignment = TextAnchor.MiddleCenter;
        label.raycastTarget = false;

        panelRt.gameObject.SetActive(false);
        listener.m_panelPopupNotify = panel;
        listener.m_textContent = text;
        listener.m_scrollRect = scroll;
    }

    private static void BuildMini(RectTransform root, NotifyListener listener)
    {
        var panelRt = UiRects.Child(root, "Panel Popup Notify Mini", new Vector2(0.5f, 1f), new Vector2(NotifyListener.MiniFitWidth * MiniScale, 64f * MiniScale));
        panelRt.anchoredPosition = new Vector2(0f, -120f);
        var panel = panelRt.gameObject.AddComponent<Panel>();

        // Laid out at full width and drawn smaller: the text fits exactly when it is no wider than the bar.
        var bar = UiRects.Child(panelRt, "Bar", new Vector2(0.5f, 0.5f), new Vector2(NotifyListener.MiniFitWidth, 64f));
        bar.localScale = new Vector3(MiniScale, MiniScale, 1f);
        bar.gameObject.AddComponent<Image>().color = s_box;
        bar.gameObject.AddComponent<RectMask2D>();
        var content = UiRects.Child(bar, "Content", new Vector2(0f, 0.5f), new Vector2(NotifyListener.MiniFitWidth, 64f));
        var text = UiRects.Stretch(content, "Text").gameObject.AddComponent<Text>();
        text.fontSize = 40;
        text.color = Color.white;
        text.alignment = TextAnchor.MiddleLeft;
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        text.raycastTarget = false;
        var scroll = bar.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.viewport = bar;
        scroll.vertical = false;
        scroll.inertia = false;
        scroll.movementType = ScrollRect.MovementType.Unrestricted;

        panelRt.gameObject.SetActive(false);
        listener.m_panelPopupNotifyMini = panel;
        listener.m_textContentMini = text;
        listener.m_scrollRectMini = scroll;
    }
}
