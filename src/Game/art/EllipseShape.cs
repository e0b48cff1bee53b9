/*
 * Estimates signed distance to an ellipse by scaling it to a unit circle and dividing by the local
 * slope.
 */
using System.Runtime.CompilerServices;

namespace Skyfire.Game.Art;

/// <summary>An ellipse; its distance is the usual first-order estimate, exact on the edge, which is all AA needs.</summary>
public sealed class EllipseShape : Shape
{
    private readonly float m_cx, m_cy, m_rx, m_ry;

    public EllipseShape(float cx, float cy, float rx, float ry)
    {
        // Written as negated tests so that NaN is refused too.
        if (!(rx > 0f) || !(ry > 0f)) throw new ArgumentOutOfRangeException(nameof(rx), "an ellipse needs positive radii");
        m_cx = cx;
        m_cy = cy;
        m_rx = rx;
        m_ry = ry;
    }

    public override ShapeBounds Bounds => new(m_cx - m_rx, m_cy - m_ry, m_cx + m_rx, m_cy + m_ry);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(float x, float y)
    {
        var px = (x - m_cx) / m_rx;
        var py = (y - m_cy) / m_ry;
        var k0 = MathF.Sqrt(px * px + py * py);
        var qx = px / m_rx;
        var qy = py / m_ry;
        var k1 = MathF.Sqrt(qx * qx + qy * qy);
        // Avoids dividing zero by zero at the centre.
        if (k1 < 1e-6f) return -MathF.Min(m_rx, m_ry);
        // For radii 10 and 5, a point 12 right of centre gives 1.2 * 0.2 / 0.12 = 2.
        return k0 * (k0 - 1f) / k1;
    }
}
