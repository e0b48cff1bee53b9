namespace Skyfire.Engine;

/// <summary>
/// Tests between two convex parts: overlap, time of impact under a translation, rays, penetration and closest
/// points. Touching counts as overlapping. Normals returned point from the second part towards the first.
/// </summary>
internal static class ShapeMath
{
    private const float Tiny = 1e-12f;

    private static float Cross(float ax, float ay, float bx, float by) => ax * by - ay * bx;

    private static int EdgeCount(int vertices) => vertices == 2 ? 1 : vertices;

    /// <summary>
    /// The axes a separating-axis test tries for two parts: the edge normals of A, then those of B (not of unit
    /// length; outward for counter-clockwise vertices).
    /// </summary>
    private static int AxisCount(ReadOnlySpan<Vector2> a, ReadOnlySpan<Vector2> b) => EdgeCount(a.Length) + EdgeCount(b.Length);

    private static void Axis(ReadOnlySpan<Vector2> a, ReadOnlySpan<Vector2> b, int k, out float ax, out float ay)
    {
        var countA = EdgeCount(a.Length);
        var edges = k < countA ? a : b;
        var i = k < countA ? k : k - countA;
        var p = edges[i];
        var q = edges[i + 1 == edges.Length ? 0 : i + 1];
        ax = q.y - p.y;
        ay = p.x - q.x;
    }

    /// <summary>The unit outward normal of the edge p to q; false for an edge too short to have one.</summary>
    private static bool UnitNormal(Vector2 p, Vector2 q, out float nx, out float ny)
    {
        var ex = q.x - p.x;
        var ey = q.y - p.y;
        var len = MathF.Sqrt(ex * ex + ey * ey);
        if (len <= Tiny)
        {
            nx = ny = 0f;
            return false;
        }
        nx = ey / len;
        ny = -ex / len;
        return true;
    }

    // ---- distances ------------------------------------------------------------------------------------------

    public static float PointSegmentDistanceSq(float px, float py, Vector2 a, Vector2 b)
    {
        var q = ClosestOnSegment(px, py, a, b);
        var dx = q.x - px;
        var dy = q.y - py;
        return dx * dx + dy * dy;
    }

    private static Vector2 ClosestOnSegment(float px, float py, Vector2 a, Vector2 b)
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

    // ---- overlap --------------------------------------------------------------------------------------------

    public static bool Overlap(in ShapePart a, in ShapePart b)
    {
        if (a.IsDisc)
        {
            var r = a.Radius + b.Radius;
            var c = a.Verts[0];
            if (b.IsDisc)
            {
                var dx = c.x - b.Verts[0].x;
                var dy = c.y - b.Verts[0].y;
                return dx * dx + dy * dy <= r * r;
            }
            return PointPartDistanceSq(c.x, c.y, b.Verts) <= r * r;
        }
        if (b.IsDisc)
        {
            var r = a.Radius + b.Radius;
            var c = b.Verts[0];
            return PointPartDistanceSq(c.x, c.y, a.Verts) <= r * r;
        }
        return !Separated(a.Verts, b.Verts);
    }

    /// <summary>Whether an edge normal of either vertex set separates the two.</summary>
    private static bool Separated(ReadOnlySpan<Vector2> a, ReadOnlySpan<Vector2> b)
    {
        var axes = AxisCount(a, b);
        for (var k = 0; k < axes; k++)
        {
            Axis(a, b, k, out var nx, out var ny);
            Project(a, nx, ny, out var minA, out var maxA);
            Project(b, nx, ny, out var minB, out var maxB);
            if (maxA < minB || maxB < minA) return true;
        }
        return false;
    }

    private static void Project(ReadOnlySpan<Vector2> v, float nx, float ny, out float min, out float max)
    {
        min = max = v[0].x * nx + v[0].y * ny;
        for (var i = 1; i < v.Length; i++)
        {
            var d = v[i].x * nx + v[i].y * ny;
            if (d < min) min = d;
            else if (d > max) max = d;
        }
    }

    // ---- time of impact -------------------------------------------------------------------------------------

    /// <summary>
    /// First contact while part A, offset by (shiftX, shiftY), translates by (dx, dy) against a resting part B.
    /// <paramref name="t"/> is the fraction of the translation (0 when they overlap at the start).
    /// </summary>
    public static bool TimeOfImpact(in ShapePart a, float shiftX, float shiftY, float dx, float dy, in ShapePart b,
        out float t, out float nx, out float ny)
    {
        if (a.IsDisc)
        {
            var c = a.Verts[0];
            return Ray(c.x + shiftX, c.y + shiftY, dx, dy, b.Verts, b.Radius + a.Radius, out t, out nx, out ny);
        }
        if (b.IsDisc)
        {
            // Seen from A, B moves the other way.
            var c = b.Verts[0];
            var hit = Ray(c.x - shiftX, c.y - shiftY, -dx, -dy, a.Verts, a.Radius + b.Radius, out t, out nx, out ny);
            nx = -nx;
            ny = -ny;
            return hit;
        }
        return MovingSeparatingAxes(a.Verts, shiftX, shiftY, dx, dy, b.Verts, out t, out nx, out ny);
    }

    /// <summary>Separating axes over the motion: the ray against the Minkowski difference, axis by axis.</summary>
    private static bool MovingSeparatingAxes(ReadOnlySpan<Vector2> a, float sx, float sy, float dx, float dy,
        ReadOnlySpan<Vector2> b, out float t, out float nx, out float ny)
    {
        var first = 0f;
        var last = 1f;
        float fx = 0f, fy = 0f;
        var found = false;
        var axes = AxisCount(a, b);
        for (var k = 0; k < axes; k++)
        {
            Axis(a, b, k, out var ax, out var ay);
            Project(a, ax, ay, out var minA, out var maxA);
            var shift = sx * ax + sy * ay;
            minA += shift;
            maxA += shift;
            Project(b, ax, ay, out var minB, out var maxB);
            var v = dx * ax + dy * ay;
            float enter, exit;
            float sign;
            if (maxA < minB)
            {
                if (v <= 0f) goto Miss;
                enter = (minB - maxA) / v;
                exit = (maxB - minA) / v;
                sign = -1f;
            }
            else if (maxB < minA)
            {
                if (v >= 0f) goto Miss;
                enter = (maxB - minA) / v;
                exit = (minB - maxA) / v;
                sign = 1f;
            }
            else
            {
                enter = float.NegativeInfinity;
                exit = v > 0f ? (maxB - minA) / v : v < 0f ? (minB - maxA) / v : float.PositiveInfinity;
                sign = 0f;
            }
            if (enter > first)
            {
                first = enter;
                fx = ax * sign;
                fy = ay * sign;
                found = true;
            }
            if (exit < last) last = exit;
            if (first > last) goto Miss;
        }
        t = first;
        if (found)
        {
            var len = MathF.Sqrt(fx * fx + fy * fy);
            nx = fx / len;
            ny = fy / len;
        }
        else
        {
            AgainstMotion(dx, dy, out nx, out ny);
        }
        return true;
    Miss:
        t = 0f;
        nx = ny = 0f;
        return false;
    }

    private static void AgainstMotion(float dx, float dy, out float nx, out float ny)
    {
        var len = MathF.Sqrt(dx * dx + dy * dy);
        if (len > 0f)
        {
            nx = -dx / len;
            ny = -dy / len;
        }
        else
        {
            nx = ny = 0f;
        }
    }

    /// <summary>
    /// A ray from (ox, oy) along (dx, dy), t in [0, 1], against a part grown by <paramref name="radius"/> (a disc,
    /// a capsule or a rounded polygon). A ray that starts inside hits at t = 0.
    /// </summary>
    public static bool Ray(float ox, float oy, float dx, float dy, ReadOnlySpan<Vector2> v, float radius,
        out float t, out float nx, out float ny)
    {
        var n = v.Length;
        if (n == 1) return RayDisc(ox, oy, dx, dy, v[0], radius, out t, out nx, out ny);
        if (radius <= 0f)
        {
            if (n == 2)
            {
                if (PointSegmentDistanceSq(ox, oy, v[0], v[1]) <= Tiny)
                {
                    t = 0f;
                    AgainstMotion(dx, dy, out nx, out ny);
                    return true;
                }
                return RaySegment(ox, oy, dx, dy, v[0], v[1], out t, out nx, out ny);
            }
            return RayPolygon(ox, oy, dx, dy, v, out t, out nx, out ny);
        }
        if (PointPartDistanceSq(ox, oy, v) <= radius * radius)
        {
            t = 0f;
            AgainstMotion(dx, dy, out nx, out ny);
            return true;
        }
        // Outside the rounded shape: its boundary is the edges pushed out by the radius and the vertex discs.
        var best = float.PositiveInfinity;
        float bx = 0f, by = 0f;
        var sides = n == 2 ? 2 : 1;
        var edges = EdgeCount(n);
        for (var i = 0; i < edges; i++)
        {
            var p = v[i];
            var q = v[i + 1 == n ? 0 : i + 1];
            if (!UnitNormal(p, q, out var mx, out var my)) continue;
            for (var s = 0; s < sides; s++)
            {
                var ox2 = mx * radius;
                var oy2 = my * radius;
                if (RaySegment(ox, oy, dx, dy, new Vector2(p.x + ox2, p.y + oy2), new Vector2(q.x + ox2, q.y + oy2),
                        out var te, out var enx, out var eny) && te < best)
                {
                    best = te;
                    bx = enx;
                    by = eny;
                }
                mx = -mx;
                my = -my;
            }
        }
        for (var i = 0; i < n; i++)
        {
            if (RayDisc(ox, oy, dx, dy, v[i], radius, out var tv, out var vnx, out var vny) && tv < best)
            {
                best = tv;
                bx = vnx;
                by = vny;
            }
        }
        t = best;
        nx = bx;
        ny = by;
        return best <= 1f;
    }

    private static bool RayDisc(float ox, float oy, float dx, float dy, Vector2 c, float r,
        out float t, out float nx, out float ny)
    {
        var mx = ox - c.x;
        var my = oy - c.y;
        var cc = mx * mx + my * my - r * r;
        if (cc <= 0f)
        {
            t = 0f;
            AgainstMotion(dx, dy, out nx, out ny);
            return true;
        }
        t = 0f;
        nx = ny = 0f;
        var a = dx * dx + dy * dy;
        var b = mx * dx + my * dy;
        if (a <= Tiny || b >= 0f) return false;
        var disc = b * b - a * cc;
        if (disc < 0f) return false;
        t = (-b - MathF.Sqrt(disc)) / a;
        if (t > 1f) return false;
        if (t < 0f) t = 0f;
        var hx = ox + dx * t - c.x;
        var hy = oy + dy * t - c.y;
        var len = MathF.Sqrt(hx * hx + hy * hy);
        if (len > 0f)
        {
            nx = hx / len;
            ny = hy / len;
        }
        return true;
    }

    private static bool RaySegment(float ox, float oy, float dx, float dy, Vector2 p, Vector2 q,
        out float t, out float nx, out float ny)
    {
        t = 0f;
        nx = ny = 0f;
        var ex = q.x - p.x;
        var ey = q.y - p.y;
        var denom = Cross(dx, dy, ex, ey);
        if (MathF.Abs(denom) <= Tiny) return false;
        var wx = p.x - ox;
        var wy = p.y - oy;
        var tt = Cross(wx, wy, ex, ey) / denom;
        var s = Cross(wx, wy, dx, dy) / denom;
        if (tt < 0f || tt > 1f || s < 0f || s > 1f) return false;
        t = tt;
        var len = MathF.Sqrt(ex * ex + ey * ey);
        nx = ey / len;
        ny = -ex / len;
        if (nx * dx + ny * dy > 0f)
        {
            nx = -nx;
            ny = -ny;
        }
        return true;
    }

    /// <summary>Clips the ray against each edge of a counter-clockwise convex polygon.</summary>
    private static bool RayPolygon(float ox, float oy, float dx, float dy, ReadOnlySpan<Vector2> v,
        out float t, out float nx, out float ny)
    {
        var enter = 0f;
        var exit = 1f;
        var edge = -1;
        var n = v.Length;
        for (var i = 0; i < n; i++)
        {
            var p = v[i];
            var q = v[i + 1 == n ? 0 : i + 1];
            var mx = q.y - p.y;
            var my = p.x - q.x;
            var num = mx * (ox - p.x) + my * (oy - p.y);
            var den = mx * dx + my * dy;
            if (den == 0f)
            {
                if (num > 0f) goto Miss;
                continue;
            }
            var te = -num / den;
            if (den < 0f)
            {
                if (te > enter) { enter = te; edge = i; }
            }
            else if (te < exit)
            {
                exit = te;
            }
            if (enter > exit) goto Miss;
        }
        t = enter;
        if (edge < 0)
        {
            AgainstMotion(dx, dy, out nx, out ny);
            return true;
        }
        var a = v[edge];
        var b = v[edge + 1 == n ? 0 : edge + 1];
        var ex = b.x - a.x;
        var ey = b.y - a.y;
        var len = MathF.Sqrt(ex * ex + ey * ey);
        nx = ey / len;
        ny = -ex / len;
        return true;
    Miss:
        t = 0f;
        nx = ny = 0f;
        return false;
    }

    // ---- penetration ----------------------------------------------------------------------------------------

    /// <summary>The shortest move of A that ends the overlap: direction (from B to A) and depth.</summary>
    public static bool Penetration(in ShapePart a, in ShapePart b, out float nx, out float ny, out float depth)
    {
        if (a.IsDisc && b.IsDisc)
        {
            var dx = a.Verts[0].x - b.Verts[0].x;
            var dy = a.Verts[0].y - b.Verts[0].y;
            var r = a.Radius + b.Radius;
            var d2 = dx * dx + dy * dy;
            nx = ny = depth = 0f;
            if (d2 > r * r) return false;
            var dist = MathF.Sqrt(d2);
            if (dist > 1e-6f)
            {
                nx = dx / dist;
                ny = dy / dist;
            }
            else
            {
                ny = 1f;
            }
            depth = r - dist;
            return true;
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

    private static bool DiscPenetration(Vector2 c, float r, ReadOnlySpan<Vector2> v, out float nx, out float ny, out float depth)
    {
        nx = ny = depth = 0f;
        var n = v.Length;
        if (n == 2)
        {
            var q = ClosestOnSegment(c.x, c.y, v[0], v[1]);
            var dx = c.x - q.x;
            var dy = c.y - q.y;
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
                var ex = v[1].x - v[0].x;
                var ey = v[1].y - v[0].y;
                var len = MathF.Sqrt(ex * ex + ey * ey);
                if (len > 0f) { nx = -ey / len; ny = ex / len; } else { ny = 1f; }
            }
            depth = r - dist;
            return true;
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
