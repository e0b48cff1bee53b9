using Skyfire.Protocol.Wire;
namespace Skyfire.Game.GameNetworkSystem;

/// <summary>
/// Where the socket layer connects and how its reader paces itself. The defaults are the local server and the
/// reader's pauses as shipped; the benchmark and tests turn the pauses down to see what they cost.
/// </summary>
public sealed record TransportSettings
{
    /// <summary>Server host name or address used until the connection manager sets its own.</summary>
    public string Host { get; init; } = "127.0.0.1";

    /// <summary>Server port used until the connection manager sets its own.</summary>
    public int Port { get; init; } = 3001;

    /// <summary>Pause after every read call on the socket.</summary>
    public TimeSpan ReadPause { get; init; } = TimeSpan.FromMilliseconds(16);

    /// <summary>Pause after every dispatched message, before the next head is read.</summary>
    public TimeSpan DispatchPause { get; init; } = TimeSpan.FromMilliseconds(16);

    /// <summary>
    /// Largest <c>uMessageSize</c> accepted from the server, head included. A head outside 0..this is a broken
    /// stream: the connection is dropped before anything is allocated for it. Sizes below 20 carry no body.
    /// </summary>
    public int MaxMessageSize { get; init; } = MessageDecoder.DefaultMaxMessageSize;

    internal void Validate()
    {
        ArgumentException.ThrowIfNullOrEmpty(Host, nameof(Host));
        ArgumentOutOfRangeException.ThrowIfNegative(Port, nameof(Port));
        ArgumentOutOfRangeException.ThrowIfGreaterThan(Port, 65535, nameof(Port));
        ArgumentOutOfRangeException.ThrowIfLessThan(ReadPause, TimeSpan.Zero, nameof(ReadPause));
        ArgumentOutOfRangeException.ThrowIfLessThan(DispatchPause, TimeSpan.Zero, nameof(DispatchPause));
        ArgumentOutOfRangeException.ThrowIfLessThan(MaxMessageSize, TagNetMessageHead.headerSize, nameof(MaxMessageSize));
    }
}
