using System.Runtime.CompilerServices;
using Skyfire.Engine.Maths;

namespace Skyfire.Game.Art;

/// <summary>A segment swept by a circle whose radius changes from one end to the other (a tapered capsule).</summary>
public sealed class CapsuleShape : Shape
{
    private readonly Vector2 m_a;
    private readonly Vector2 m_b;
    private readonly float m_ra;
    private readonly float m_rb;

    public CapsuleShape(Vector2 a, Vector2 b, float ra, float rb)
    {
        if (ra < 0f || rb < 0f) throw new ArgumentOutOfRangeException(nameof(ra), "a capsule needs radii of zero or more");
        m_a = a;
        m_b = b;
        m_ra = ra;
        m_rb = rb;
    }

    public override ShapeBounds Bounds
        => new ShapeBounds(m_a.x - m_ra, m_a.y - m_ra, m_a.x + m_ra, m_a.y + m_ra)
            .Union(new ShapeBounds(m_b.x - m_rb, m_b.y - m_rb, m_b.x + m_rb, m_b.y + m_rb));

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(float x, float y)
    {
        var px = x - m_a.x;
        var py = y - m_a.y;
        var bx = m_b.x - m_a.x;
        var by = m_b.y - m_a.y;
        var h = bx * bx + by * by;
        var diff = m_ra - m_rb;
        if (h <= diff * diff)
        {
            // One end's circle holds the other: the bigger circle is the shape.
            var big = m_ra >= m_rb;
            var cx = big ? 0f : bx;
            var cy = big ? 0f : by;
            return MathF.Sqrt((px - cx) * (px - cx) + (py - cy) * (py - cy)) - MathF.Max(m_ra, m_rb);
        }
        // In the segment's frame: qx across (mirrored), qy along, both in units of its length squared.
        var qx = MathF.Abs(px * by - py * bx) / h;
        var qy = (px * bx + py * by) / h;
        var cX = MathF.Sqrt(h - diff * diff);
        var cY = diff;
        var k = cX * qy - cY * qx;
        var m = cX * qx + cY * qy;
        var n = qx * qx + qy * qy;
        if (k < 0f) return MathF.Sqrt(h * n) - m_ra;
        if (k > cX) return MathF.Sqrt(h * (n + 1f - 2f * qy)) - m_rb;
        return m - m_ra;
    }
}
