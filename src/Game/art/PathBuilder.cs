using Skyfire.Engine.Maths;
namespace Skyfire.Game.Art;

/// <summary>Builds polygon outlines from lines and Bézier curves; <see cref="Mirrored"/> makes symmetric hulls from one half.</summary>
public sealed class PathBuilder
{
    private const int CurveSteps = 10;

    private readonly List<Vector2> m_points = [];

    public PathBuilder(float x, float y) => m_points.Add(new Vector2(x, y));

    private Vector2 Last => m_points[^1];

    public PathBuilder LineTo(float x, float y)
    {
        m_points.Add(new Vector2(x, y));
        return this;
    }

    public PathBuilder QuadTo(float cx, float cy, float x, float y)
    {
        var p0 = Last;
        for (var i = 1; i <= CurveSteps; i++)
        {
            var t = i / (float)CurveSteps;
            var u = 1f - t;
            m_points.Add(new Vector2(u * u * p0.x + 2f * u * t * cx + t * t * x, u * u * p0.y + 2f * u * t * cy + t * t * y));
        }
        return this;
    }

    public PathBuilder CubicTo(float c1x, float c1y, float c2x, float c2y, float x, float y)
    {
        var p0 = Last;
        for (var i = 1; i <= CurveSteps; i++)
        {
            var t = i / (float)CurveSteps;
            var u = 1f - t;
            var a = u * u * u;
            var b = 3f * u * u * t;
            var c = 3f * u * t * t;
            var d = t * t * t;
            m_points.Add(new Vector2(a * p0.x + b * c1x + c * c2x + d * x, a * p0.y + b * c1y + c * c2y + d * y));
        }
        return this;
    }

    public Shape ToShape() => Shape.Polygon(m_points);

    /// <summary>
    /// The half drawn (right of the axis x = <paramref name="axisX"/>, from the top of the axis down to its bottom)
    /// joined with its mirror image into one closed outline.
    /// </summary>
    public Shape Mirrored(float axisX)
    {
        var all = new List<Vector2>(m_points);
        for (var i = m_points.Count - 1; i >= 0; i--)
        {
            var p = m_points[i];
            if (MathF.Abs(p.x - axisX) < 1e-4f) continue;
            all.Add(new Vector2(2f * axisX - p.x, p.y));
        }
        return Shape.Polygon(all);
    }
}
