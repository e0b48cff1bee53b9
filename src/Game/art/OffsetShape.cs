/*
 * Grows a shape by amount, or shrinks it when negative; bounds then stay the inner ones, still
 * large enough.
 */
using System.Runtime.CompilerServices;

namespace Skyfire.Game.Art;

public sealed class OffsetShape(Shape inner, float amount) : Shape
{
    public override ShapeBounds Bounds => inner.Bounds.Grow(MathF.Max(amount, 0f));

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(float x, float y) => inner.Distance(x, y) - amount;
}
