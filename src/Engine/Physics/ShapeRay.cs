/*
 * Ray picks a test from the vertex count and the radius: a disc, a bare segment or polygon, or a
 * shape grown by the radius. The grown case first checks whether the start is inside, then takes
 * the earliest hit among pushed-out edges and vertex discs. Here t is a fraction of (dx, dy), not
 * a distance. After a miss the outputs hold no hit, and a grown miss leaves t at infinity, so read
 * them only when the result is true.
 */
using Skyfire.Engine.Maths;
using static Skyfire.Engine.Physics.ShapeDistance;
using static Skyfire.Engine.Physics.ShapeMath;
namespace Skyfire.Engine.Physics;

/// <summary>Rays against parts, plain or grown by a radius. Normals point out of the part at the hit, against the ray.</summary>
internal static class ShapeRay
{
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
        // This must come before the edge tests: RaySegment accepts hits from either side, so a ray
        // starting inside would report the edge it leaves by.
        if (PointPartDistanceSq(ox, oy, v) <= radius * radius)
        {
            t = 0f;
            AgainstMotion(dx, dy, out nx, out ny);
            return true;
        }
        // Outside the rounded shape: its boundary is the edges pushed out by the radius and the vertex discs.
        var best = float.PositiveInfinity;
        float bx = 0f, by = 0f;
        // A polygon needs only its outward side, but a segment is open to both. For (0,0) to (4,0)
        // with radius 1, the first pass tests y = -1 and the flipped normal then tests y = 1.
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
        // The discs close the rounded corners that the pushed-out edges leave open.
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
        // Both helpers accept only t up to 1, so a larger best means that nothing was hit.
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
        // b is half the usual linear coefficient, so the root below has no factors of 2. It is
        // negative only when the ray approaches the centre. From (3,0) along (-4,0) against a unit
        // disc at the origin: cc = 8, a = 16, b = -12, disc = 16, t = 0.5.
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
        // A parallel ray or a zero-length segment stops here, before the divisions by denom.
        if (MathF.Abs(denom) <= Tiny) return false;
        var wx = p.x - ox;
        var wy = p.y - oy;
        // Solves o + tt * d = p + s * e; crossing both sides with e, then with d, leaves one
        // unknown each time.
        var tt = Cross(wx, wy, ex, ey) / denom;
        var s = Cross(wx, wy, dx, dy) / denom;
        if (tt < 0f || tt > 1f || s < 0f || s > 1f) return false;
        t = tt;
        var len = MathF.Sqrt(ex * ex + ey * ey);
        nx = ey / len;
        ny = -ex / len;
        // A segment has no outside, so the normal is turned to face the ray.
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
        // The ray is inside the polygon between enter and exit. Edges it crosses inwards raise
        // enter, and the others lower exit. For the square (0,0) to (2,2), a ray from (-1,1) along
        // (4,0) enters at 0.25 and exits at 0.75.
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
                // Parallel to this edge: outside it the ray can never enter, and otherwise the
                // edge sets no limit.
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
        // No edge raised enter above 0, so the ray started inside or on the boundary.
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
}
