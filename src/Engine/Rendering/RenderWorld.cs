using Skyfire.Engine.Core;
namespace Skyfire.Engine.Rendering;

/// <summary>
/// Collects a frame's draw commands: every camera's world renderers in sorting order, then the screen overlays
/// (UI canvases) that registered an emitter.
/// </summary>
public static class RenderWorld
{
    // A renderer that stops leaves a hole (null) where it stood; the holes close, in order, before the next sort or
    // once they are half the list, so stopping costs no search and no shift while the drawn order stays as it was.
    private static readonly List<Renderer?> s_renderers = new();
    private static readonly List<IScreenOverlay> s_overlays = new();
    private static int s_holes;

    // Each frame's sort keys, read once per renderer: a comparison that read a child's world z would multiply
    // its parents' matrices on every one of the sort's comparisons.
    private static SortKey[] s_keys = [];

    private readonly record struct SortKey(int Layer, int Order, float Z, long Sequence, Renderer Renderer) : IComparable<SortKey>
    {
        public int CompareTo(SortKey other)
        {
            var c = Layer.CompareTo(other.Layer);
            if (c != 0) return c;
            c = Order.CompareTo(other.Order);
            if (c != 0) return c;
            c = other.Z.CompareTo(Z);
            return c != 0 ? c : Sequence.CompareTo(other.Sequence);
        }
    }

    public static int RendererCount => s_renderers.Count - s_holes;

    internal static void Add(Renderer r)
    {
        r.m_renderIndex = s_renderers.Count;
        s_renderers.Add(r);
    }

    internal static void Remove(Renderer r)
    {
        var index = r.m_renderIndex;
        if ((uint)index >= (uint)s_renderers.Count || s_renderers[index] != r) return;
        s_renderers[index] = null;
        r.m_renderIndex = -1;
        s_holes++;
        if (s_holes > 64 && s_holes * 2 > s_renderers.Count) CloseHoles();
    }

    private static void CloseHoles()
    {
        var kept = 0;
        for (var i = 0; i < s_renderers.Count; i++)
        {
            var r = s_renderers[i];
            if (r == null) continue;
            r.m_renderIndex = kept;
            s_renderers[kept++] = r;
        }
        s_renderers.RemoveRange(kept, s_renderers.Count - kept);
        s_holes = 0;
    }

    /// <summary>Something drawn over the world in screen space, such as a UI canvas.</summary>
    public interface IScreenOverlay
    {
        /// <summary>Overlays draw in rising order.</summary>
        int OverlayOrder { get; }

        void EmitOverlay(DrawList list);
    }

    public static void AddOverlay(IScreenOverlay overlay)
    {
        if (!s_overlays.Contains(overlay)) s_overlays.Add(overlay);
    }

    public static void RemoveOverlay(IScreenOverlay overlay) => s_overlays.Remove(overlay);

    /// <summary>Fills <paramref name="list"/> with this frame's commands.</summary>
    public static void Collect(DrawList list)
    {
        list.Clear();
        // Sorted every frame so a changed order or z shows at once; ties keep their start order.
        if (s_holes > 0) CloseHoles();
        Sort();
        var cameras = Camera.allCameras;
        for (var c = 0; c < cameras.Count; c++)
        {
            var camera = cameras[c];
            if (!camera.isActiveAndEnabled) continue;
            var count = s_renderers.Count;
            for (var i = 0; i < count; i++)
            {
                // The renderers lie scattered over the heap and each emit waits for its renderer and transform:
                // the hint for one further ahead overlaps those loads.
                if (i + Prefetch.Distance < count) Prefetch.Object(s_renderers[i + Prefetch.Distance]?.transform, lines: 2);
                if (i + 2 * Prefetch.Distance < count) Prefetch.Object(s_renderers[i + 2 * Prefetch.Distance], lines: 2);
                s_renderers[i]?.Emit(list, camera);
            }
        }
        if (s_overlays.Count > 1) s_overlays.Sort(static (a, b) => a.OverlayOrder.CompareTo(b.OverlayOrder));
        for (var i = 0; i < s_overlays.Count; i++) s_overlays[i].EmitOverlay(list);
    }

    /// <summary>
    /// Puts the renderers in drawing order. The keys are unique (the start sequence breaks every tie), so the order
    /// is the same whatever sorts it; a frame whose order did not change, the usual one, only checks it.
    /// </summary>
    private static void Sort()
    {
        var count = s_renderers.Count;
        if (s_keys.Length < count) s_keys = new SortKey[Math.Max(count, s_keys.Length * 2)];
        var keys = s_keys;
        var sorted = true;
        for (var i = 0; i < count; i++)
        {
            var r = s_renderers[i]!;
            keys[i] = new SortKey(r.sortingLayerID, r.sortingOrder, r.transform.position.z, r.m_sequence, r);
            if (sorted && i > 0 && keys[i - 1].CompareTo(keys[i]) > 0) sorted = false;
        }
        if (!sorted)
        {
            Array.Sort(keys, 0, count);
            for (var i = 0; i < count; i++)
            {
                var r = keys[i].Renderer;
                s_renderers[i] = r;
                r.m_renderIndex = i;
            }
        }
        // The keys hold renderers only while sorting: a destroyed one must not stay reachable from here.
        Array.Clear(keys, 0, count);
    }

    internal static void Reset()
    {
        foreach (var r in s_renderers)
        {
            if (r != null) r.m_renderIndex = -1;
        }
        s_renderers.Clear();
        s_holes = 0;
        s_keys = [];
        s_overlays.Clear();
        Camera.Reset();
        SortingLayer.Reset();
        Screen.Reset();
    }
}
