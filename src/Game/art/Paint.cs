using Skyfire.Engine.Maths;
namespace Skyfire.Game.Art;

/// <summary>What colour a fill puts at a point (straight alpha).</summary>
public abstract class Paint
{
    public abstract Color At(float x, float y);

    public static Paint Solid(Color color) => new SolidPaint(color);

    public static Paint Linear(float x0, float y0, float x1, float y1, ColorRamp ramp) => new LinearPaint(x0, y0, x1, y1, ramp);

    /// <summary>Top to bottom over the rows y0..y1.</summary>
    public static Paint Vertical(float y0, float y1, ColorRamp ramp) => new LinearPaint(0f, y0, 0f, y1, ramp);

    public static Paint Radial(float cx, float cy, float radius, ColorRamp ramp, float squashY = 1f)
        => new RadialPaint(cx, cy, radius, ramp, squashY);

    /// <summary>By depth inside a shape: the ramp's 0 on the edge, its 1 at <paramref name="depth"/> pixels in.</summary>
    public static Paint Bevel(Shape shape, float depth, ColorRamp ramp) => new BevelPaint(shape, depth, ramp);

    /// <summary>Channel by channel product of two paints (a base colour lit by a grey ramp).</summary>
    public Paint Times(Paint light) => new ProductPaint(this, light);
}
