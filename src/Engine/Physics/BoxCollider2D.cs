/*
 * Keeps a box's local size and turns it into four world corners in the inherited shape fields
 * whenever BuildWorld receives the object's 2D transform; a changed size is reported through
 * ShapeChanged.
 */
using Skyfire.Engine.Maths;
namespace Skyfire.Engine.Physics;

/// <summary>A rectangle around the offset, turned and scaled with its object.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 m_size = Vector2.one;

    public BoxCollider2D() : base(ShapeKind.Box) { }

    public Vector2 size
    {
        get => m_size;
        set
        {
            // Must come first: NaN would pass the negative check below, since its comparisons are
            // false.
            RequireFinite(value, nameof(value));
            if (value.x < 0f || value.y < 0f) throw new ArgumentOutOfRangeException(nameof(value), "a box size must be 0 or more");
            m_size = value;
            ShapeChanged();
        }
    }

    internal override void BuildWorld(in Affine2D m)
    {
        var o = offset;
        var hx = m_size.x * 0.5f;
        var hy = m_size.y * 0.5f;
        ref var w = ref m_inline;
        w[0] = m.Apply(o.x - hx, o.y - hy);
        w[2] = m.Apply(o.x + hx, o.y + hy);
        // A mirrored object turns the corners clockwise: keep them counter-clockwise.
        if (m.Determinant >= 0f)
        {
            w[1] = m.Apply(o.x + hx, o.y - hy);
            w[3] = m.Apply(o.x - hx, o.y + hy);
        }
        else
        {
            // Swapping corners 1 and 3 restores the winding. With scale (-1, 1), a unit box gives
            // (0.5, -0.5), (0.5, 0.5), (-0.5, 0.5), (-0.5, -0.5).
            w[1] = m.Apply(o.x - hx, o.y + hy);
            w[3] = m.Apply(o.x + hx, o.y - hy);
        }
        m_worldRadius = 0f;
        m_vertexCount = 4;
        m_partCount = 1;
    }
}
