/*
 * Multiplies the colours of two paints point by point.
 */
using Skyfire.Engine;

namespace Skyfire.Game.Scenes.Art;

public sealed class ProductPaint(Paint a, Paint b) : Paint
{
    public override Color At(float x, float y) => a.At(x, y) * b.At(x, y);
}
