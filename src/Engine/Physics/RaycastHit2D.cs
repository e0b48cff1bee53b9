using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
namespace Skyfire.Engine.Physics;

/// <summary>What a ray or a shape cast met; tests false when it met nothing.</summary>
public struct RaycastHit2D
{
    /// <summary>The collider met, or null.</summary>
    public Collider2D? collider { get; internal set; }

    /// <summary>Where the contact is, in world space.</summary>
    public Vector2 point { get; internal set; }

    /// <summary>The surface normal of the collider met, pointing back towards the ray or the cast shape.</summary>
    public Vector2 normal { get; internal set; }

    /// <summary>How far along the ray or cast the contact is (0 for a start inside the collider).</summary>
    public float distance { get; internal set; }

    /// <summary>The distance as a share of the distance asked for.</summary>
    public float fraction { get; internal set; }

    public readonly Rigidbody2D? rigidbody => collider?.attachedRigidbody;

    public readonly Transform? transform => collider?.transform;

    public static implicit operator bool(RaycastHit2D hit) => hit.collider is not null;
}
