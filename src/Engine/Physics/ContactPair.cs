namespace Skyfire.Engine.Physics;

/// <summary>
/// Two colliders in contact. A pair is keyed by both instance ids and lives while they touch; the generations say
/// which registration of each collider it belongs to, so a collider that left and came back starts a new contact.
/// </summary>
internal struct ContactPair
{
    public Collider2D A;
    public Collider2D B;
    public Rigidbody2D? BodyA;
    public Rigidbody2D? BodyB;
    public ulong Key;
    public int GenA;
    public int GenB;
    public bool Trigger;
    public bool Entered;
    public bool InTable;
    public int Stamp;
    public int LiveIndex;

    /// <summary>
    /// The receivers version (<see cref="PhysicsWorld.s_receiversVersion"/>) at which neither side of this trigger
    /// contact had a receiver of stay calls; 0 when not known. While it stands the stay calls are skipped unsent.
    /// </summary>
    public int QuietVersion;

    /// <summary>The same for exit calls: while it stands, the trigger contact ends without an exit sent to anyone.</summary>
    public int ExitQuietVersion;
    public Collision2D? ForA;
    public Collision2D? ForB;
}
