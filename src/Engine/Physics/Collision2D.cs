using Skyfire.Engine.Core;
namespace Skyfire.Engine.Physics;

/// <summary>
/// One solid contact as the receiving component sees it. The engine reuses these records: read them during the
/// contact call, do not keep them.
/// </summary>
public sealed class Collision2D
{
    internal Collision2D() { }

    /// <summary>The other object's collider.</summary>
    public Collider2D collider { get; internal set; } = null!;

    /// <summary>The receiving object's own collider.</summary>
    public Collider2D otherCollider { get; internal set; } = null!;

    /// <summary>The other collider's body (null for a static collider).</summary>
    public Rigidbody2D? rigidbody { get; internal set; }

    /// <summary>The receiving collider's body.</summary>
    public Rigidbody2D? otherRigidbody { get; internal set; }

    /// <summary>The other body's object, or the other collider's object when it has no body.</summary>
    public GameObject gameObject => rigidbody != null ? rigidbody.gameObject : collider.gameObject;

    public Transform transform => gameObject.transform;

    internal void Set(Collider2D self, Rigidbody2D? selfBody, Collider2D other, Rigidbody2D? otherBody)
    {
        collider = other;
        otherCollider = self;
        rigidbody = otherBody;
        otherRigidbody = selfBody;
    }

    internal void Clear()
    {
        collider = null!;
        otherCollider = null!;
        rigidbody = null;
        otherRigidbody = null;
    }
}
