using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Rendering;
namespace Skyfire.Engine.UI;

/// <summary>
/// Turns rectangles of a rect transform's space into draw commands. A quad's corners go through the transform's
/// world matrix, so rotation and scale of the UI carry into the command; quads outside the clip are skipped.
/// </summary>
internal static class UiDraw
{
    private static Texture2D? s_white;

    /// <summary>A small white texture: an image without a sprite draws a rectangle of its colour.</summary>
    internal static Texture2D WhiteTexture
    {
        get
        {
            if (s_white != null) return s_white;
            var t = new Texture2D(4, 4) { name = "ui-white", filterMode = FilterMode.Point };
            t.Pixels.Fill(255);
            t.Apply();
            return s_white = t;
        }
    }

    internal static Rect Intersect(Rect a, Rect b)
    {
        var xMin = MathF.Max(a.xMin, b.xMin);
        var yMin = MathF.Max(a.yMin, b.yMin);
        var xMax = MathF.Max(xMin, MathF.Min(a.xMax, b.xMax));
        var yMax = MathF.Max(yMin, MathF.Min(a.yMax, b.yMax));
        return Rect.MinMaxRect(xMin, yMin, xMax, yMax);
    }

    /// <summary>
    /// Draws <paramref name="source"/> (texture pixels, origin top-left) of <paramref name="texture"/> over
    /// <paramref name="local"/> (the transform's space, y up).
    /// </summary>
    internal static void Quad(DrawList list, RectTransform rt, Rect local, Texture2D texture, Rect source, Color color, in UiDrawContext ctx, float grey)
    {
        if (local.width <= 0f || local.height <= 0f || source.width <= 0f || source.height <= 0f) return;
        if (color.a <= 0f) return;
        var bl = (Vector2)rt.TransformPoint(new Vector3(local.xMin, local.yMin, 0f));
        var br = (Vector2)rt.TransformPoint(new Vector3(local.xMax, local.yMin, 0f));
        var tl = (Vector2)rt.TransformPoint(new Vector3(local.xMin, local.yMax, 0f));
        var xAxis = br - bl;
        var yAxis = tl - bl;
        var w = xAxis.magnitude;
        var h = yAxis.magnitude;
        if (w < 1e-4f || h < 1e-4f) return;
        if (ctx.clipped)
        {
            var tr = br + yAxis;
            var bounds = Rect.MinMaxRect(
                MathF.Min(MathF.Min(bl.x, br.x), MathF.Min(tl.x, tr.x)), MathF.Min(MathF.Min(bl.y, br.y), MathF.Min(tl.y, tr.y)),
                MathF.Max(MathF.Max(bl.x, br.x), MathF.Max(tl.x, tr.x)), MathF.Max(MathF.Max(bl.y, br.y), MathF.Max(tl.y, tr.y)));
            if (!bounds.Overlaps(ctx.clip)) return;
        }
        // A mirrored transform (negative scale on one axis) is drawn flipped about the quad's origin, its local
        // lower-left corner: the turn carries the x axis, the flip the y axis, so the quad covers its rectangle.
        var mirrored = xAxis.x * yAxis.y - xAxis.y * yAxis.x < 0f;
        ref var c = ref list.Add();
        c.kind = DrawKind.Sprite;
        c.texture = texture;
        c.source = source;
        c.position = bl;
        c.origin = new Vector2(0f, source.height);
        c.scale = new Vector2(w / source.width, h / source.height);
        c.rotation = MathF.Atan2(xAxis.y, xAxis.x);
        c.color = color;
        c.flipY = mirrored;
        c.grey = grey;
        c.clipped = ctx.clipped;
        c.clip = ctx.clip;
    }

    /// <summary>The part of <paramref name="source"/> between the fractions u0..u1 (left to right) and v0..v1
    /// (bottom to top).</summary>
    internal static Rect SubSource(Rect source, float u0, float v0, float u1, float v1)
        => new(source.x + u0 * source.width, source.y + (1f - v1) * source.height, (u1 - u0) * source.width, (v1 - v0) * source.height);
}
