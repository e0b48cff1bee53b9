/*
 * Joins shapes by taking the smallest of their distances, using boxes stored at construction to
 * pass over parts that cannot win.
 */
using System.Runtime.CompilerServices;

namespace Skyfire.Game.Art;

/// <summary>All its parts together; parts whose box is farther than the best distance so far are skipped.</summary>
public sealed class UnionShape : Shape
{
    private readonly Shape[] m_parts;
    /// <summary>
    /// Index i matches m_parts[i]; a box is read once, so a part must not outgrow it later.
    /// </summary>
    private readonly ShapeBounds[] m_boxes;
    private readonly ShapeBounds m_bounds;

    public UnionShape(IReadOnlyList<Shape> parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        // With no parts, m_bounds would never be set and Distance would return float.MaxValue
        // everywhere.
        if (parts.Count == 0) throw new ArgumentException("a union needs at least one part", nameof(parts));
        m_parts = [.. parts];
        m_boxes = new ShapeBounds[m_parts.Length];
        for (var i = 0; i < m_parts.Length; i++)
        {
            m_boxes[i] = m_parts[i].Bounds;
            m_bounds = i == 0 ? m_boxes[i] : m_bounds.Union(m_boxes[i]);
        }
    }

    public override ShapeBounds Bounds => m_bounds;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(float x, float y)
    {
        var best = float.MaxValue;
        for (var i = 0; i < m_parts.Length; i++)
        {
            // With best at 3, a part whose box is 5 away is skipped unmeasured, which holds only
            // if no part is nearer than its box.
            if (m_boxes[i].DistanceTo(x, y) >= best) continue;
            var d = m_parts[i].Distance(x, y);
            if (d < best) best = d;
        }
        return best;
    }
}
