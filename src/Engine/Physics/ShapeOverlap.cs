/*
 * Tests two parts by kind. When either is a disc, its centre's squared distance to the other part
 * is compared with the squared sum of the radii; otherwise a separating-axis test over both vertex
 * sets decides.
 */
using Skyfire.Engine.Maths;
using static Skyfire.Engine.Physics.ShapeDistance;
using static Skyfire.Engine.Physics.ShapeMath;
namespace Skyfire.Engine.Physics;

/// <summary>Whether two convex parts overlap; touching counts as overlapping.</summary>
internal static class ShapeOverlap
{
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
            // The distance is 0 when the centre lies inside the polygon, so even a disc of radius
            // 0 overlaps there.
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
            // The strict comparison lets touching intervals overlap. Both intervals share the
            // axis's scale, so it needs no unit length.
            if (maxA < minB || maxB < minA) return true;
        }
        return false;
    }
}
