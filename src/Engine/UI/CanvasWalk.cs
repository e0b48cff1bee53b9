using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Rendering;
namespace Skyfire.Engine.UI;

/// <summary>
/// The walks over a canvas's subtree in drawing order (an object's own graphics, then its children in sibling
/// order, then an input field's caret): one emits draw commands, the other finds the graphics under the pointer.
/// Objects that are inactive or destroyed this frame are left out, as the original engine removes them before it
/// draws.
/// </summary>
internal static class CanvasWalk
{
    internal static void Draw(Canvas canvas, DrawList list) => Draw(canvas.transform, list, new UiDrawContext(1f, false, default));

    private static void Draw(Transform t, DrawList list, UiDrawContext ctx)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy || go.m_destroyRequested) return;
        var components = go.m_components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGroup g when g.isActiveAndEnabled:
                    ctx = ctx.WithAlpha(g.ignoreParentGroups ? g.alpha : ctx.alpha * g.alpha);
                    break;
                case RectMask2D m when m.isActiveAndEnabled && t is RectTransform rt:
                    ctx = ctx.ClippedTo(rt.WorldBounds());
                    break;
            }
        }
        InputField? field = null;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.m_destroyRequested || !c.isActiveAndEnabled) continue;
            if (c is Graphic graphic) graphic.Emit(list, ctx);
            else if (c is InputField f) field = f;
        }
        var children = t.Children;
        for (var i = 0; i < children.Count; i++) Draw(children[i], list, ctx);
        // The caret goes over the field's whole subtree: a background or the label below the field would hide it.
        field?.EmitCaret(list, ctx);
    }

    /// <summary>Adds the hits in drawing order (the last one is on top).</summary>
    internal static void Raycast(Canvas canvas, Vector2 screen, List<RaycastResult> hits)
    {
        var depth = 0;
        Raycast(canvas, canvas.transform, screen, true, false, default, hits, ref depth);
    }

    private static void Raycast(Canvas canvas, Transform t, Vector2 screen, bool blocks, bool clipped, Rect clip, List<RaycastResult> hits, ref int depth)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy || go.m_destroyRequested) return;
        var components = go.m_components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGroup g when g.isActiveAndEnabled:
                    blocks = g.ignoreParentGroups ? g.blocksRaycasts : blocks && g.blocksRaycasts;
                    break;
                case RectMask2D m when m.isActiveAndEnabled && t is RectTransform rt:
                    var bounds = rt.WorldBounds();
                    clip = clipped ? UiDraw.Intersect(clip, bounds) : bounds;
                    clipped = true;
                    break;
            }
        }
        if (blocks && (!clipped || Inside(clip, screen)))
        {
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is not Graphic g || !g.raycastTarget || g.m_destroyRequested || !g.isActiveAndEnabled) continue;
                if (g.transform is not RectTransform rt) continue;
                depth++;
                // A graphic squashed to nothing (a tab hidden by scaling it to zero) catches nothing.
                if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(rt, screen, null, out var local)) continue;
                if (!g.HitLocal(local)) continue;
                hits.Add(new RaycastResult { gameObject = go, graphic = g, canvas = canvas, screenPosition = screen, depth = depth });
            }
        }
        var children = t.Children;
        for (var i = 0; i < children.Count; i++) Raycast(canvas, children[i], screen, blocks, clipped, clip, hits, ref depth);
    }

    private static bool Inside(Rect r, Vector2 p) => p.x >= r.xMin && p.x <= r.xMax && p.y >= r.yMin && p.y <= r.yMax;
}
