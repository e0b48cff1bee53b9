using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Platform;
using Skyfire.Engine.Rendering;
namespace Skyfire.Engine.UI;

/// <summary>
/// The root of a UI tree, drawn in screen pixels after the world. A root canvas (one with no canvas above it)
/// registers itself as a screen overlay while it runs; its rect transform covers the screen at its scale factor,
/// so its UI units are screen pixels divided by that factor. It draws its subtree depth first in sibling order
/// (later siblings on top), leaving out inactive objects and multiplying canvas-group alpha. Canvases further down
/// are drawn inline by their root. Root canvases draw camera-mode ones first, then overlay ones, each in rising
/// <see cref="sortingOrder"/>, ties in hierarchy order; the pointer goes through them the other way round.
/// </summary>
public class Canvas : Component, RenderWorld.IScreenOverlay
{
    private RenderMode m_renderMode = RenderMode.ScreenSpaceOverlay;
    private int m_sortingOrder;
    private float m_scaleFactor = 1f;
    internal int m_overlayOrder;
    internal long m_enableSequence;
    private static long s_sequence;

    public RenderMode renderMode
    {
        get => m_renderMode;
        set { m_renderMode = value; UiSystem.OrderChanged(); }
    }

    /// <summary>The camera a camera-mode canvas belongs to (kept for the game; both modes draw in screen pixels).</summary>
    public Camera? worldCamera { get; set; }

    /// <summary>Drawing order among root canvases of the same mode, -32768..32767.</summary>
    public int sortingOrder
    {
        get => m_sortingOrder;
        set { m_sortingOrder = Math.Clamp(value, short.MinValue, short.MaxValue); UiSystem.OrderChanged(); }
    }

    /// <summary>Screen pixels per UI unit; a <see cref="CanvasScaler"/> on the object sets it each frame.</summary>
    public float scaleFactor
    {
        get => m_scaleFactor;
        set => m_scaleFactor = value > 0f && float.IsFinite(value) ? value : 1f;
    }

    public bool isRootCanvas => ParentCanvas() == null;

    public Canvas rootCanvas
    {
        get
        {
            var c = this;
            for (var p = c.ParentCanvas(); p != null; p = p.ParentCanvas()) c = p;
            return c;
        }
    }

    /// <summary>Runs the layout of every canvas now (scalers, layout groups, content size fitters), as the end of
    /// the frame would, for code that needs the sizes at once.</summary>
    public static void ForceUpdateCanvases() => UiSystem.UpdateCanvases();

    int RenderWorld.IScreenOverlay.OverlayOrder => UiSystem.OverlayOrder(this);

    void RenderWorld.IScreenOverlay.EmitOverlay(DrawList list)
    {
        if (!isActiveAndEnabled || !isRootCanvas) return;
        UpdateRoot();
        CanvasWalk.Draw(this, list);
    }

    protected internal override void Awake()
    {
        if (transform is not RectTransform) Debug.LogError($"Canvas {name} needs an object made with a rect transform; it draws nothing");
    }

    protected internal override void OnEnable()
    {
        m_enableSequence = ++s_sequence;
        UiSystem.AddCanvas(this);
        RenderWorld.AddOverlay(this);
    }

    protected internal override void OnDisable()
    {
        UiSystem.RemoveCanvas(this);
        RenderWorld.RemoveOverlay(this);
    }

    /// <summary>Fits a root canvas's rectangle to the screen at the current scale.</summary>
    internal void UpdateRoot()
    {
        if (transform is not RectTransform rt || !isRootCanvas) return;
        var scaler = gameObject.GetComponent<CanvasScaler>();
        if (scaler != null && scaler.isActiveAndEnabled) scaleFactor = scaler.ComputeScaleFactor();
        var s = m_scaleFactor;
        float w = Screen.width, h = Screen.height;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = new Vector2(w / s, h / s);
        var scale = new Vector3(s, s, 1f);
        if (rt.localScale != scale) rt.localScale = scale;
        var centre = new Vector3(w / 2f, h / 2f, 0f);
        if (rt.position != centre) rt.position = centre;
        if (rt.rotation != Quaternion.identity) rt.rotation = Quaternion.identity;
    }

    private Canvas? ParentCanvas()
    {
        for (var t = transform.parent; t != null; t = t.parent)
        {
            foreach (var c in t.gameObject.m_components)
            {
                if (c is Canvas canvas && canvas.isActiveAndEnabled) return canvas;
            }
        }
        return null;
    }
}
