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
    /// The receivers version (<see cref="PhysicsWorld.s_receiversVersion"/>) at which <see cref="Quiet"/> was found;
    /// 0 when not known. While it stands, the calls <see cref="Quiet"/> names go unsent: nobody on either side of
    /// this trigger contact takes them.
    /// </summary>
    public int QuietVersion;

    /// <summary>Which calls nobody takes (<see cref="StayQuiet"/>, <see cref="ExitQuiet"/>): one byte beside the flags,
    /// so the record stays at 80 bytes.</summary>
    public byte Quiet;

    public const byte StayQuiet = 1;
    public const byte ExitQuiet = 2;

    /// <summary>Whether the <paramref name="call"/> bit of <see cref="Quiet"/> holds at <paramref name="version"/>.</summary>
    public readonly bool IsQuiet(byte call, int version) => QuietVersion == version && (Quiet & call) != 0;

    public Collision2D? ForA;
    public Collision2D? ForB;
}
