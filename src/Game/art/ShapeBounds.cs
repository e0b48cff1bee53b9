namespace Skyfire.Game.Art;

/// <summary>An axis-aligned box in canvas pixels that a shape never leaves.</summary>
public readonly record struct ShapeBounds(float minX, float minY, float maxX, float maxY)
{
    public static ShapeBounds Empty => new(0f, 0f, 0f, 0f);

    public bool IsEmpty => maxX <= minX || maxY <= minY;

    public ShapeBounds Grow(float amount) => new(minX - amount, minY - amount, maxX + amount, maxY + amount);

    public ShapeBounds Union(ShapeBounds other)
        => new(MathF.Min(minX, other.minX), MathF.Min(minY, other.minY), MathF.Max(maxX, other.maxX), MathF.Max(maxY, other.maxY));

    public ShapeBounds Intersect(ShapeBounds other)
    {
        var b = new ShapeBounds(MathF.Max(minX, other.minX), MathF.Max(minY, other.minY), MathF.Min(maxX, other.maxX), MathF.Min(maxY, other.maxY));
        return b.IsEmpty ? Empty : b;
    }

    /// <summary>Distance from a point to the box, 0 inside: a lower bound of the distance to any shape inside it.</summary>
    public float DistanceTo(float x, float y)
    {
        var dx = MathF.Max(MathF.Max(minX - x, x - maxX), 0f);
        var dy = MathF.Max(MathF.Max(minY - y, y - maxY), 0f);
        return MathF.Sqrt(dx * dx + dy * dy);
    }
}
