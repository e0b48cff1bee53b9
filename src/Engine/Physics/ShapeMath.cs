using Skyfire.Engine.Maths;
namespace Skyfire.Engine.Physics;

/// <summary>
/// The arithmetic the shape tests share: cross products, edge normals and the axes of a separating-axis test.
/// A part is a disc (one vertex), a segment (two) or a counter-clockwise convex polygon.
/// </summary>
internal static class ShapeMath
{
    internal const float Tiny = 1e-12f;

    internal static float Cross(float ax, float ay, float bx, float by) => ax * by - ay * bx;

    internal static int EdgeCount(int vertices) => vertices == 2 ? 1 : vertices;

    /// <summary>
    /// The axes a separating-axis test tries for two parts: the edge normals of A, then those of B (not of unit
    /// length; outward for counter-clockwise vertices).
    /// </summary>
    internal static int AxisCount(ReadOnlySpan<Vector2> a, ReadOnlySpan<Vector2> b) => EdgeCount(a.Length) + EdgeCount(b.Length);

    internal static void Axis(ReadOnlySpan<Vector2> a, ReadOnlySpan<Vector2> b, int k, out float ax, out float ay)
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
    internal static bool UnitNormal(Vector2 p, Vector2 q, out float nx, out float ny)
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

    /// <summary>The interval the vertices cover along the axis (nx, ny).</summary>
    internal static void Project(ReadOnlySpan<Vector2> v, float nx, float ny, out float min, out float max)
    {
        min = max = v[0].x * nx + v[0].y * ny;
        for (var i = 1; i < v.Length; i++)
        {
            var d = v[i].x * nx + v[i].y * ny;
            if (d < min) min = d;
            else if (d > max) max = d;
        }
    }

    /// <summary>The unit normal against the motion (dx, dy); zero when there is no motion.</summary>
    internal static void AgainstMotion(float dx, float dy, out float nx, out float ny)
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
}
