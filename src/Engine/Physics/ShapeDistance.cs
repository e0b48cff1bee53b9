using Skyfire.Engine.Maths;
using static Skyfire.Engine.Physics.ShapeMath;
namespace Skyfire.Engine.Physics;

/// <summary>Distances and closest points between a point and a part.</summary>
internal static class ShapeDistance
{
    public static float PointSegmentDistanceSq(float px, float py, Vector2 a, Vector2 b)
    {
        var q = ClosestOnSegment(px, py, a, b);
        var dx = q.x - px;
        var dy = q.y - py;
        return dx * dx + dy * dy;
    }

    internal static Vector2 ClosestOnSegment(float px, float py, Vector2 a, Vector2 b)
    {
        var ex = b.x - a.x;
        var ey = b.y - a.y;
        var len2 = ex * ex + ey * ey;
        var t = len2 > Tiny ? ((px - a.x) * ex + (py - a.y) * ey) / len2 : 0f;
        t = t < 0f ? 0f : t > 1f ? 1f : t;
        return new Vector2(a.x + t * ex, a.y + t * ey);
    }

    /// <summary>Squared distance from a point to a segment or a convex polygon; 0 inside the polygon.</summary>
    public static float PointPartDistanceSq(float px, float py, ReadOnlySpan<Vector2> v)
    {
        var n = v.Length;
        if (n == 2) return PointSegmentDistanceSq(px, py, v[0], v[1]);
        var best = float.PositiveInfinity;
        var inside = true;
        for (var i = 0; i < n; i++)
        {
            var a = v[i];
            var b = v[i + 1 == n ? 0 : i + 1];
            // Only edges that face the point can hold the nearest point of a convex polygon.
            if (Cross(b.x - a.x, b.y - a.y, px - a.x, py - a.y) < 0f)
            {
                inside = false;
                var d = PointSegmentDistanceSq(px, py, a, b);
                if (d < best) best = d;
            }
        }
        return inside ? 0f : best;
    }

    /// <summary>The point of the part nearest to p (p itself when it lies inside).</summary>
    public static Vector2 ClosestPoint(in ShapePart part, Vector2 p)
    {
        var v = part.Verts;
        if (v.Length == 1)
        {
            var dx = p.x - v[0].x;
            var dy = p.y - v[0].y;
            var len = MathF.Sqrt(dx * dx + dy * dy);
            if (len <= part.Radius) return p;
            return new Vector2(v[0].x + dx / len * part.Radius, v[0].y + dy / len * part.Radius);
        }
        if (v.Length == 2) return ClosestOnSegment(p.x, p.y, v[0], v[1]);
        var best = float.PositiveInfinity;
        var bestPoint = p;
        for (var i = 0; i < v.Length; i++)
        {
            var a = v[i];
            var b = v[i + 1 == v.Length ? 0 : i + 1];
            if (Cross(b.x - a.x, b.y - a.y, p.x - a.x, p.y - a.y) >= 0f) continue;
            var q = ClosestOnSegment(p.x, p.y, a, b);
            var d = (q.x - p.x) * (q.x - p.x) + (q.y - p.y) * (q.y - p.y);
            if (d < best) { best = d; bestPoint = q; }
        }
        return bestPoint;
    }
}
