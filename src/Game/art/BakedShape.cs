using System.Runtime.CompilerServices;

namespace Skyfire.Game.Art;

/// <summary>
/// A shape whose distances at pixel centres are worked out once: a hull is filled, outlined, glowed, bevelled,
/// shifted and clipped against many times, and a detailed outline is the costly part of every one of those.
/// Points off the pixel centres (a shape moved by half a pixel, turned) ask the shape itself.
/// </summary>
public sealed class BakedShape : Shape
{
    private readonly Shape m_inner;
    private readonly int m_x0, m_y0, m_width, m_height;
    private readonly float[] m_distance;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public BakedShape(Shape inner, float margin)
    {
        m_inner = inner;
        var b = inner.Bounds.Grow(margin);
        m_x0 = (int)MathF.Floor(b.minX);
        m_y0 = (int)MathF.Floor(b.minY);
        m_width = (int)MathF.Ceiling(b.maxX) - m_x0;
        m_height = (int)MathF.Ceiling(b.maxY) - m_y0;
        m_distance = new float[m_width * m_height];
        for (var y = 0; y < m_height; y++)
        {
            for (var x = 0; x < m_width; x++) m_distance[y * m_width + x] = inner.Distance(m_x0 + x + 0.5f, m_y0 + y + 0.5f);
        }
    }

    public override ShapeBounds Bounds => m_inner.Bounds;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(float x, float y)
    {
        var fx = x - 0.5f;
        var fy = y - 0.5f;
        var ix = (int)fx;
        var iy = (int)fy;
        if (ix == fx && iy == fy)
        {
            var gx = ix - m_x0;
            var gy = iy - m_y0;
            if ((uint)gx < (uint)m_width && (uint)gy < (uint)m_height) return m_distance[gy * m_width + gx];
        }
        return m_inner.Distance(x, y);
    }
}
