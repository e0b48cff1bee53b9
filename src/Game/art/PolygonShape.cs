/*
 * Copies the corners of a polygon into two parallel coordinate arrays and works out their bounding
 * box once, in the constructor. Distance then only loops over those arrays, which matters because
 * a canvas fill calls it for each pixel in the shape's bounds.
 */
using System.Runtime.CompilerServices;
using Skyfire.Engine.Maths;

namespace Skyfire.Game.Art;

/// <summary>A simple polygon (either winding); the distance is exact: nearest edge, sign by crossings.</summary>
public sealed class PolygonShape : Shape
{
    private readonly float[] m_x;
    private readonly float[] m_y;
    private readonly ShapeBounds m_bounds;

    public PolygonShape(IReadOnlyList<Vector2> points)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (points.Count < 3) throw new ArgumentException("a polygon needs at least three points", nameof(points));
        m_x = new float[points.Count];
        m_y = new float[points.Count];
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (var i = 0; i < points.Count; i++)
        {
            m_x[i] = points[i].x;
            m_y[i] = points[i].y;
            minX = MathF.Min(minX, m_x[i]);
            minY = MathF.Min(minY, m_y[i]);
            maxX = MathF.Max(maxX, m_x[i]);
            maxY = MathF.Max(maxY, m_y[i]);
        }
        m_bounds = new ShapeBounds(minX, minY, maxX, maxY);
    }

    public override ShapeBounds Bounds => m_bounds;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(float x, float y)
    {
        var n = m_x.Length;
        var best = float.MaxValue;
        var inside = false;
        // j trails i by one and starts at the last corner, so the closing edge is included.
        for (int i = 0, j = n - 1; i < n; j = i, i++)
        {
            var ax = m_x[j];
            var ay = m_y[j];
            var ex = m_x[i] - ax;
            var ey = m_y[i] - ay;
            var wx = x - ax;
            var wy = y - ay;
            var len = ex * ex + ey * ey;
            // Clamping keeps the nearest point between the edge's two ends; a repeated corner
            // gives len 0, and t = 0 then measures to that corner.
            var t = len > 0f ? Math.Clamp((wx * ex + wy * ey) / len, 0f, 1f) : 0f;
            var bx = wx - ex * t;
            var by = wy - ey * t;
            var d = bx * bx + by * by;
            if (d < best) best = d;
            // An edge counts only if its ends lie on different sides of y, so ey is never 0 here.
            // In a square from 0 to 4, the point (1, 2) has only the edge at x = 4 to its right:
            // one flip, so inside.
            if ((ay > y) != (m_y[i] > y) && x < ax + (y - ay) * ex / ey) inside = !inside;
        }
        var dist = MathF.Sqrt(best);
        return inside ? -dist : dist;
    }
}
