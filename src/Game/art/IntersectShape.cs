/*
 * Keeps only the points inside both shapes: the larger signed distance is negative only where both
 * are.
 */
using System.Runtime.CompilerServices;

namespace Skyfire.Game.Art;

public sealed class IntersectShape(Shape a, Shape b) : Shape
{
    public override ShapeBounds Bounds => a.Bounds.Intersect(b.Bounds);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(float x, float y) => MathF.Max(a.Distance(x, y), b.Distance(x, y));
}
