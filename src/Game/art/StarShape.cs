using Skyfire.Engine.Maths;
namespace Skyfire.Game.Art;

/// <summary>Star outlines: points alternating between an outer and an inner radius, the first pointing up.</summary>
public static class StarShape
{
    public static Shape Create(float cx, float cy, int points, float outer, float inner, float turnDegrees = 0f)
    {
        if (points < 2) throw new ArgumentOutOfRangeException(nameof(points));
        var list = new List<Vector2>(points * 2);
        for (var i = 0; i < points * 2; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            var a = (turnDegrees - 90f) * MathF.PI / 180f + i * MathF.PI / points;
            list.Add(new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r));
        }
        return Shape.Polygon(list);
    }
}
