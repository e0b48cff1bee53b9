using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Rendering;
namespace Skyfire.Engine.UI;

/// <summary>
/// Draws a sprite (or, without one, a rectangle of its colour) over its rect transform: whole, nine-sliced by the
/// sprite's borders, or filled to <see cref="fillAmount"/>. Horizontal and vertical fills cut the source region;
/// a radial fill draws a copy of the region whose pixels beyond the fill angle are cleared, re-cut only when the
/// fill moves by at least 1/256.
/// </summary>
public class Image : Graphic, ILayoutElement
{
    public enum Type { Simple = 0, Sliced = 1, Filled = 3 }

    public enum FillMethod { Horizontal = 0, Vertical = 1, Radial360 = 4 }

    public enum OriginHorizontal { Left = 0, Right = 1 }

    public enum OriginVertical { Bottom = 0, Top = 1 }

    public enum Origin360 { Bottom = 0, Right = 1, Top = 2, Left = 3 }

    private const int RadialSteps = 256;

    private Sprite? m_sprite;
    private Sprite? m_overrideSprite;
    private float m_fillAmount = 1f;
    private Texture2D? m_radialCut;
    private (Sprite? sprite, int step, int origin, bool clockwise) m_radialKey = (null, -1, -1, true);

    public Sprite? sprite
    {
        get => m_sprite;
        set => m_sprite = value;
    }

    /// <summary>Shown instead of <see cref="sprite"/> while set (sprite-swap transitions, a group's selected
    /// look). Reading it gives the sprite that shows.</summary>
    public Sprite? overrideSprite
    {
        get => m_overrideSprite ?? m_sprite;
        set => m_overrideSprite = value;
    }

    public Type type { get; set; } = Type.Simple;

    public FillMethod fillMethod { get; set; } = FillMethod.Radial360;

    /// <summary>0..1: how much of a filled image shows.</summary>
    public float fillAmount
    {
        get => m_fillAmount;
        set => m_fillAmount = float.IsNaN(value) ? 0f : Mathf.Clamp01(value);
    }

    /// <summary>Where the fill starts: an <see cref="OriginHorizontal"/>, <see cref="OriginVertical"/> or
    /// <see cref="Origin360"/> value for the fill method.</summary>
    public int fillOrigin { get; set; }

    /// <summary>Radial fills turn clockwise from their origin (counter-clockwise when false).</summary>
    public bool fillClockwise { get; set; } = true;

    /// <summary>Sliced images draw their middle part.</summary>
    public bool fillCenter { get; set; } = true;

    /// <summary>Simple and filled images keep the sprite's aspect inside the rectangle, placed by the pivot.</summary>
    public bool preserveAspect { get; set; }

    /// <summary>The sprite's width in UI units (what a layout group that controls sizes gives it).</summary>
    public float preferredWidth => NativeSize.x;

    public float preferredHeight => NativeSize.y;

    internal override void Emit(DrawList list, in UiDrawContext ctx)
    {
        var rt = rectTransform;
        var color = DrawColor(ctx);
        if (color.a <= 0f) return;
        var s = overrideSprite;
        var texture = s?.texture ?? UiDraw.WhiteTexture;
        var source = s?.rect ?? new Rect(0, 0, texture.width, texture.height);
        var r = rt.rect;
        switch (type)
        {
            case Type.Sliced when s != null && !s.border.IsZero:
                EmitSliced(list, rt, r, s, color, ctx);
                return;
            case Type.Filled:
                EmitFilled(list, rt, Fit(r, s, rt.pivot), texture, source, s, color, ctx);
                return;
            default:
                UiDraw.Quad(list, rt, Fit(r, s, rt.pivot), texture, source, color, ctx, Grey);
                return;
        }
    }

    private Rect Fit(Rect r, Sprite? s, Vector2 pivot)
    {
        if (!preserveAspect || s == null || s.rect.height <= 0f || r.height <= 0f) return r;
        var spriteAspect = s.rect.width / s.rect.height;
        var rectAspect = r.width / r.height;
        if (spriteAspect > rectAspect)
        {
            var h = r.width / spriteAspect;
            return new Rect(r.x, r.y + (r.height - h) * pivot.y, r.width, h);
        }
        var w = r.height * spriteAspect;
        return new Rect(r.x + (r.width - w) * pivot.x, r.y, w, r.height);
    }

    private void EmitFilled(DrawList list, RectTransform rt, Rect r, Texture2D texture, Rect source, Sprite? s, Color color, in UiDrawContext ctx)
    {
        var f = m_fillAmount;
        if (f <= 0f) return;
        switch (fillMethod)
        {
            case FillMethod.Horizontal:
                {
                    var fromRight = fillOrigin == (int)OriginHorizontal.Right;
                    var u0 = fromRight ? 1f - f : 0f;
                    var u1 = fromRight ? 1f : f;
                    var part = new Rect(r.x + r.width * u0, r.y, r.width * (u1 - u0), r.height);
                    UiDraw.Quad(list, rt, part, texture, UiDraw.SubSource(source, u0, 0f, u1, 1f), color, ctx, Grey);
                    return;
                }
            case FillMethod.Vertical:
                {
                    var fromTop = fillOrigin == (int)OriginVertical.Top;
                    var v0 = fromTop ? 1f - f : 0f;
                    var v1 = fromTop ? 1f : f;
                    var part = new Rect(r.x, r.y + r.height * v0, r.width, r.height * (v1 - v0));
                    UiDraw.Quad(list, rt, part, texture, UiDraw.SubSource(source, 0f, v0, 1f, v1), color, ctx, Grey);
                    return;
                }
            default:
                {
                    if (f >= 1f)
                    {
                        UiDraw.Quad(list, rt, r, texture, source, color, ctx, Grey);
                        return;
                    }
                    var cut = RadialCut(texture, source, s);
                    UiDraw.Quad(list, rt, r, cut, new Rect(0, 0, cut.width, cut.height), color, ctx, Grey);
                    return;
                }
        }
    }

    /// <summary>A copy of the source region with the pixels outside the fill angle made transparent.</summary>
    private Texture2D RadialCut(Texture2D texture, Rect source, Sprite? s)
    {
        var step = (int)MathF.Ceiling(m_fillAmount * RadialSteps);
        var key = (s, step, fillOrigin, fillClockwise);
        var w = Math.Max(1, (int)MathF.Round(source.width));
        var h = Math.Max(1, (int)MathF.Round(source.height));
        if (m_radialCut != null && m_radialKey == key && m_radialCut.width == w && m_radialCut.height == h) return m_radialCut;
        if (m_radialCut == null || m_radialCut.width != w || m_radialCut.height != h)
        {
            m_radialCut = new Texture2D(w, h) { name = "radial fill of " + name, filterMode = texture.filterMode };
        }
        m_radialKey = key;
        var amount = step / (float)RadialSteps;
        var originAngle = fillOrigin switch
        {
            (int)Origin360.Right => 0f,
            (int)Origin360.Top => 90f,
            (int)Origin360.Left => 180f,
            _ => 270f,
        };
        var src = texture.Pixels;
        var dst = m_radialCut.Pixels;
        var sx = (int)source.x;
        var sy = (int)source.y;
        for (var y = 0; y < h; y++)
        {
            // Texture rows run from the top; angles are measured with y up.
            var dy = 0.5f - (y + 0.5f) / h;
            for (var x = 0; x < w; x++)
            {
                var dx = (x + 0.5f) / w - 0.5f;
                var angle = MathF.Atan2(dy, dx) * Mathf.Rad2Deg;
                var swept = fillClockwise ? originAngle - angle : angle - originAngle;
                swept = Mathf.Repeat(swept, 360f);
                var d = (y * w + x) * 4;
                var srcX = Math.Min(sx + x, texture.width - 1);
                var srcY = Math.Min(sy + y, texture.height - 1);
                var si = (srcY * texture.width + srcX) * 4;
                if (swept <= amount * 360f)
                {
                    dst[d] = src[si];
                    dst[d + 1] = src[si + 1];
                    dst[d + 2] = src[si + 2];
                    dst[d + 3] = src[si + 3];
                }
                else
                {
                    dst[d] = dst[d + 1] = dst[d + 2] = dst[d + 3] = 0;
                }
            }
        }
        m_radialCut.Apply();
        return m_radialCut;
    }

    private void EmitSliced(DrawList list, RectTransform rt, Rect r, Sprite s, Color color, in UiDrawContext ctx)
    {
        // Borders are sprite pixels; at 100 pixels per unit one pixel is one UI unit.
        var k = 100f / s.pixelsPerUnit;
        var left = s.border.left * k;
        var right = s.border.right * k;
        var bottom = s.border.bottom * k;
        var top = s.border.top * k;
        if (left + right > r.width && left + right > 0f)
        {
            var shrink = r.width / (left + right);
            left *= shrink;
            right *= shrink;
        }
        if (bottom + top > r.height && bottom + top > 0f)
        {
            var shrink = r.height / (bottom + top);
            bottom *= shrink;
            top *= shrink;
        }
        var src = s.rect;
        float[] xs = { r.xMin, r.xMin + left, r.xMax - right, r.xMax };
        float[] ys = { r.yMin, r.yMin + bottom, r.yMax - top, r.yMax };
        float[] us = { 0f, s.border.left / src.width, 1f - s.border.right / src.width, 1f };
        float[] vs = { 0f, s.border.bottom / src.height, 1f - s.border.top / src.height, 1f };
        for (var j = 0; j < 3; j++)
        {
            for (var i = 0; i < 3; i++)
            {
                if (i == 1 && j == 1 && !fillCenter) continue;
                var part = Rect.MinMaxRect(xs[i], ys[j], xs[i + 1], ys[j + 1]);
                UiDraw.Quad(list, rt, part, s.texture, UiDraw.SubSource(src, us[i], vs[j], us[i + 1], vs[j + 1]), color, ctx, Grey);
            }
        }
    }

    /// <summary>The sprite's size in UI units (at 100 pixels per unit, one pixel each); zero without a sprite.</summary>
    internal Vector2 NativeSize
    {
        get
        {
            var s = overrideSprite;
            return s == null ? Vector2.zero : new Vector2(s.rect.width, s.rect.height) * (100f / s.pixelsPerUnit);
        }
    }
}
