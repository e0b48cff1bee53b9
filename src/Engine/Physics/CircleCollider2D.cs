namespace Skyfire.Engine;

/// <summary>A disc around the offset; the radius grows with the larger of the object's x and y scale.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float m_radius = 0.5f;

    public float radius
    {
        get => m_radius;
        set
        {
            if (!float.IsFinite(value) || value < 0f) throw new ArgumentOutOfRangeException(nameof(value), "the radius must be finite and 0 or more");
            m_radius = value;
            Physics2D.MarkPosesChanged();
        }
    }

    internal override int PartCount => 1;

    internal override int WorldVertexCount => 1;

    internal override ShapePart GetPart(int index) => new(new ReadOnlySpan<Vector2>(m_world, 0, 1), m_worldRadius);

    internal override void BuildWorld(in Affine2D m)
    {
        m_world[0] = m.Apply(offset);
        m_worldRadius = m_radius * MathF.Max(m.ScaleX, m.ScaleY);
    }
}
