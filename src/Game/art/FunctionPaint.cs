using System.Runtime.CompilerServices;
using Skyfire.Engine.Maths;

namespace Skyfire.Game.Art;

/// <summary>A colour computed per point (noise fields, star twinkles).</summary>
public sealed class FunctionPaint(Func<float, float, Color> colorAt) : Paint
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override Color At(float x, float y) => colorAt(x, y);
}
