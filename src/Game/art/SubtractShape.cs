/*
 * Cuts one shape from another: a point inside both gets the cut's negated distance, so counts as
 * outside.
 */
using System.Runtime.CompilerServices;

namespace Skyfire.Game.Art;

public sealed class SubtractShape(Shape shape, Shape cut) : Shape
{
    public override ShapeBounds Bounds => shape.Bounds;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(float x, float y) => MathF.Max(shape.Distance(x, y), -cut.Distance(x, y));
}
