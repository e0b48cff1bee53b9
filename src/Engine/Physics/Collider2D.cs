using System.Runtime.InteropServices;
using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;

namespace Skyfire.Engine.Physics;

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

    // The body's step slot (-1 without a body) and whether the body is on this collider's object: what the step's
    // sync needs of the body, without reaching into it.
    internal int m_bodySlot = -1;
    internal bool m_onBodyObject;
    internal Transform m_transform = null!;
    internal int m_registryIndex = -1;
    internal int m_generation;

    // This sync's world state: index in the world list (-1 when out of it), layer, bounds, swept bounds and cells;
    // the body kind and the step's motion are in the world slot.
    internal int m_worldIndex = -1;
    internal int m_layer;
    internal bool m_big;
    internal float m_minX, m_minY, m_maxX, m_maxY;
    internal float m_sMinX, m_sMinY, m_sMaxX, m_sMaxY;
    internal int m_cx0, m_cy0, m_cx1, m_cy1;
    internal int m_queryStamp;

    // The world shape: vertices inline (circle, box) or in an array (polygon, edge), and how they form parts.
    internal readonly ShapeKind m_kind;
    internal Vertices4 m_inline;
    internal Vector2[]? m_array;
    internal int m_vertexCount;
    internal int m_partCount;
    internal int[]? m_partStarts;
    internal float m_worldRadius;

    // Whether the stored world shape is still good: the transform stamp it was built from, and whether the shape's
    // own settings changed since.
    internal int m_poseStamp;
    internal bool m_shapeDirty = true;
    internal bool m_shapeValid;

    // The components of this object (and of the body's object) that take contact calls, found when needed.
    internal Component[] m_receivers = Array.Empty<Component>();
    internal int[] m_receiverCalls = Array.Empty<int>();
    internal int m_receiverCount;
    internal int m_receiverUnion;
    internal bool m_receiversDirty = true;
    internal Rigidbody2D? m_receiversBody;

    private protected Collider2D(ShapeKind kind) => m_kind = kind;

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
            ShapeChanged();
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
            if (ShapeOverlap.Overlap(GetPart(i), probe)) return true;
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

    /// <summary>An edge chain: two edges never touch each other.</summary>
    internal bool IsChain => m_kind == ShapeKind.Edge;

    internal int PartCount => m_partCount;

    internal ShapePart GetPart(int index)
    {
        switch (m_kind)
        {
            case ShapeKind.Circle:
                return new ShapePart(MemoryMarshal.CreateReadOnlySpan(ref m_inline[0], 1), m_worldRadius);
            case ShapeKind.Box:
                return new ShapePart(MemoryMarshal.CreateReadOnlySpan(ref m_inline[0], 4), 0f);
            case ShapeKind.Polygon:
                var start = m_partStarts![index];
                return new ShapePart(new ReadOnlySpan<Vector2>(m_array, start, m_partStarts[index + 1] - start), 0f);
            default:
                return new ShapePart(new ReadOnlySpan<Vector2>(m_array, index, 2), 0f);
        }
    }

    internal Span<Vector2> WorldVertices
        => m_array != null ? new Span<Vector2>(m_array, 0, m_vertexCount) : MemoryMarshal.CreateSpan(ref m_inline[0], m_vertexCount);

    /// <summary>Writes the world vertices, their count and the part layout for the transform.</summary>
    internal abstract void BuildWorld(in Affine2D m);

    /// <summary>A setting of the shape changed: the next sync builds it again.</summary>
    private protected void ShapeChanged()
    {
        m_shapeDirty = true;
        Physics2D.MarkPosesChanged();
    }

    /// <summary>Recomputes the world parts and bounds; false when there is no shape or the numbers are not finite.</summary>
    internal bool RefreshWorld()
    {
        var t = m_transform ??= transform;
        BuildWorld(Affine2D.Of(t));
        // Read after the build: reading a child's matrix may have cleaned it, which is what the stamp follows.
        m_poseStamp = t.m_poseStamp;
        m_shapeDirty = false;
        m_shapeValid = ComputeBounds();
        return m_shapeValid;
    }

    private bool ComputeBounds()
    {
        var w = WorldVertices;
        if (w.Length == 0 || m_partCount == 0)
        {
            m_minX = m_minY = m_maxX = m_maxY = 0f;
            return false;
        }
        float minX = w[0].x, minY = w[0].y, maxX = w[0].x, maxY = w[0].y;
        for (var i = 1; i < w.Length; i++)
        {
            var v = w[i];
            if (v.x < minX) minX = v.x;
            else if (v.x > maxX) maxX = v.x;
            if (v.y < minY) minY = v.y;
            else if (v.y > maxY) maxY = v.y;
        }
        var r = m_worldRadius;
        m_minX = minX - r;
        m_minY = minY - r;
        m_maxX = maxX + r;
        m_maxY = maxY + r;
        return float.IsFinite(m_minX) && float.IsFinite(m_minY) && float.IsFinite(m_maxX) && float.IsFinite(m_maxY);
    }

    /// <summary>Moves the stored world shape (after a push-out) without reading the transform again.</summary>
    internal void TranslateWorld(float dx, float dy)
    {
        var w = WorldVertices;
        for (var i = 0; i < w.Length; i++)
        {
            w[i].x += dx;
            w[i].y += dy;
        }
        m_minX += dx; m_maxX += dx; m_minY += dy; m_maxY += dy;
    }

    internal Vector2[] WorldArray(int count)
    {
        if (m_array == null || m_array.Length < count) m_array = new Vector2[Math.Max(count, (m_array?.Length ?? 0) * 2)];
        return m_array;
    }

    /// <summary>The contact receivers for calls through <paramref name="body"/>, found again after component changes.</summary>
    internal void EnsureReceivers(Rigidbody2D? body)
    {
        if (!m_receiversDirty && ReferenceEquals(body, m_receiversBody)) return;
        m_receiversDirty = false;
        m_receiversBody = body;
        m_receiverCount = 0;
        m_receiverUnion = 0;
        var go = gameObject;
        CollectReceivers(go);
        if (body is not null && !ReferenceEquals(body.gameObject, go)) CollectReceivers(body.gameObject);
    }

    private void CollectReceivers(GameObject go)
    {
        foreach (var c in go.m_components)
        {
            var calls = (c.m_typeInfo ?? ComponentTypeInfo.Of(c.GetType())).ContactCalls;
            if (calls == 0) continue;
            if (m_receiverCount == m_receivers.Length)
            {
                Array.Resize(ref m_receivers, Math.Max(2, m_receivers.Length * 2));
                Array.Resize(ref m_receiverCalls, m_receivers.Length);
            }
            m_receivers[m_receiverCount] = c;
            m_receiverCalls[m_receiverCount++] = calls;
            m_receiverUnion |= calls;
        }
    }

    internal static void RequireFinite(Vector2 v, string name)
    {
        if (!float.IsFinite(v.x) || !float.IsFinite(v.y)) throw new ArgumentException("the vector must be finite", name);
    }

    protected internal sealed override void OnEnable() => PhysicsWorld.Register(this);

    protected internal sealed override void OnDisable() => PhysicsWorld.Unregister(this);
}
