using Skyfire.Engine.Maths;
using static Skyfire.Engine.Physics.ShapeMath;
using static Skyfire.Engine.Physics.ShapeRay;
namespace Skyfire.Engine.Physics;

/// <summary>
/// Time of impact of a part translated against a resting one. Normals point from the resting part towards the
/// moving one.
/// </summary>
internal static class ShapeSweep
{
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
}
