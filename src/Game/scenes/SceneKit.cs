/*
 * Builds in code the objects that menu scenes share: a camera with an event system, and a panel
 * registry that also carries two busy overlays. The registry method merges the caller's templates
 * with the overlay templates and puts the result on a new object together with a panel manager.
 * Each overlay template pairs its panel key with a delegate that builds the canvas, attaches and
 * wires the components, and returns the root object. Both delegates read the ring sprite from the
 * UI kit when they run, so the kit has to be in use by then for the ring to show its art.
 */
using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Rendering;
using Skyfire.Engine.UI;
using Skyfire.Engine.UI.Panels;
using Skyfire.Game.Core.Movers;
using Skyfire.Game.UI;
using Skyfire.Game.UI.PanelUtility;

namespace Skyfire.Game.Scenes;

/// <summary>What every menu scene holds: the camera, the event system, its panel registry with the busy overlays, canvases.</summary>
public static class SceneKit
{
    /// <summary>
    /// Makes two new objects on every call and returns only the camera, so a second call in one
    /// scene would add a second event system as well.
    /// </summary>
    public static Camera CameraAndEvents(Color background)
    {
        var cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
        cameraObject.transform.position = new Vector3(0, 0, -10);
        var camera = cameraObject.AddComponent<Camera>();
        camera.orthographicSize = 6.4f;
        camera.backgroundColor = background;
        new GameObject("EventSystem").AddComponent<EventSystem>();
        return camera;
    }

    /// <summary>The scene's panel registry with <paramref name="panels"/> and the two busy overlays.</summary>
    public static PanelRootManager Registry(IDictionary<string, Template> panels)
    {
        ArgumentNullException.ThrowIfNull(panels);
        // Copying leaves the caller's dictionary untouched. The indexer entries overwrite instead
        // of throwing, so a caller's template under either busy key is replaced; three panels
        // under other keys give five entries.
        var all = new Dictionary<string, Template>(panels)
        {
            [PopupRequestInProgress.PanelKey] = BusyTemplate(),
            [PopupRequestInProgressMini.PanelKey] = SpinnerTemplate(),
        };
        var registry = new GameObject("Panel Root Manager").AddComponent<PanelRootManager>();
        // Both fields are filled only after AddComponent has returned, so PanelRootManager cannot
        // count on them while it is being added.
        registry.m_panelRootDictionaryAsset = new PanelRootDictionary(all);
        registry.m_panelManager = registry.gameObject.AddComponent<PanelManager>();
        return registry;
    }

    /// <summary>The modal busy overlay: a dimmed screen with a turning ring and one line of text.</summary>
    public static Template BusyTemplate() => new(PopupRequestInProgress.PanelKey, () =>
    {
        var root = MenuKit.Canvas("Request In Progress", 700);
        var panelRt = UiRects.Stretch(root, "Panel");
        var dim = panelRt.gameObject.AddComponent<Image>();
        dim.color = new Color(0.01f, 0.02f, 0.06f, 0.7f);
        var panel = panelRt.gameObject.AddComponent<Panel>();
        panel.hiddenScale = 1f;
        var ring = UiRects.Child(panelRt, "Spinner", new Vector2(0.5f, 0.5f), new Vector2(96f, 96f));
        ring.anchoredPosition = new Vector2(0f, 60f);
        var ringImage = ring.gameObject.AddComponent<Image>();
        // With no kit in use, or no such sprite in it, the condition is not true and the image
        // simply stays without a sprite.
        if (UiKit.Sprites?.TryGet(UiKit.Spinner, out var spinner) == true) ringImage.sprite = spinner;
        ringImage.raycastTarget = false;
        ring.gameObject.AddComponent<RotaterZNoTimeScale>().m_speed = -300f;
        var line = UiRects.Child(panelRt, "Text", new Vector2(0.5f, 0.5f), new Vector2(640f, 60f));
        line.anchoredPosition = new Vector2(0f, -30f);
        var text = line.gameObject.AddComponent<Text>();
        text.fontSize = UiKit.BodySize;
        text.alignment = TextAnchor.MiddleCenter;
        text.color = Color.white;
        text.raycastTarget = false;
        var element = line.gameObject.AddComponent<DataSystem.LanguageData.ElementLanguage>();
        element.m_updateOnAwake = false;
        // Only the panel child is switched off. The root stays active, so the components added to
        // it next sit on an active object while the overlay is hidden.
        panelRt.gameObject.SetActive(false);
        var overlay = root.gameObject.AddComponent<PopupRequestInProgress>();
        overlay.m_panelOfThis = panel;
        overlay.m_ELTextContent = element;
        root.gameObject.AddComponent<PanelRoot>().m_firstPanel = panel;
        return root.gameObject;
    });

    /// <summary>The small counted indicator of background work: a ring in the top-right corner.</summary>
    public static Template SpinnerTemplate() => new(PopupRequestInProgressMini.PanelKey, () =>
    {
        var root = MenuKit.Canvas("Request In Progress Mini", 690);
        var holder = UiRects.Child(root, "Popup", new Vector2(1f, 1f), new Vector2(60f, 60f));
        holder.anchoredPosition = new Vector2(-20f, -20f);
        var popup = holder.gameObject.AddComponent<PopupSimple>();
        var look = UiRects.Stretch(holder, "Spinner");
        var animator = look.gameObject.AddComponent<NormalizedAnimator>();
        animator.m_hiddenScale = 0.4f;
        var image = look.gameObject.AddComponent<Image>();
        if (UiKit.Sprites?.TryGet(UiKit.Spinner, out var spinner) == true) image.sprite = spinner;
        image.raycastTarget = false;
        look.gameObject.AddComponent<RotaterZNoTimeScale>().m_speed = -300f;
        popup.m_animator = animator;
        popup.m_openDuration = popup.m_closeDuration = 0.25f;
        // Hides the ring alone: the holder with the popup and the root both stay active.
        look.gameObject.SetActive(false);
        root.gameObject.AddComponent<PopupRequestInProgressMini>().m_popupSimpleOfThis = popup;
        root.gameObject.AddComponent<PanelRoot>();
        return root.gameObject;
    });
}
