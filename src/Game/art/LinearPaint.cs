/*
 * Colours a point by projecting it onto the line between two ends, reading the ramp at 0 at the
 * start and 1 at the end.
 */
using System.Runtime.CompilerServices;
using Skyfire.Engine.Maths;

namespace Skyfire.Game.Art;

public sealed class LinearPaint : Paint
{
    private readonly float m_x0, m_y0, m_dx, m_dy;
    private readonly ColorRamp m_ramp;

    public LinearPaint(float x0, float y0, float x1, float y1, ColorRamp ramp)
    {
        m_x0 = x0;
        m_y0 = y0;
        // The squared length both normalises and scales the projection; coinciding ends leave zero
        // steps, so each point reads the ramp at 0.
        var len = (x1 - x0) * (x1 - x0) + (y1 - y0) * (y1 - y0);
        m_dx = len > 0f ? (x1 - x0) / len : 0f;
        m_dy = len > 0f ? (y1 - y0) / len : 0f;
        m_ramp = ramp;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override Color At(float x, float y) => m_ramp.At((x - m_x0) * m_dx + (y - m_y0) * m_dy);
}
