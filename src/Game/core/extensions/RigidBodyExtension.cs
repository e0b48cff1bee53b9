/*
 * Pushes a 2D body away from a point with one force that falls off linearly with distance.
 */
using Skyfire.Engine.Maths;
using Skyfire.Engine.Physics;
namespace Skyfire.Game.Core.Extensions;

/// <summary>A 2D explosion push: strongest at the centre, nothing at or beyond the radius.</summary>
public static class RigidBodyExtension
{
    public static void AddExplosionForce(this Rigidbody2D body, float explosionForce, Vector2 explosionPosition, float explosionRadius,
        ForceMode2D forceMode = ForceMode2D.Force)
        => AddExplosionForce(body, explosionForce, explosionPosition, explosionRadius, 0f, forceMode);

    public static void AddExplosionForce(this Rigidbody2D body, float explosionForce, Vector2 explosionPosition, float explosionRadius,
        float upwardsModifier, ForceMode2D forceMode = ForceMode2D.Force)
    {
        var offset = body.position - explosionPosition;
        var distance = offset.magnitude;
        // Also returns for a zero or negative radius, so the division below never sees one.
        if (distance >= explosionRadius) return;
        // At distance 2 of radius 8 the factor is 1 - 2/8 = 0.75, so a force of 100 becomes 75.
        var force = offset.normalized * explosionForce * (1f - distance / explosionRadius);
        // Added after the falloff, so it does not weaken with distance.
        force.y += upwardsModifier;
        body.AddForce(force, forceMode);
    }
}
