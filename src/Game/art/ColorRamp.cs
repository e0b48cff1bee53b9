/*
 * Sorts its stops once, then finds the pair around a position and blends them; positions outside
 * the stops take the nearest end colour.
 */
using System.Runtime.CompilerServices;
using Skyfire.Engine.Maths;

namespace Skyfire.Game.Art;

/// <summary>Colours at positions 0..1, blended linearly between them (straight alpha).</summary>
public sealed class ColorRamp
{
    private readonly float[] m_at;
    private readonly Color[] m_colors;

    public ColorRamp(params (float at, Color color)[] stops)
    {
        if (stops.Length == 0) throw new ArgumentException("a ramp needs at least one colour", nameof(stops));
        // OrderBy is stable, so stops at equal positions keep their given order and form a hard
        // step.
        var sorted = stops.OrderBy(s => s.at).ToArray();
        m_at = sorted.Select(s => s.at).ToArray();
        m_colors = sorted.Select(s => s.color).ToArray();
    }

    public static ColorRamp Of(Color from, Color to) => new((0f, from), (1f, to));

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Color At(float t)
    {
        if (t <= m_at[0]) return m_colors[0];
        var last = m_at.Length - 1;
        if (t >= m_at[last]) return m_colors[last];
        // The checks above guarantee a stop beyond t, so the search ends within the array.
        var i = 1;
        while (m_at[i] < t) i++;
        var span = m_at[i] - m_at[i - 1];
        var f = span > 0f ? (t - m_at[i - 1]) / span : 1f;
        return Color.Lerp(m_colors[i - 1], m_colors[i], f);
    }
}
