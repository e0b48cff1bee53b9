namespace Skyfire.Engine.Physics;

/// <summary>A disc around the offset; the radius grows with the larger of the object's x and y scale.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float m_radius = 0.5f;

    public CircleCollider2D() : base(ShapeKind.Circle) { }

    public float radius
    {
        get => m_radius;
        set
        {
            if (!float.IsFinite(value) || value < 0f) throw new ArgumentOutOfRangeException(nameof(value), "the radius must be finite and 0 or more");
            m_radius = value;
            ShapeChanged();
        }
    }

    internal override void BuildWorld(in Affine2D m)
    {
        m_inline[0] = m.Apply(offset);
        m_worldRadius = m_radius * MathF.Max(m.ScaleX, m.ScaleY);
        m_vertexCount = 1;
        m_partCount = 1;
    }
}
