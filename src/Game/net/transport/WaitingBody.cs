namespace Skyfire.Game.GameNetworkSystem;

/// <summary>A sent request body that waits for its reply, and where it last went out.</summary>
internal sealed class WaitingBody
{
    public WaitingBody(byte[] body) => Body = body;

    public byte[] Body { get; }

    /// <summary>Generation of the connection the body was last written on; 0 while no write of it succeeded.</summary>
    public long WrittenOn { get; set; }

    /// <summary>A write of the body is queued or under way.</summary>
    public bool Writing { get; set; }
}
