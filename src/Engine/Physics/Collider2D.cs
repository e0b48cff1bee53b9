namespace Skyfire.Engine;

/// <summary>
/// Base of the 2D shapes that take part in contacts and queries. A collider is in the physics world while it runs
/// (enabled, its object active) and its body, if it has one, is simulated. Leaving the world mid-contact (disabled,
/// deactivated or destroyed) ends the contact with an exit call on the next physics step.
/// </summary>
public abstract class Collider2D : Component
{
    private bool m_isTrigger;
    private Vector2 m_offset;

    // Registration: set by PhysicsWorld.
    internal Rigidbody2D? m_body;
    internal int m_registryIndex = -1;
    internal int m_generation;

    // This sync's world state: index in the world list (-1 when out of it), layer, bounds, motion of the step.
    internal int m_worldIndex = -1;
    internal int m_layer;
    internal bool m_big;
    internal float m_minX, m_minY, m_maxX, m_maxY;
    internal float m_sMinX, m_sMinY, m_sMaxX, m_sMaxY;
    internal float m_dx, m_dy;
    internal int m_cx0, m_cy0, m_cx1, m_cy1;
    internal int m_queryStamp;

    /// <summary>World vertices of the parts (a disc's centre for a circle).</summary>
    internal Vector2[] m_world = new Vector2[4];
    internal float m_worldRadius;

    private protected Collider2D() { }

    /// <summary>A trigger reports contacts without being solid.</summary>
    public bool isTrigger
    {
        get => m_isTrigger;
        set
        {
            if (m_isTrigger == value) return;
            m_isTrigger = value;
            Physics2D.MarkPosesChanged();
        }
    }

    /// <summary>The shape's centre in the object's local space.</summary>
    public Vector2 offset
    {
        get => m_offset;
        set
        {
            RequireFinite(value, nameof(value));
            m_offset = value;
            Physics2D.MarkPosesChanged();
        }
    }

    /// <summary>The running body on this object or its nearest ancestor; null for a static collider.</summary>
    public Rigidbody2D? attachedRigidbody => m_registryIndex >= 0 ? m_body : PhysicsWorld.FindBody(this);

    /// <summary>The world box around the shape as it stands now; empty while the collider is out of the world.</summary>
    public Bounds bounds
    {
        get
        {
            if (!PhysicsWorld.RefreshOne(this)) return default;
            return new Bounds(
                new Vector3((m_minX + m_maxX) * 0.5f, (m_minY + m_maxY) * 0.5f, 0f),
                new Vector3(m_maxX - m_minX, m_maxY - m_minY, 0f));
        }
    }

    /// <summary>Whether the world point lies inside the shape (never for an edge, which has no inside).</summary>
    public bool OverlapPoint(Vector2 point)
    {
        if (IsChain || !PhysicsWorld.RefreshOne(this)) return false;
        Span<Vector2> p = stackalloc Vector2[1];
        p[0] = point;
        var probe = new ShapePart(p, 0f);
        for (var i = 0; i < PartCount; i++)
        {
            if (ShapeMath.Overlap(GetPart(i), probe)) return true;
        }
        return false;
    }

    /// <summary>
    /// Moves a copy of this shape along <paramref name="direction"/> up to <paramref name="distance"/> and fills
    /// <paramref name="results"/> with what it meets, nearest first; returns how many were written. Shapes it
    /// overlaps already are met at distance 0, so a zero direction lists the current overlaps. Only layers this
    /// collider's layer collides with are seen; colliders of the same body are skipped unless asked.
    /// </summary>
    public int Cast(Vector2 direction, RaycastHit2D[] results, float distance = Mathf.Infinity, bool ignoreSiblingColliders = true)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (float.IsNaN(distance) || distance < 0f) throw new ArgumentOutOfRangeException(nameof(distance), "distance must be 0 or more");
        RequireFinite(direction, nameof(direction));
        return PhysicsQuery.Cast(this, direction, distance, results, ignoreSiblingColliders);
    }

    // ---- shape, for the physics world ----------------------------------------------------------------------

    internal abstract int PartCount { get; }

    internal abstract ShapePart GetPart(int index);

    /// <summary>An edge chain: two edges never touch each other.</summary>
    internal virtual bool IsChain => false;

    /// <summary>Writes the world parts for the transform; the caller computes the bounds.</summary>
    internal abstract void BuildWorld(in Affine2D m);

    /// <summary>Recomputes the world parts and bounds; false when the numbers are not finite.</summary>
    internal bool RefreshWorld()
    {
        BuildWorld(Affine2D.Of(transform));
        var count = WorldVertexCount;
        if (count == 0)
        {
            m_minX = m_minY = m_maxX = m_maxY = 0f;
            return false;
        }
        float minX = float.PositiveInfinity, minY = float.PositiveInfinity;
        float maxX = float.NegativeInfinity, maxY = float.NegativeInfinity;
        var w = m_world;
        for (var i = 0; i < count; i++)
        {
            var v = w[i];
            if (v.x < minX) minX = v.x;
            if (v.x > maxX) maxX = v.x;
            if (v.y < minY) minY = v.y;
            if (v.y > maxY) maxY = v.y;
        }
        var r = m_worldRadius;
        m_minX = minX - r;
        m_minY = minY - r;
        m_maxX = maxX + r;
        m_maxY = maxY + r;
        return float.IsFinite(m_minX) && float.IsFinite(m_minY) && float.IsFinite(m_maxX) && float.IsFinite(m_maxY);
    }

    /// <summary>Vertices written by the last <see cref="BuildWorld"/>.</summary>
    internal abstract int WorldVertexCount { get; }

    /// <summary>Moves the stored world shape (after a push-out) without reading the transform again.</summary>
    internal void TranslateWorld(float dx, float dy)
    {
        var w = m_world;
        for (var i = 0; i < WorldVertexCount; i++)
        {
            w[i].x += dx;
            w[i].y += dy;
        }
        m_minX += dx; m_maxX += dx; m_minY += dy; m_maxY += dy;
    }

    internal void EnsureWorldCapacity(int count)
    {
        if (m_world.Length < count) m_world = new Vector2[Math.Max(count, m_world.Length * 2)];
    }

    internal static void RequireFinite(Vector2 v, string name)
    {
        if (!float.IsFinite(v.x) || !float.IsFinite(v.y)) throw new ArgumentException("the vector must be finite", name);
    }

    protected internal sealed override void OnEnable() => PhysicsWorld.Register(this);

    protected internal sealed override void OnDisable() => PhysicsWorld.Unregister(this);
}
