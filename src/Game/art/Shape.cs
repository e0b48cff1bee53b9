using Skyfire.Engine.Maths;
namespace Skyfire.Game.Art;

/// <summary>
/// A 2D shape given by its signed distance in canvas pixels (negative inside, y down). The distance gives
/// anti-aliased edges for free (coverage is 0.5 minus the distance), outlines, glows and insets.
/// </summary>
public abstract class Shape
{
    /// <summary>A box the shape lies inside.</summary>
    public abstract ShapeBounds Bounds { get; }

    public abstract float Distance(float x, float y);

    public static Shape Circle(float cx, float cy, float radius) => new CircleShape(cx, cy, radius);

    public static Shape Ellipse(float cx, float cy, float rx, float ry) => new EllipseShape(cx, cy, rx, ry);

    public static Shape RoundedRect(float cx, float cy, float width, float height, float radius)
        => new RoundedRectShape(cx, cy, width / 2f, height / 2f, radius);

    public static Shape Polygon(IReadOnlyList<Vector2> points) => new PolygonShape(points);

    /// <summary>A segment with round ends of radius <paramref name="ra"/> at a and <paramref name="rb"/> at b.</summary>
    public static Shape Capsule(float ax, float ay, float bx, float by, float ra, float rb)
        => new CapsuleShape(new Vector2(ax, ay), new Vector2(bx, by), ra, rb);

    public static Shape Capsule(float ax, float ay, float bx, float by, float radius) => Capsule(ax, ay, bx, by, radius, radius);

    public static Shape Union(params Shape[] shapes) => shapes.Length == 1 ? shapes[0] : new UnionShape(shapes);

    /// <summary>Grows (positive) or shrinks (negative) the shape by a number of pixels.</summary>
    public Shape Grow(float amount) => new OffsetShape(this, amount);

    /// <summary>A band of the given width centred on the shape's edge.</summary>
    public Shape Outline(float width) => new OutlineShape(this, width);

    public Shape Minus(Shape cut) => new SubtractShape(this, cut);

    public Shape Intersect(Shape other) => new IntersectShape(this, other);

    public Shape Rotated(float degrees, float pivotX, float pivotY) => new RotatedShape(this, degrees, pivotX, pivotY);

    /// <summary>The same shape with its distances at pixel centres worked out once, up to <paramref name="margin"/> pixels outside it.</summary>
    public Shape Baked(float margin = 12f) => new BakedShape(this, margin);

    public Shape Moved(float dx, float dy) => new RotatedShape(this, 0f, 0f, 0f, dx, dy);
}
