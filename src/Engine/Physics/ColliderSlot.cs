using Skyfire.Engine.Maths;
namespace Skyfire.Engine.Physics;

/// <summary>
/// A collider in this sync's world, with what the contact search reads of it copied in: a candidate pair is mostly
/// settled from two slots, without reaching into two collider objects scattered over the heap (a battle offers
/// thousands of pairs a step). Storing a struct also skips the type check of every write into an array of an
/// abstract class.
/// </summary>
internal struct ColliderSlot
{
    public Collider2D Collider;
    public Rigidbody2D? Body;
    public int Id;
    public int Generation;
    public RigidbodyType2D BodyType;
    public bool Trigger;
    public bool Chain;

    /// <summary>A circle: its world shape is <see cref="Centre"/> and <see cref="Radius"/>.</summary>
    public bool Disc;
    public Vector2 Centre;
    public float Radius;
    public float Dx;
    public float Dy;
}
