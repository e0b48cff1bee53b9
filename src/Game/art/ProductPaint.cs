/*
 * Combines two paints by multiplying the colours both give at the same point.
 */
using System.Runtime.CompilerServices;
using Skyfire.Engine.Maths;

namespace Skyfire.Game.Art;

public sealed class ProductPaint(Paint a, Paint b) : Paint
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override Color At(float x, float y) => a.At(x, y) * b.At(x, y);
}
