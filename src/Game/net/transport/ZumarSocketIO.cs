using System.Net.Sockets;
using Skyfire.Engine.Host;
using Skyfire.Protocol.Wire;

namespace Skyfire.Game.GameNetworkSystem;

/// <summary>
/// The socket layer of the game-server connection: one IPv4 TCP client, a read loop that cuts the stream into
/// messages and hands each to the handlers of its id, writes one at a time in <see cref="Emit(MainID, byte[], bool)"/>
/// order, and two queues of sent requests that still wait for their reply. Replies are matched to requests by message
/// id only; nothing times out.
/// <para>Main thread only. The blocking connect, each write and each fill of a read buffer run on pool tasks and come
/// back through <see cref="MainThread"/>, so every handler, callback and table access runs on the main thread and
/// nothing is locked.</para>
/// <para>Each connect makes a new connection with its own read-loop state: a replaced connection's loop ends by
/// itself without touching the new one, and a message it had already read is dropped, not dispatched.</para>
/// </summary>
public sealed partial class ZumarSocketIO
{
    /// <summary>Server host; the connection manager sets it before every connect.</summary>
    public string m_host;

    /// <summary>Server port; the connection manager sets it before every connect.</summary>
    public int m_port;

    private TcpClient? m_tcpClient;
    private long m_session;
    private readonly Dictionary<MainID, HashSet<Action<SocketIOEvent>>> m_handlersOn = new();
    private readonly Dictionary<MainID, HashSet<Action<SocketIOEvent>>> m_handlersOnce = new();
    private readonly WaitingQueue m_waitingResponse = new();
    private readonly WaitingQueue m_waitingResponseOutLaw = new();

    private readonly TransportSettings m_settings;
    private readonly SocketWriter m_writer;
    // Read by the writer's pool task, replaced on the main thread.
    private volatile SocketConnection? m_connection;
    private long m_lastGeneration;

    public ZumarSocketIO(TransportSettings? settings = null)
    {
        m_settings = settings ?? new TransportSettings();
        m_settings.Validate();
        m_host = m_settings.Host;
        m_port = m_settings.Port;
        m_writer = new SocketWriter(() => m_connection, OnWritten);
    }

    /// <summary>
    /// Stamp of the last connect or reconnect (local clock ticks when it began), -1 after <see cref="Disconnect"/>,
    /// 0 before the first connect. The connection manager's watchdog ends when it changes.
    /// </summary>
    public long Session => m_session;

    /// <summary>The client of the current connection; after <see cref="Disconnect"/> the closed one.</summary>
    public TcpClient? TCPClient => m_tcpClient;

    /// <summary>
    /// Whether the current connection is up: its client is connected and its read loop runs. A connection the server
    /// closes ends the read loop, which reads at all times; a poll of the socket beside it would race the loop for
    /// the same bytes and, losing, take a live connection for a closed one.
    /// </summary>
    public bool IsConnected
    {
        get
        {
            var connection = m_connection;
            var client = m_tcpClient;
            try
            {
                return client is not null && connection is not null && client.Connected && connection.LoopRunning;
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException or InvalidOperationException)
            {
                return false;
            }
        }
    }
}
