/*
 * Settles questions about two whole colliders, or a collider and a ray, point or single part, by
 * running the matching single-part routine over their parts and combining the answers. Yes-or-no
 * tests stop at the first hit, while the others go through the parts and keep the earliest,
 * deepest or nearest result. The parts are views of the vertices stored in each collider, and
 * nothing here rebuilds them, so the world shapes must be up to date before a call. No state is
 * kept between calls.
 */
using Skyfire.Engine.Maths;
namespace Skyfire.Engine.Physics;

/// <summary>Shape tests between whole colliders, part by part, on their current world shapes.</summary>
internal static class ColliderTests
{
    public static bool Overlaps(Collider2D a, Collider2D b)
    {
        // Single-part shapes skip the loops; a collider with no parts falls through to them and
        // overlaps nothing.
        if (a.m_partCount == 1 && b.m_partCount == 1) return ShapeOverlap.Overlap(a.GetPart(0), b.GetPart(0));
        var na = a.PartCount;
        var nb = b.PartCount;
        for (var i = 0; i < na; i++)
        {
            var pa = a.GetPart(i);
            for (var j = 0; j < nb; j++)
            {
                if (ShapeOverlap.Overlap(pa, b.GetPart(j))) return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Lets ContactTracker test a circle straight from its world slot, with no collider object
    /// needed for that side.
    /// </summary>
    public static bool OverlapsPart(Collider2D c, in ShapePart q)
    {
        for (var i = 0; i < c.PartCount; i++)
        {
            if (ShapeOverlap.Overlap(c.GetPart(i), q)) return true;
        }
        return false;
    }

    /// <summary>Whether A, moving by (dx, dy) relative to B during the step and ending where it is, met B on the way.</summary>
    public static bool Swept(Collider2D a, Collider2D b, float dx, float dy)
    {
        var na = a.PartCount;
        var nb = b.PartCount;
        for (var i = 0; i < na; i++)
        {
            var pa = a.GetPart(i);
            for (var j = 0; j < nb; j++)
            {
                // A already stands at the end of its motion, so the path starts at (-dx, -dy):
                // with dx = 3 it begins 3 to the left and is back in place at t = 1.
                if (ShapeSweep.TimeOfImpact(pa, -dx, -dy, dx, dy, b.GetPart(j), out _, out _, out _)) return true;
            }
        }
        return false;
    }

    /// <summary>Earliest contact of A translating from where it is by (dx, dy) against B.</summary>
    public static bool TimeOfImpact(Collider2D a, float dx, float dy, Collider2D b, out float t, out float nx, out float ny)
    {
        t = float.PositiveInfinity;
        nx = ny = 0f;
        var na = a.PartCount;
        var nb = b.PartCount;
        for (var i = 0; i < na; i++)
        {
            var pa = a.GetPart(i);
            for (var j = 0; j < nb; j++)
            {
                // The strict comparison keeps the first part pair's normal when two meet at the
                // same time.
                if (ShapeSweep.TimeOfImpact(pa, 0f, 0f, dx, dy, b.GetPart(j), out var tt, out var x, out var y) && tt < t)
                {
                    t = tt;
                    nx = x;
                    ny = y;
                }
            }
        }
        // With no hit, t is still infinity, so this is false and the normal stays zero.
        return t <= 1f;
    }

    /// <summary>The deepest overlap between a part of A and a part of B.</summary>
    public static bool Penetration(Collider2D a, Collider2D b, out float nx, out float ny, out float depth)
    {
        nx = ny = 0f;
        depth = 0f;
        var found = false;
        for (var i = 0; i < a.PartCount; i++)
        {
            var pa = a.GetPart(i);
            for (var j = 0; j < b.PartCount; j++)
            {
                // Depth starts at 0, so mere touching is not reported. Of overlaps 0.3 and 0.5
                // deep, the 0.5 one and its normal win; PushOut moves A along that normal.
                if (ShapePenetration.Penetration(pa, b.GetPart(j), out var x, out var y, out var d) && d > depth)
                {
                    nx = x;
                    ny = y;
                    depth = d;
                    found = true;
                }
            }
        }
        return found;
    }

    /// <summary>A ray from (ox, oy) along (dx, dy), t in [0, 1].</summary>
    public static bool Ray(Collider2D c, float ox, float oy, float dx, float dy, out float t, out float nx, out float ny)
    {
        t = float.PositiveInfinity;
        nx = ny = 0f;
        for (var i = 0; i < c.PartCount; i++)
        {
            var part = c.GetPart(i);
            if (ShapeRay.Ray(ox, oy, dx, dy, part.Verts, part.Radius, out var tt, out var x, out var y) && tt < t)
            {
                t = tt;
                nx = x;
                ny = y;
            }
        }
        return t <= 1f;
    }

    public static Vector2 ClosestPoint(Collider2D c, Vector2 p)
    {
        // Returned unchanged when the collider has no parts.
        var best = p;
        var bestD = float.PositiveInfinity;
        for (var i = 0; i < c.PartCount; i++)
        {
            var q = ShapeDistance.ClosestPoint(c.GetPart(i), p);
            // Squared distance orders the points just as well without a root: offsets (3, 4) and
            // (0, 6) give 25 and 36, so the first is kept.
            var d = (q.x - p.x) * (q.x - p.x) + (q.y - p.y) * (q.y - p.y);
            if (d < bestD)
            {
                bestD = d;
                best = q;
            }
        }
        return best;
    }
}
