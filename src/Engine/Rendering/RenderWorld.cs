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

    private static readonly Comparison<Renderer?> s_order = static (a, b) =>
    {
        var c = a!.sortingLayerID.CompareTo(b!.sortingLayerID);
        if (c != 0) return c;
        c = a.sortingOrder.CompareTo(b.sortingOrder);
        if (c != 0) return c;
        c = b.transform.position.z.CompareTo(a.transform.position.z);
        return c != 0 ? c : a.m_sequence.CompareTo(b.m_sequence);
    };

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
        s_renderers.Sort(s_order);
        for (var i = 0; i < s_renderers.Count; i++) s_renderers[i]!.m_renderIndex = i;
        var cameras = Camera.allCameras;
        for (var c = 0; c < cameras.Count; c++)
        {
            var camera = cameras[c];
            if (!camera.isActiveAndEnabled) continue;
            for (var i = 0; i < s_renderers.Count; i++) s_renderers[i]?.Emit(list, camera);
        }
        if (s_overlays.Count > 1) s_overlays.Sort(static (a, b) => a.OverlayOrder.CompareTo(b.OverlayOrder));
        for (var i = 0; i < s_overlays.Count; i++) s_overlays[i].EmitOverlay(list);
    }

    internal static void Reset()
    {
        foreach (var r in s_renderers)
        {
            if (r != null) r.m_renderIndex = -1;
        }
        s_renderers.Clear();
        s_holes = 0;
        s_overlays.Clear();
        Camera.Reset();
        SortingLayer.Reset();
        Screen.Reset();
    }
}
