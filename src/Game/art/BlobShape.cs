/*
 * Measures distance to a circle whose radius is scaled by noise sampled at the point's angle.
 */
using System.Runtime.CompilerServices;

namespace Skyfire.Game.Art;

/// <summary>A lumpy circle (fireballs, smoke): the radius wobbles with the angle by seeded noise.</summary>
public sealed class BlobShape(float cx, float cy, float radius, float wobble, int lobes, int seed) : Shape
{
    /// <summary>
    /// Covers the largest wobble, so it holds only while n in Distance stays within -1 to 1.
    /// </summary>
    public override ShapeBounds Bounds
        => new(cx - radius * (1f + wobble), cy - radius * (1f + wobble), cx + radius * (1f + wobble), cy + radius * (1f + wobble));

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(float x, float y)
    {
        var dx = x - cx;
        var dy = y - cy;
        // Turns the angle into 0 to 1 round the circle.
        var u = (MathF.Atan2(dy, dx) / (2f * MathF.PI)) + 0.5f;
        var n = ArtNoise.Tiled(u, 0.5f, lobes, 1, seed) * 2f - 1f;
        return MathF.Sqrt(dx * dx + dy * dy) - radius * (1f + wobble * n);
    }
}
