using System.Net.Sockets;

namespace Skyfire.Game.GameNetworkSystem;

/// <summary>
/// One TCP connection and the state of its own read loop. Every connect makes a new one, so a loop that outlives
/// its connection only ever touches its own flag and never makes a newer connection look lost.
/// </summary>
internal sealed class SocketConnection
{
    public SocketConnection(long generation, TcpClient client)
    {
        Generation = generation;
        Client = client;
    }

    /// <summary>Counts connections of one socket layer from 1; a body written on one remembers it.</summary>
    public long Generation { get; }

    public TcpClient Client { get; }

    /// <summary>Set at the start of every pass of this connection's read loop, cleared when one of its reads fails.</summary>
    public bool LoopRunning { get; set; }

    /// <summary>Closed by a reconnect, a disconnect, a newer connect or a broken stream.</summary>
    public bool Closed { get; private set; }

    public void Close()
    {
        Closed = true;
        LoopRunning = false;
        try
        {
            if (Client.Connected)
            {
                Client.GetStream().Close();
            }
        }
        catch (Exception e) when (e is InvalidOperationException or ObjectDisposedException or IOException)
        {
            // The stream is gone already.
        }

        Client.Close();
    }
}
