/*
 * Turns a shape into a band of the given width centred on its edge, half inside, half outside.
 */
using System.Runtime.CompilerServices;

namespace Skyfire.Game.Art;

public sealed class OutlineShape(Shape inner, float width) : Shape
{
    public override ShapeBounds Bounds => inner.Bounds.Grow(width / 2f);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(float x, float y) => MathF.Abs(inner.Distance(x, y)) - width / 2f;
}
