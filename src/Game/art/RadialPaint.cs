/*
 * Looks up the ramp by distance from the centre as a share of the radius; a squashY below 1
 * flattens the rings vertically.
 */
using System.Runtime.CompilerServices;
using Skyfire.Engine.Maths;

namespace Skyfire.Game.Art;

public sealed class RadialPaint(float cx, float cy, float radius, ColorRamp ramp, float squashY) : Paint
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override Color At(float x, float y)
    {
        var dx = x - cx;
        var dy = (y - cy) / squashY;
        return ramp.At(MathF.Sqrt(dx * dx + dy * dy) / radius);
    }
}
