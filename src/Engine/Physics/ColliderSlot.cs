namespace Skyfire.Engine.Physics;

/// <summary>
/// A collider in a per-sync array. Storing a struct skips the type check that every write into an array of an
/// abstract class costs, which the sync pays for each collider.
/// </summary>
internal struct ColliderSlot
{
    public Collider2D Collider;
}
