using Skyfire.Engine.Core;
using Skyfire.Engine.Host;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Scenes;
namespace Skyfire.Engine.UI;

/// <summary>
/// The UI's two points in the frame, called by <see cref="EngineHost"/>: pointer routing right after the input is
/// fed (before any Update), and after the late updates the transition fades and the layout of every canvas, so a
/// frame's drawing and the next frame's pointer see the same rectangles. Also keeps the canvases in drawing order.
/// </summary>
internal static class UiSystem
{
    private static readonly List<Canvas> s_canvases = new();
    private static readonly List<Canvas> s_ordered = new();
    private static readonly List<Graphic> s_fading = new();
    private static readonly List<Canvas> s_updating = new();
    // The hierarchy paths of one ordering, kept with their lists so a frame's ordering allocates nothing.
    private static readonly Dictionary<Canvas, List<int>> s_paths = new();
    private static readonly Stack<List<int>> s_freePaths = new();
    private static readonly Comparison<Canvas> s_byDrawingOrder = CompareDrawingOrder;
    private static int s_orderFrame = -1;
    private static bool s_orderDirty = true;

    internal static void AddCanvas(Canvas c)
    {
        if (!s_canvases.Contains(c)) s_canvases.Add(c);
        s_orderDirty = true;
    }

    internal static void RemoveCanvas(Canvas c)
    {
        s_canvases.Remove(c);
        s_orderDirty = true;
    }

    internal static void OrderChanged() => s_orderDirty = true;

    internal static void AddFade(Graphic g) => s_fading.Add(g);

    internal static void RemoveFade(Graphic g) => s_fading.Remove(g);

    /// <summary>Before the updates: the event system routes this frame's pointer.</summary>
    internal static void ProcessInput() => EventSystem.current?.Process();

    /// <summary>After the late updates: fades advance, then every canvas lays itself out.</summary>
    internal static void LateFrame()
    {
        for (var i = s_fading.Count - 1; i >= 0; i--)
        {
            if (!s_fading[i].StepFade(Time.deltaTime, Time.unscaledDeltaTime)) s_fading.RemoveAt(i);
        }
        UpdateCanvases();
    }

    internal static void UpdateCanvases()
    {
        // A copy: a layout may switch a canvas on or off.
        s_updating.AddRange(OrderedRoots());
        try
        {
            foreach (var canvas in s_updating)
            {
                if (!canvas.isActiveAndEnabled) continue;
                canvas.UpdateRoot();
                LayoutPass.Run(canvas.transform);
            }
        }
        finally
        {
            s_updating.Clear();
        }
    }

    internal static int OverlayOrder(Canvas c)
    {
        OrderedRoots();
        return c.m_overlayOrder;
    }

    /// <summary>The running root canvases in drawing order (first drawn first).</summary>
    internal static List<Canvas> OrderedRoots()
    {
        if (!s_orderDirty && s_orderFrame == Time.frameCount) return s_ordered;
        s_orderDirty = false;
        s_orderFrame = Time.frameCount;
        s_ordered.Clear();
        foreach (var c in s_canvases)
        {
            if (c.isActiveAndEnabled && c.isRootCanvas) s_ordered.Add(c);
        }
        foreach (var path in s_paths.Values)
        {
            path.Clear();
            s_freePaths.Push(path);
        }
        s_paths.Clear();
        foreach (var c in s_ordered)
        {
            var path = s_freePaths.Count > 0 ? s_freePaths.Pop() : new List<int>();
            HierarchyPath(c.transform, path);
            s_paths[c] = path;
        }
        s_ordered.Sort(s_byDrawingOrder);
        var tie = 0;
        for (var i = 0; i < s_ordered.Count; i++)
        {
            tie = i > 0 && SortKey(s_ordered[i]) == SortKey(s_ordered[i - 1]) ? Math.Min(tie + 1, 1023) : 0;
            s_ordered[i].m_overlayOrder = SortKey(s_ordered[i]) * 1024 + tie;
        }
        return s_ordered;
    }

    /// <summary>Camera-mode canvases come before every overlay canvas; within a mode, by sorting order.</summary>
    private static int SortKey(Canvas c) => (c.renderMode == RenderMode.ScreenSpaceCamera ? -65536 : 0) + c.sortingOrder;

    private static int CompareDrawingOrder(Canvas a, Canvas b)
    {
        var k = SortKey(a).CompareTo(SortKey(b));
        if (k != 0) return k;
        var pa = s_paths[a];
        var pb = s_paths[b];
        for (var i = 0; i < Math.Min(pa.Count, pb.Count); i++)
        {
            if (pa[i] != pb[i]) return pa[i].CompareTo(pb[i]);
        }
        k = pa.Count.CompareTo(pb.Count);
        return k != 0 ? k : a.m_enableSequence.CompareTo(b.m_enableSequence);
    }

    /// <summary>The scene's place among the loaded ones, then the sibling indices from the root down.</summary>
    private static void HierarchyPath(Transform t, List<int> path)
    {
        for (var n = t; n != null; n = n.parent) path.Add(n.GetSiblingIndex());
        var scene = t.gameObject.scene;
        path.Add(SceneManager.IndexOfLoaded(scene));
        path.Reverse();
    }

    /// <summary>Every graphic under <paramref name="screen"/> that catches the pointer, topmost first.</summary>
    private static readonly List<RaycastResult> s_canvasHits = [];

    internal static void RaycastAll(Vector2 screen, List<RaycastResult> results)
    {
        results.Clear();
        var roots = OrderedRoots();
        // Asked every frame by the event system: one list for the whole process, not one per call.
        var canvasHits = s_canvasHits;
        for (var i = roots.Count - 1; i >= 0; i--)
        {
            var canvas = roots[i];
            if (!canvas.isActiveAndEnabled) continue;
            canvasHits.Clear();
            CanvasWalk.Raycast(canvas, screen, canvasHits);
            for (var j = canvasHits.Count - 1; j >= 0; j--) results.Add(canvasHits[j]);
        }
        canvasHits.Clear();
    }

    internal static void Reset()
    {
        s_canvases.Clear();
        s_ordered.Clear();
        s_fading.Clear();
        s_updating.Clear();
        s_paths.Clear();
        s_freePaths.Clear();
        s_orderDirty = true;
        s_orderFrame = -1;
        EventSystem.ResetAll();
    }
}
