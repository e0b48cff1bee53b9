/*
 * Returns one fixed colour for the whole plane; the coordinates are ignored.
 */
using System.Runtime.CompilerServices;
using Skyfire.Engine.Maths;

namespace Skyfire.Game.Art;

public sealed class SolidPaint(Color color) : Paint
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override Color At(float x, float y) => color;
}
