/*
 * Shades a point by how deep it lies inside the shape: ramp position 0 is the edge, 1 is depth
 * pixels in.
 */
using System.Runtime.CompilerServices;
using Skyfire.Engine.Maths;

namespace Skyfire.Game.Art;

public sealed class BevelPaint(Shape shape, float depth, ColorRamp ramp) : Paint
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override Color At(float x, float y) => ramp.At(-shape.Distance(x, y) / depth);
}
