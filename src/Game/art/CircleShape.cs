/*
 * Gives the exact signed distance to a circle: negative inside, zero on the edge and positive
 * outside, in the same units as the radius.
 */
using System.Runtime.CompilerServices;

namespace Skyfire.Game.Art;

public sealed class CircleShape(float cx, float cy, float radius) : Shape
{
    public override ShapeBounds Bounds => new(cx - radius, cy - radius, cx + radius, cy + radius);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(float x, float y)
    {
        var dx = x - cx;
        var dy = y - cy;
        return MathF.Sqrt(dx * dx + dy * dy) - radius;
    }
}
