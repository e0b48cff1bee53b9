/*
 * Wraps another shape and answers each distance query by carrying the point back into that shape's
 * own frame. Turning and moving keep lengths, so the inner distance is returned as it is.
 */
using System.Runtime.CompilerServices;

namespace Skyfire.Game.Art;

/// <summary>A shape turned about a pivot (clockwise on screen for positive degrees, since y points down), then moved.</summary>
public sealed class RotatedShape : Shape
{
    private readonly Shape m_inner;
    private readonly float m_cos, m_sin, m_px, m_py, m_dx, m_dy;
    private readonly ShapeBounds m_bounds;

    public RotatedShape(Shape inner, float degrees, float pivotX, float pivotY, float dx = 0f, float dy = 0f)
    {
        m_inner = inner;
        var rad = degrees * MathF.PI / 180f;
        m_cos = MathF.Cos(rad);
        m_sin = MathF.Sin(rad);
        m_px = pivotX;
        m_py = pivotY;
        m_dx = dx;
        m_dy = dy;
        var b = inner.Bounds;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        // After a turn any corner may be the outermost, so all four are turned and moved; the
        // resulting upright box can be looser than the shape itself.
        foreach (var (cx, cy) in new[] { (b.minX, b.minY), (b.maxX, b.minY), (b.minX, b.maxY), (b.maxX, b.maxY) })
        {
            var ox = cx - m_px;
            var oy = cy - m_py;
            var x = m_px + ox * m_cos - oy * m_sin + m_dx;
            var y = m_py + ox * m_sin + oy * m_cos + m_dy;
            minX = MathF.Min(minX, x);
            minY = MathF.Min(minY, y);
            maxX = MathF.Max(maxX, x);
            maxY = MathF.Max(maxY, y);
        }
        m_bounds = new ShapeBounds(minX, minY, maxX, maxY);
    }

    public override ShapeBounds Bounds => m_bounds;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(float x, float y)
    {
        // Undo the move, then turn back.
        var ox = x - m_dx - m_px;
        var oy = y - m_dy - m_py;
        // The inverse turn is the constructor's with the sine signs swapped. At 90 degrees about
        // (0, 0) without a move, the corner (2, 0) lands on (0, 2), and a query at (0, 2) asks the
        // inner shape about (2, 0).
        return m_inner.Distance(m_px + ox * m_cos + oy * m_sin, m_py - ox * m_sin + oy * m_cos);
    }
}
