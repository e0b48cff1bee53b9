using Skyfire.Engine.Maths;
namespace Skyfire.Engine.Physics;

/// <summary>An open polyline with no inside: shapes touch its segments; two edge colliders never touch.</summary>
public sealed class EdgeCollider2D : Collider2D
{
    private Vector2[] m_points = { new(-0.5f, 0f), new(0.5f, 0f) };

    public EdgeCollider2D() : base(ShapeKind.Edge) { }

    /// <summary>The points in local space (a copy); at least two.</summary>
    public Vector2[] points
    {
        get => (Vector2[])m_points.Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Length < 2) throw new ArgumentException("an edge needs at least two points", nameof(value));
            foreach (var p in value) RequireFinite(p, nameof(value));
            m_points = (Vector2[])value.Clone();
            ShapeChanged();
        }
    }

    public int pointCount => m_points.Length;

    public int edgeCount => m_points.Length - 1;

    internal override void BuildWorld(in Affine2D m)
    {
        var w = WorldArray(m_points.Length);
        var o = offset;
        for (var i = 0; i < m_points.Length; i++) w[i] = m.Apply(m_points[i].x + o.x, m_points[i].y + o.y);
        m_worldRadius = 0f;
        m_vertexCount = m_points.Length;
        m_partCount = m_points.Length - 1;
    }
}
