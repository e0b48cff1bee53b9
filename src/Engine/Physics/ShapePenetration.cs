using Skyfire.Engine.Maths;
using static Skyfire.Engine.Physics.ShapeDistance;
using static Skyfire.Engine.Physics.ShapeMath;
namespace Skyfire.Engine.Physics;

/// <summary>Penetration of two overlapping parts. Normals point from the second part towards the first.</summary>
internal static class ShapePenetration
{
    /// <summary>The shortest move of A that ends the overlap: direction (from B to A) and depth.</summary>
    public static bool Penetration(in ShapePart a, in ShapePart b, out float nx, out float ny, out float depth)
    {
        if (a.IsDisc && b.IsDisc)
        {
            return PushOut(a.Verts[0].x - b.Verts[0].x, a.Verts[0].y - b.Verts[0].y, a.Radius + b.Radius, 0f, 0f,
                out nx, out ny, out depth);
        }
        if (a.IsDisc) return DiscPenetration(a.Verts[0], a.Radius + b.Radius, b.Verts, out nx, out ny, out depth);
        if (b.IsDisc)
        {
            var hit = DiscPenetration(b.Verts[0], a.Radius + b.Radius, a.Verts, out nx, out ny, out depth);
            nx = -nx;
            ny = -ny;
            return hit;
        }
        return PolygonPenetration(a.Verts, b.Verts, out nx, out ny, out depth);
    }

    /// <summary>
    /// Pushes a disc of reach <paramref name="r"/> out along (dx, dy), its offset from the nearest point of the other
    /// shape. When the centre sits on that point the offset has no direction: the left normal of the edge (ex, ey) is
    /// used, or up when there is no edge.
    /// </summary>
    private static bool PushOut(float dx, float dy, float r, float ex, float ey, out float nx, out float ny, out float depth)
    {
        nx = ny = depth = 0f;
        var d2 = dx * dx + dy * dy;
        if (d2 > r * r) return false;
        var dist = MathF.Sqrt(d2);
        if (dist > 1e-6f)
        {
            nx = dx / dist;
            ny = dy / dist;
        }
        else
        {
            var len = MathF.Sqrt(ex * ex + ey * ey);
            if (len > 0f) { nx = -ey / len; ny = ex / len; } else { ny = 1f; }
        }
        depth = r - dist;
        return true;
    }

    private static bool DiscPenetration(Vector2 c, float r, ReadOnlySpan<Vector2> v, out float nx, out float ny, out float depth)
    {
        nx = ny = depth = 0f;
        var n = v.Length;
        if (n == 2)
        {
            var q = ClosestOnSegment(c.x, c.y, v[0], v[1]);
            return PushOut(c.x - q.x, c.y - q.y, r, v[1].x - v[0].x, v[1].y - v[0].y, out nx, out ny, out depth);
        }
        var maxS = float.NegativeInfinity;
        float bx = 0f, by = 1f;
        for (var i = 0; i < n; i++)
        {
            var p = v[i];
            if (!UnitNormal(p, v[i + 1 == n ? 0 : i + 1], out var mx, out var my)) continue;
            var s = (c.x - p.x) * mx + (c.y - p.y) * my;
            if (s > maxS) { maxS = s; bx = mx; by = my; }
        }
        if (maxS > r) return false;
        if (maxS <= 0f)
        {
            nx = bx;
            ny = by;
            depth = r - maxS;
            return true;
        }
        var d2o = PointPartDistanceSq(c.x, c.y, v);
        if (d2o > r * r) return false;
        var cp = ClosestPoint(new ShapePart(v, 0f), c);
        var ddx = c.x - cp.x;
        var ddy = c.y - cp.y;
        var distance = MathF.Sqrt(d2o);
        if (distance > 1e-6f)
        {
            nx = ddx / distance;
            ny = ddy / distance;
        }
        else
        {
            nx = bx;
            ny = by;
        }
        depth = r - distance;
        return true;
    }

    private static bool PolygonPenetration(ReadOnlySpan<Vector2> a, ReadOnlySpan<Vector2> b, out float nx, out float ny, out float depth)
    {
        nx = ny = 0f;
        depth = float.PositiveInfinity;
        var axes = AxisCount(a, b);
        for (var k = 0; k < axes; k++)
        {
            Axis(a, b, k, out var ax, out var ay);
            var len = MathF.Sqrt(ax * ax + ay * ay);
            if (len <= Tiny) continue;
            ax /= len;
            ay /= len;
            Project(a, ax, ay, out var minA, out var maxA);
            Project(b, ax, ay, out var minB, out var maxB);
            if (maxA < minB || maxB < minA)
            {
                depth = 0f;
                return false;
            }
            // A leaves on the side where it sticks out least.
            var towardsNegative = maxA - minB;
            var towardsPositive = maxB - minA;
            if (towardsNegative < towardsPositive)
            {
                if (towardsNegative < depth) { depth = towardsNegative; nx = -ax; ny = -ay; }
            }
            else if (towardsPositive < depth)
            {
                depth = towardsPositive;
                nx = ax;
                ny = ay;
            }
        }
        return depth < float.PositiveInfinity;
    }
}
