/*
 * Measures the signed distance to an upright rectangle by shrinking it by the corner radius, then
 * subtracting that radius again.
 */
using System.Runtime.CompilerServices;

namespace Skyfire.Game.Art;

public sealed class RoundedRectShape : Shape
{
    private readonly float m_cx, m_cy, m_hw, m_hh, m_radius;

    public RoundedRectShape(float cx, float cy, float halfWidth, float halfHeight, float radius)
    {
        m_cx = cx;
        m_cy = cy;
        m_hw = halfWidth;
        m_hh = halfHeight;
        // A radius beyond the shorter half side would make the shrunken core negative.
        m_radius = Math.Clamp(radius, 0f, MathF.Min(halfWidth, halfHeight));
    }

    public override ShapeBounds Bounds => new(m_cx - m_hw, m_cy - m_hh, m_cx + m_hw, m_cy + m_hh);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(float x, float y)
    {
        var qx = MathF.Abs(x - m_cx) - (m_hw - m_radius);
        var qy = MathF.Abs(y - m_cy) - (m_hh - m_radius);
        var ox = MathF.Max(qx, 0f);
        var oy = MathF.Max(qy, 0f);
        // With half sizes 10 and 5 and radius 2, a point 13 right of the centre has qx 5 and qy
        // -3, giving 5 + 0 - 2 = 3.
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0f) - m_radius;
    }
}
